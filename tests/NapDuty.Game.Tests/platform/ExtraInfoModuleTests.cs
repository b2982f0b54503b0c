/*
 * Checks the privacy pages: a list panel whose buttons open a text page, the scrolling of that
 * page, and the lifetime of the single module behind both. Pages loads the scenes that supply the
 * module and the menu button, and Open presses a list button through real pointer input. The two
 * panels take turns, so opening a page hides the list and closing the page brings the list back.
 * The scroll tests rely on frames passing between input and result, while the line estimate is
 * tested as plain arithmetic.
 */
using NapDuty.Game.Platform;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tests.Core;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Tests.Platform;

public sealed class ExtraInfoModuleTests
{
    private static (BridgeRig rig, ExtraInfoModule pages) Pages()
    {
        // Startup brings the pages and the menu brings the button that opens them. The menu alone
        // has no pages, as the last test shows, so both loads are needed.
        var rig = new BridgeRig().Load(SceneNames.Startup).Load(SceneNames.MainMenu);
        return (rig, ExtraInfoModule.Instance);
    }

    private static void Open(BridgeRig rig, ExtraInfoModule pages, string button)
    {
        // Click already runs one frame; the second gives the newly opened page a frame of its own
        // before its text or scroll state is read.
        rig.Click(rig.ButtonUnder(pages.ExtraInfoPanel!, button));
        rig.Host.Step();
    }

    [Theory]
    [InlineData(ExtraInfoModule.PermissionListButton, "隐私政策清单文本/权限清单", "Permissions")]
    [InlineData(ExtraInfoModule.PersonalInfoButton, "隐私政策清单文本/个人信息收集", "progress.json")]
    [InlineData(ExtraInfoModule.InfoListButton, "隐私政策清单文本/第三方共享个人信息清单", "no personal information")]
    public void The_menu_buttons_open_their_text_in_the_page_in_Chinese_then_English(string button, string path, string english)
    {
        var (rig, pages) = Pages();
        using var log = new LogCapture();
        rig.Click(rig.Engine.Objects.FindByName(PlatformSetup.PrivacyButtonName)!.GetComponent<Button>()!);
        Assert.True(pages.ExtraInfoPanel!.ActiveInHierarchy);

        Open(rig, pages, button);
        var text = pages.txtContent!.Text;
        Assert.Equal(rig.Engine.Resources.LoadText(path)!.Text, text);
        Assert.Contains(english, text);
        // Compares the first '的' with the position of the row's English sample, so each text file
        // must keep its Chinese part on top.
        Assert.True(text.IndexOf('的') < text.IndexOf(english, StringComparison.Ordinal), "the Chinese version comes first");
        Assert.False(pages.ExtraInfoPanel.ActiveSelf);
        Assert.True(pages.ShowInfoPanel!.ActiveInHierarchy);
        Assert.Equal(0, log.Errors);

        // Closing the text page goes back to the list; only the list's own button closes the pages
        // altogether.
        rig.Click(pages.btnCloseShowInfoPanel!);
        Assert.True(pages.ExtraInfoPanel.ActiveSelf);
        Assert.False(pages.ShowInfoPanel.ActiveSelf);
        rig.Click(pages.btnCloseExtraInfoPanel!);
        Assert.False(pages.ExtraInfoPanel.ActiveSelf);
    }

    [Fact]
    public void An_unknown_page_logs_text_not_found_and_switches_to_the_page_untouched()
    {
        var (rig, pages) = Pages();
        ExtraInfoModule.ShowExtraInfoPanel();
        pages.SetContentString("before");
        using var log = new LogCapture();
        // The failed lookup leaves the old text alone and logs exactly one error, yet the panels
        // still switch.
        pages.OpenShowInfoPanel("btnNoSuchPage");
        Assert.Equal("before", pages.txtContent!.Text);
        Assert.False(pages.ExtraInfoPanel!.ActiveSelf);
        Assert.True(pages.ShowInfoPanel!.ActiveSelf);
        Assert.Equal(1, log.Errors);
        Assert.True(log.Sink.Contains(ExtraInfoModule.TextNotFound));
    }

    [Fact]
    public void A_page_scrolled_down_and_closed_lets_the_next_page_start_at_its_top()
    {
        var (rig, pages) = Pages();
        ExtraInfoModule.ShowExtraInfoPanel();
        Open(rig, pages, ExtraInfoModule.PersonalInfoButton);
        var scroller = pages.ShowInfoPanel!.GetComponent<TextPageScroller>()!;
        var bar = pages.sbContentScrollbar!;
        // The bar runs from 1 at the top to 0 at the bottom, while Offset counts down from the
        // top, so the two move in opposite directions.
        Assert.Equal(1f, bar.Value);
        Assert.Equal(0f, scroller.Offset);
        Assert.True(scroller.ScrollRange > 0, "the page's text is longer than its window");
        Assert.InRange(bar.Size, TextPageScroller.MinHandle, 0.99f);

        // The wheel towards the player scrolls down; dragging the handle to the bottom shows the end.
        rig.Host.Input.Scroll(-2);
        rig.Host.Step();
        Assert.True(bar.Value < 1f && scroller.Offset > 0);
        // The scroller follows the bar on the next frame, so a step is needed before Offset is
        // compared.
        bar.Value = 0;
        rig.Host.Step();
        Assert.Equal(scroller.ScrollRange, scroller.Offset, 2);

        pages.CloseShowInfoPanel();
        // Closing resets the bar and clears the text at once, with no frame in between; otherwise
        // the next page would open where this one was left.
        Assert.Equal((1f, 1f), (bar.Value, bar.Size));
        Assert.Equal("", pages.txtContent!.Text);

        Open(rig, pages, ExtraInfoModule.PermissionListButton);
        Assert.Equal(0f, scroller.Offset);
        Assert.True(bar.Size < 1f);
    }

    [Fact]
    public void The_estimate_breaks_lines_like_the_window_latin_at_spaces_chinese_anywhere()
    {
        Assert.Equal(0, TextPageScroller.CountLines("", 100, 10));
        // Each newline starts a line, whatever the width, while an empty text has none.
        Assert.Equal(3, TextPageScroller.CountLines("a\nb\n\u4e00", 100, 10));
        // Ten Chinese glyphs of 10 px fill 100 px exactly; the eleventh starts a line.
        Assert.Equal(1, TextPageScroller.CountLines(new string('\u4e00', 10), 100, 10));
        Assert.Equal(2, TextPageScroller.CountLines(new string('\u4e00', 11), 100, 10));
        // "aaaa bbbb" is too wide for 40 px: "bbbb" moves down whole.
        Assert.Equal(2, TextPageScroller.CountLines("aaaa bbbb", 40, 10));
        Assert.Equal(0f, TextPageScroller.EstimateHeight("", 100, 10, 1.5f));
        // Two lines at 10 × 1.5 = 15 make 30, and 10 is added once, giving 40. Empty text gets 0,
        // without that addition.
        Assert.Equal(2 * 15f + 10f, TextPageScroller.EstimateHeight("a\nb", 100, 10, 1.5f));
    }

    [Fact]
    public void Only_the_first_pages_live_and_they_outlast_scene_loads()
    {
        var (rig, pages) = Pages();
        // Spawns a second set by hand, and loading Startup again brings another; both must give
        // way to the first.
        PlatformSetup.SpawnInfoPages(rig.Engine);
        rig.Load(SceneNames.GameScene).Load(SceneNames.Startup);
        Assert.Same(pages, ExtraInfoModule.Instance);
        Assert.True(pages.IsLive);
        Assert.Equal(1, rig.Live<ExtraInfoModule>());
    }

    [Fact]
    public void Asked_for_before_any_scene_made_them_the_pages_come_from_their_template()
    {
        var rig = new BridgeRig().InMenu();
        // Proves that the static call below is what creates the pages.
        Assert.Equal(0, rig.Live<ExtraInfoModule>());
        ExtraInfoModule.ShowExtraInfoPanel();
        var pages = ExtraInfoModule.Instance;
        Assert.True(pages.ExtraInfoPanel!.ActiveSelf);
        Assert.NotNull(pages.txtContent);
    }
}
