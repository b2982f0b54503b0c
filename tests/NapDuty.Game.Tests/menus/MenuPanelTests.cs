/*
 * Exercises the panels reached from the main menu by clicking their real buttons on a MenuRig, and
 * the result screen's rating on an InGameRig. What the panels remember lives in different places:
 * the book's page and the switches belong to an engine and outlast a scene load, while the like
 * also goes into the key-value store and outlasts the run. The tests tell these apart by loading
 * the menu again, by making a second rig, or by opening a new store on the same file. After
 * LoadMenu the rig's properties lead to the new panels, so references taken earlier are stale.
 */
using NapDuty.Game.Flow;
using NapDuty.Game.Menus;
using NapDuty.Game.Player;
using NapDuty.Game.Tests.Ui;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;

namespace NapDuty.Game.Tests.Menus;

/// <summary>The picture book, the egg, the like panel, teaching and the switches on the real main menu.</summary>
public sealed class MenuPanelTests
{
    /// <summary>
    /// Gives the first active page, or -1 when none is; it would not notice a second page left on,
    /// which is why the active pages are also counted below.
    /// </summary>
    private static int ShownPage(Panel_图鉴UI book) => book._List_图鉴页面.FindIndex(p => p.ActiveSelf);

    [Fact]
    public void The_book_turns_within_its_pages_and_hides_the_button_that_would_leave_them()
    {
        var rig = new MenuRig();
        var book = rig.Book;
        Assert.False(book.GameObject.ActiveSelf);
        rig.Click(rig.Main.BookButton!);
        int pages = book._List_图鉴页面.Count;
        Assert.Equal(CollectionPages.All.Length, pages);
        Assert.Equal(0, ShownPage(book));
        Assert.False(MenuRig.Shown(book._Btn_上一页));
        Assert.True(MenuRig.Shown(book._Btn_下一页));

        // One click fewer than there are pages leads from page 0 to the last one.
        for (int i = 1; i < pages; i++) rig.Click(book._Btn_下一页!);
        Assert.Equal(pages - 1, ShownPage(book));
        Assert.Equal(1, book._List_图鉴页面.Count(p => p.ActiveSelf));
        Assert.False(MenuRig.Shown(book._Btn_下一页));
        Assert.True(MenuRig.Shown(book._Btn_上一页));
        Assert.Equal($"{pages} / {pages}", book.PageNumber!.Text);

        // Whoever sets the page out of bounds, showing it brings it back.
        Panel_图鉴UI._当前页数 = pages + 3;
        // Showing the page clamps the number and stores it back: pages + 3 becomes pages - 1, and
        // -2 becomes 0. The buttons are set again from the corrected number.
        book.F_显示当前页面();
        Assert.Equal(pages - 1, Panel_图鉴UI._当前页数);
        Panel_图鉴UI._当前页数 = -2;
        book.F_显示当前页面();
        Assert.Equal(0, Panel_图鉴UI._当前页数);
        Assert.False(MenuRig.Shown(book._Btn_上一页));
    }

    [Fact]
    public void The_book_reopens_on_the_page_last_shown_also_after_the_menu_is_loaded_again()
    {
        var rig = new MenuRig();
        rig.Click(rig.Main.BookButton!);
        rig.Click(rig.Book._Btn_下一页!);
        rig.Click(rig.Book._Btn_下一页!);
        rig.Tap(Key.Escape);
        Assert.False(rig.Book.GameObject.ActiveSelf);

        // The book panel is built anew here, so page 2 can only come from memory kept outside the
        // scene.
        rig.LoadMenu();
        rig.Click(rig.Main.BookButton!);
        Assert.Equal(2, ShownPage(rig.Book));
        // Another run remembers its own page.
        var other = new MenuRig();
        Assert.Equal(0, MenuMemory.Of(other.Engine).Page);
        Assert.Equal(2, MenuMemory.Of(rig.Engine).Page);
    }

    [Theory]
    [InlineData(new int[0], false, false)]
    [InlineData(new[] { 1, 2, 4, 5 }, true, false)]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, true, true)]
    public void The_egg_button_is_hidden_without_fragments_shown_with_some_and_usable_with_all_five(int[] found, bool shown, bool usable)
    {
        // Fragment ids run from 1 to 5 while the pieces on the panel count from 0, so piece j
        // stands for id j + 1. With 1, 2, 4 and 5 found, piece 2 stays hidden and the button can
        // be seen but not used.
        var rig = new MenuRig(beforeMenu: r => { foreach (var id in found) r.Flow.F_获得碎片(id); });
        var egg = rig.Engine.Objects.FindFirst<Panel_彩蛋>()!;
        for (int j = 0; j < 5; j++) Assert.Equal(found.Contains(j + 1), egg._彩蛋碎片[j].ActiveSelf);
        Assert.Equal(shown, MenuRig.Shown(egg._Btn_彩蛋));
        Assert.Equal(usable, egg._Btn_彩蛋!.IsInteractable());
        // The click is made in every case: on a button that is not interactable it must leave the
        // reward closed.
        rig.Click(egg._Btn_彩蛋);
        Assert.Equal(usable, egg.Reward!.ActiveSelf);
        if (!usable) return;
        rig.Tap(Key.Escape);
        Assert.False(egg.Reward.ActiveSelf);
    }

    [Fact]
    public void A_like_is_stored_gives_the_teacher_her_bonus_and_is_remembered_by_the_next_launch()
    {
        // A real file in a fresh directory, so that a second rig can open it as the next launch
        // would.
        var file = Path.Combine(Directory.CreateTempSubdirectory("napduty-like-").FullName, "progress.json");
        var rig = new MenuRig(new Runtime.Storage.KeyValueStore(file));
        var like = rig.Engine.Objects.FindFirst<Panel_三连UI>(includeInactive: true)!;
        rig.Click(rig.Main.LikeButton!);
        Assert.True(like.GameObject.ActiveSelf);
        Assert.False(Panel_三连UI._已三连);

        // Held, the animation runs on; let go, it runs back.
        like.MyPointerDown();
        rig.Host.Advance(0.5f);
        // The animation's time is noted at the moment of release; 0.2 seconds later it must be
        // smaller, which shows it running backwards. Holding and letting go does not count as a
        // like, only the button's click does.
        float held = like._Ani!.Time;
        Assert.True(held > 0.3f);
        like.MyPointerUp();
        rig.Host.Advance(0.2f);
        Assert.True(like._Ani.Time < held);
        Assert.False(Panel_三连UI._已三连);

        rig.Click(like._Btn_点赞Btn!);
        Assert.True(Panel_三连UI._已三连);
        Assert.True(PlayerFSM.LikeBonusEarned);
        Assert.Equal(1, rig.Engine.Store.GetInt(Panel_三连UI.StoreKey));
        rig.Host.Advance(1.5f);
        Assert.True(like._GO_三连成功!.ActiveSelf);

        // A new store reads the file from disk, so the like must have been written by now without
        // the test asking for a save.
        var next = new MenuRig(new Runtime.Storage.KeyValueStore(file));
        Assert.True(Panel_三连UI._已三连);
        Assert.True(GameSwitches.Of(next.Engine).LikeGiven);
    }

    [Fact]
    public void Teaching_copies_the_controls_of_the_bindings_table_and_opens_their_page()
    {
        var rig = new MenuRig();
        rig.Click(rig.Main._Btn_教学!);
        var clip = ((HeadlessServices)rig.Engine.Host).Clipboard;
        Assert.Equal(ControlsSummary.For(rig.Engine), clip);
        Assert.DoesNotContain("xxxxx", clip);
        Assert.DoesNotContain("{", clip);
        foreach (var b in Bindings.All)
        {
            // The key is looked for with a space on each side, so a one-letter key is not found by
            // chance inside a word.
            Assert.Contains(" " + b.Key + " ", clip);
            if (Bindings.IsPadMapped(b.Action)) Assert.Contains(ControlsSummary.ActionName(b.Action), clip);
        }
        Assert.True(rig.Main.TeachingCard!.ActiveSelf);
        rig.Tap(Key.Escape);
        Assert.False(rig.Main.TeachingCard.ActiveSelf);
    }

    [Fact]
    public void The_switches_show_the_scene_flows_values_and_write_each_change_back()
    {
        var rig = new MenuRig(beforeMenu: r =>
        {
            var s = GameSwitches.Of(r.Engine);
            s._是红色表情 = false;
            s._是暂停时间 = true;
        });
        var m = rig.Menu;
        // The order is red face, pause time, vibration. The callback left vibration alone, so its
        // true is the default.
        Assert.Equal((false, true, true), (m._Tog_表情是红色!.IsOn, m._Tog_是暂停时间!.IsOn, m._Tog_开启颤动!.IsOn));

        m._Tog_表情是红色.IsOn = true;
        m._Tog_是暂停时间.IsOn = false;
        m._Tog_开启颤动.IsOn = false;
        var switches = GameSwitches.Of(rig.Engine);
        Assert.Equal((true, false, false), (switches._是红色表情, switches._是暂停时间, switches._开启颤动));
        // They hold across scenes: the menu loaded again shows them as set.
        rig.LoadMenu();
        Assert.False(rig.Menu._Tog_开启颤动!.IsOn);
    }

    [Fact]
    public void Quit_really_quits()
    {
        var rig = new MenuRig();
        rig.Click(rig.Main._Btn_Quit!);
        // The headless host only records the request, so the test process goes on.
        Assert.True(((HeadlessServices)rig.Engine.Host).QuitRequested);
    }

    [Fact]
    public void A_won_level_records_its_rating_from_the_result_screen()
    {
        // The win must store the same number of stars as the result screen shows; the lost level
        // below stays at -1, never won.
        var rig = new InGameRig(level: 1);
        rig.Panel.F_游戏结束(Enum_游戏结束.胜利, true);
        Assert.Equal(rig.Result.RatingStars, LevelRatings.Best(rig.Engine, 1));
        var lost = new InGameRig(level: 2);
        lost.Panel.F_游戏结束(Enum_游戏结束.失败, true);
        Assert.Equal(-1, LevelRatings.Best(lost.Engine, 2));
    }
}
