/*
 * Assembles the whole menu in code: Build makes one root canvas, hands its rectangle to a builder
 * for each screen, and collects the resulting components in fields of Panel_MainMenu and
 * Panel_MainMenu_Main. Most screens get a MenuNavigator whose Items list decides the order in
 * which the keyboard and gamepad move the focus. Object names matter as much as references,
 * because the clips from MenuClips and BuildLike find their targets by name paths such as
 * "Level/Card". The order inside Build matters too: the sounds are set before the book copies
 * them, and the main panel is stored before the egg card joins its navigator.
 */
using System.Numerics;
using NapDuty.Game.Audio;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;
using static NapDuty.Game.Ui.UiKit;

namespace NapDuty.Game.Menus;

/// <summary>
/// Builds the main menu's interface over the drawn classroom, on the 1920×1080 reference canvas: the main panel,
/// the level select, the picture book, the like panel, the egg, the teaching and credits cards and the night
/// curtain of the way into the classroom, with the menu's animations and sounds.
/// </summary>
public static class MainMenuBuilder
{
    /// <summary>
    /// Anchors run from 0 to 1 with y pointing up, so Top has y = 1. An offset from a top anchor
    /// therefore needs a negative y to move down into the parent, and one from a right anchor a
    /// negative x to move left.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1), Bottom = new(0.5f, 0);
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), BottomLeft = Vector2.Zero;
    private static readonly Vector4 Night = new(1f, 0.95f, 0.78f, 1f);

    /// <summary>Each level's few words under its number, from its intro.</summary>
    public static readonly string[] LevelNames = { "午休开始", "家长助教", "开放日", "家长咨询", "大班开放日", "工地装修", "开放日+咨询", "全都来了" };

    /// <summary>
    /// Creates all the screens at once and returns the finished menu component. The order of the
    /// steps is part of the contract: later builders read fields of the menu that earlier lines
    /// have filled.
    /// </summary>
    public static Panel_MainMenu Build(Engine engine)
    {
        // The bank may be missing, or may lack a name. Clip answers null in both cases, so the
        // menu is still built, only with fewer sounds.
        var bank = engine.Resources.Find<SoundBank>(GameSounds.BankPath);
        AudioClip? Clip(string name) => bank != null && bank.Has(name) ? bank.Get(name) : null;

        // This object is made without a parent, so it stands beside the menu's root and not inside
        // it.
        new GameObject(engine, nameof(AudioManager)).AddComponent<AudioManager>();

        var rootGo = new GameObject(engine, nameof(Panel_MainMenu));
        var canvas = rootGo.AddComponent<Canvas>();
        // Over the privacy button, so the screens' dims and the curtain cover it too.
        canvas.SortOrder = 11;
        // The screens become children of this rectangle. Their names are thus the first step of
        // the paths in MenuClips, and putting another object between them and the root would break
        // those paths.
        var root = canvas.Rect;
        var menu = rootGo.AddComponent<Panel_MainMenu>();
        menu._AudioS_BGM = Source(rootGo, engine.Audio.MusicGroup, 0.55f);
        menu._AudioS_BGN = Source(rootGo, engine.Audio.EffectsGroup, 0.7f);
        menu._AudioS_BGN_Car = Source(rootGo, engine.Audio.EffectsGroup, 0.5f);
        menu._AudioS_UISFX = Source(rootGo, engine.Audio.EffectsGroup, 1f);
        // Interface sounds go on playing while the listener is paused. The other three sources
        // keep the default and pause with it.
        menu._AudioS_UISFX.IgnoreListenerPause = true;
        // Only clips that were found are added, so the three lists hold no nulls, but they can be
        // shorter than the names given here, or empty.
        foreach (var m in new[] { StandardSounds.MusicNap, MenuSounds.MusicMoon, MenuSounds.MusicClouds }) if (Clip(m) is { } c) menu._AudioCs_BGM.Add(c);
        foreach (var m in new[] { MenuSounds.Birds, MenuSounds.Wind }) if (Clip(m) is { } c) menu._AudioCs_BGN.Add(c);
        foreach (var m in new[] { MenuSounds.CarFar, MenuSounds.VanFar }) if (Clip(m) is { } c) menu._AudioCs_BGN_Car.Add(c);
        // Unlike the lists above, these three fields are set to null when the clip is missing.
        menu._AudioC_午休铃声 = Clip(MenuSounds.NapBell);
        menu._AudioC_开始游戏 = Clip(MenuSounds.StartChime);
        menu._AudioC_UI_图标 = Clip(StandardSounds.UiClick);

        // Stored on the menu before anything else is built, because BuildEgg later reaches the
        // main panel's navigator through menu._PM_MainMenu.
        var main = BuildMain(root, menu);
        menu._PM_MainMenu = main;
        menu._PML_关卡选择 = BuildLevels(root, menu);
        // BuildBook copies the interface source and the click clip out of the menu, so it has to
        // come after both have been set.
        main.Book = BuildBook(root, menu, Clip(StandardSounds.PageTurn));
        main.Like = BuildLike(root, menu);
        main.TeachingCard = BuildTeaching(root);
        main.CreditsCard = BuildCredits(root);
        main.TopUpCard = BuildNote(root, "TopUp", "不用充值哦", "午休值班完全免费，没有要买的东西。\n把零花钱留给小朋友们的小零食吧！");
        // The egg card is placed inside Main and so fades with it, while its reward screen goes
        // straight under the root.
        BuildEgg(RectTransform.Of(main.GameObject), root, menu);
        // One settings screen is shared: the main panel and the menu hold the same instance.
        main.Settings = menu.Settings = Settings.SettingsScreen.Build(root);
        // The curtain starts switched off. The enter clip turns it on, and the main clip holds it
        // off.
        Curtain(root).GameObject.SetActive(false);

        var ani = rootGo.AddComponent<Animator>();
        // The menu's animations do not wait on the game clock.
        ani.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // Each clip becomes a state under its own name, the constants on Panel_MainMenu, and that
        // name is what a caller has to play.
        foreach (var clip in MenuClips()) ani.AddState(clip);
        menu._Ani = ani;
        return menu;
    }

    /// <summary>
    /// Adds a new source on each call, so several can share one object while each keeps its own
    /// clip, group and volume.
    /// </summary>
    private static AudioSource Source(GameObject go, AudioMixerGroup group, float volume)
    {
        var s = go.AddComponent<AudioSource>();
        s.OutputGroup = group;
        s.Volume = volume;
        return s;
    }

    // ---- the main panel ----

    private static Panel_MainMenu_Main BuildMain(RectTransform root, Panel_MainMenu menu)
    {
        // The name "Main" is used as a path by three of the menu's clips. Renaming it here means
        // renaming it there.
        var rt = Fill(root, "Main");
        var main = rt.GameObject.AddComponent<Panel_MainMenu_Main>();
        // The clips fade Main and Level as wholes through Alpha tracks, and both objects carry a
        // PanelGroup.
        main._CG_Panel = rt.GameObject.AddComponent<PanelGroup>();
        main._MainMenu = menu;
        // MenuNavigator steps through Items in the order they are added and wraps at the ends. It
        // passes over entries that are hidden or cannot be used, so a hidden slider can stay in
        // the list.
        var keys = rt.GameObject.AddComponent<MenuNavigator>();

        var title = Card(rt, "Title", Top, new Vector2(0, -56), new Vector2(860, 250), 44);
        Picture(title, "Moon", "moon", new Vector2(0, 0.5f), new Vector2(30, 6), new Vector2(180, 180));
        Picture(title, "Zzz", "emote_zzz", new Vector2(1, 1), new Vector2(-56, -56), new Vector2(84, 84));
        // Clear of the zzz: at the largest text size the name fills its box.
        Text(title, "Name", "午休值班", Centre, new Vector2(30, 30), new Vector2(480, 130), 108);
        Text(title, "Tagline", "NapDuty · 嘘，小朋友们在午睡", Centre, new Vector2(70, -68), new Vector2(600, 56), 36, SoftPlum, bold: false);

        // First in the list, so the first press of Down, Right, Tab or Enter on a fresh menu lands
        // on it. Its name is also the path "Main/Start" of the opening animation.
        main._Btn_Start = Button(rt, "Start", "开始午休", "icon_play", Centre, new Vector2(0, 10), new Vector2(600, 140), UiColors.Mint, 60);
        keys.Items.Add(main._Btn_Start);

        // The row under the start button: the book, the heart, teaching, author, top-up.
        (string Name, string Text, string Icon, Vector4 Colour)[] row =
        {
            ("Book", "图鉴", "icon_book", UiColors.Sky), ("Like", "点赞", "emote_heart", UiColors.Pink),
            ("Teaching", "教学", "emote_question", UiColors.Lemon), ("Author", "作者", "emote_sparkle", UiColors.Lilac),
            ("TopUp", "充值", "star", UiColors.Peach),
        };
        var rowButtons = new Button[row.Length];
        for (int i = 0; i < row.Length; i++)
        {
            // With i - 2 the middle of the five buttons sits at x = 0: the offsets are -524, -262,
            // 0, 262 and 524. Buttons 240 wide at steps of 262 leave a gap of 22.
            rowButtons[i] = Button(rt, row[i].Name, row[i].Text, row[i].Icon, Centre, new Vector2((i - 2) * 262, -170), new Vector2(240, 104), row[i].Colour, 42);
            keys.Items.Add(rowButtons[i]);
        }
        // These indices follow the order of the row table above. Moving an entry there without
        // changing them would tie a button to another button's action.
        main.BookButton = rowButtons[0];
        main.LikeButton = rowButtons[1];
        main._Btn_教学 = rowButtons[2];
        main._Btn_作者 = rowButtons[3];
        main._Btn_充值 = rowButtons[4];

        // Sound at the top left: a button each, its slider beside it when shown.
        main._Btn_BGM = Button(rt, "Music", "音乐", "icon_music", TopLeft, new Vector2(40, -40), new Vector2(210, 92), UiColors.Cream, 38);
        keys.Items.Add(main._Btn_BGM);
        // The slider is added right after its button, so one step of the focus leads from the
        // button to the slider. While it is focused, Left and Right change its value, and Up, Down
        // or Tab are needed to leave it.
        main._Slider_BGM = VolumeSlider(rt, "MusicSlider", new Vector2(272, -58));
        keys.Items.Add(main._Slider_BGM);
        main._Btn_SFX = Button(rt, "Effects", "音效", "icon_sound", TopLeft, new Vector2(40, -150), new Vector2(210, 92), UiColors.Cream, 38);
        keys.Items.Add(main._Btn_SFX);
        main._Slider_SFX = VolumeSlider(rt, "EffectsSlider", new Vector2(272, -168));
        keys.Items.Add(main._Slider_SFX);

        // The three switches on a card at the right.
        var switches = Card(rt, "Switches", TopRight, new Vector2(-40, -156), new Vector2(420, 290), 30);
        // Puts the pivot in the card's corner, so the offset (-40, -156) gives the place of the
        // top right corner and the card grows left and down from it.
        HolderPivot(switches, TopRight);
        Text(switches, "Heading", "小设置", Top, new Vector2(0, -18), new Vector2(380, 54), 38);
        // The switches are drawn on the main panel but their references are kept on the menu
        // itself. The rows are 64 apart and 52 high, which leaves 12 between them.
        menu._Tog_表情是红色 = Switch(switches, "RedEmotes", "红色表情气泡", -96);
        menu._Tog_是暂停时间 = Switch(switches, "FrozenClock", "冻结时钟（练习）", -160);
        menu._Tog_开启颤动 = Switch(switches, "Shaking", "摇床会颤动", -224);
        keys.Items.Add(menu._Tog_表情是红色);
        keys.Items.Add(menu._Tog_是暂停时间);
        keys.Items.Add(menu._Tog_开启颤动);

        main._Btn_Quit = Button(rt, "Quit", "退出", "icon_home", TopRight, new Vector2(-40, -40), new Vector2(200, 92), UiColors.Peach, 38);
        main.SettingsButton = Button(rt, "Settings", "设置", "emote_sparkle", TopRight, new Vector2(-260, -40), new Vector2(200, 92), UiColors.Lilac, 38);
        // Settings is added before Quit although it is made after it. It stands further left, so
        // the focus moves from left to right across the two.
        keys.Items.Add(main.SettingsButton);
        keys.Items.Add(main._Btn_Quit);
        // Centred in the gap between the egg-pieces card and the privacy button, so larger text never runs under them.
        Text(rt, "Hint", "方向键 / Tab 选择 · Enter 确定 · Esc 返回", Bottom, new Vector2(197, 26), new Vector2(880, 40), 28, Night, bold: false)
            .OutlineWidth = 3;
        return main;
    }

    /// <summary>
    /// A card or a button is a holder with a visible face inside it, and the kit hands back the
    /// face. The position belongs to the holder, so the pivot has to be changed one level up.
    /// Nothing happens when the face has no parent or the parent has no RectTransform.
    /// </summary>
    private static void HolderPivot(RectTransform face, Vector2 pivot)
    {
        if (face.Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } holder) holder.Pivot = pivot;
    }

    /// <summary>
    /// The range is 0 to 1, so one key press in MenuNavigator, a step of 0.1, moves the volume by a
    /// tenth. The starting value is not set here.
    /// </summary>
    private static Slider VolumeSlider(RectTransform parent, string name, Vector2 at)
    {
        var holder = Box(parent, name, TopLeft, at, new Vector2(380, 56));
        Panel(Fill(holder, "Back"), new Vector4(1, 1, 1, 0.8f), 28, 4).Rect.Stretch(-10, -10, -10, -10);
        var s = holder.GameObject.AddComponent<Slider>();
        s.Min = 0;
        s.Max = 1;
        s.HandleSize = 48;
        s.FillColor = UiColors.Mint;
        return s;
    }

    /// <summary>
    /// The toggle sits on the whole 360 × 52 row, with the label inside it. The label begins 70
    /// from the left, which leaves room for the switch itself, and its 290 fill the rest of the
    /// row.
    /// </summary>
    private static Toggle Switch(RectTransform card, string name, string text, float y)
    {
        var rt = Box(card, name, Top, new Vector2(0, y), new Vector2(360, 52));
        var t = rt.GameObject.AddComponent<Toggle>();
        Text(rt, "Label", text, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(290, 52), 32, align: TextAnchor.MiddleLeft, bold: false)
            .Rect.Pivot = new Vector2(0, 0.5f);
        return t;
    }

    // ---- the level select ----

    private static Panel_MainMenu_Level BuildLevels(RectTransform root, Panel_MainMenu menu)
    {
        // The clips address this screen as "Level" and its card as "Level/Card".
        var rt = Fill(root, "Level");
        var levels = rt.GameObject.AddComponent<Panel_MainMenu_Level>();
        levels._MainMenu = menu;
        rt.GameObject.AddComponent<PanelGroup>();
        var keys = rt.GameObject.AddComponent<MenuNavigator>();
        // The dim behind the card is a button of its own, which is how a click beside the card can
        // be noticed. It catches the pointer, so clicks do not reach the main panel, and it is
        // left out of the navigator's list because it is meant for the pointer alone.
        var blank = Fill(rt, "Blank");
        Panel(blank, Dim, 0, catchesPointer: true);
        levels._Btn_空白 = blank.GameObject.AddComponent<Button>();

        var card = Card(rt, "Card", Centre, new Vector2(0, -10), new Vector2(1420, 860), 48);
        Text(card, "Title", "选择关卡", Top, new Vector2(0, -28), new Vector2(600, 80), 66);
        // One turn makes everything for one level and adds one entry to each of four lists, so
        // index i means the same level in the buttons, Stars, Locks and SlowMarks. Skipping an
        // entry in one of them would shift its later levels.
        for (int i = 0; i < LevelSelectCount; i++)
        {
            // Four columns, 320 apart and centred, in two rows. Index 0 gives x = -1.5 × 320 =
            // -480 and y = 160; index 5 gives column 1, so x = -160 and y = -115. A ninth level
            // would fall on the same spot as index 4, so more levels need a new layout.
            float x = (i % 4 - 1.5f) * 320, y = i < 4 ? 160 : -115;
            // The object's name counts from 0 while the number shown counts from 1. The button's
            // own label stays empty because number and name are separate texts of different sizes.
            var b = Button(card, "Level" + i, "", null, Centre, new Vector2(x, y), new Vector2(290, 250), i % 2 == 0 ? UiColors.Mint : UiColors.Sky);
            var face = b.Rect;
            Text(face, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Centre, new Vector2(0, 46), new Vector2(200, 110), 96);
            Text(face, "Name", LevelNames[i], Centre, new Vector2(0, -24), new Vector2(270, 44), 30, SoftPlum, bold: false);
            var stars = new Image[3];
            for (int s = 0; s < 3; s++)
            {
                // The stars stand at x = -62, 0 and 62, with the middle one 8 higher, at -74
                // instead of -82. They begin empty and hidden.
                stars[s] = Picture(face, "Star" + s, "star_empty", Centre, new Vector2((s - 1) * 62, -82 + (s == 1 ? 8 : 0)), new Vector2(56, 56));
                stars[s].GameObject.SetActive(false);
            }
            // The lock shares the strip at the foot of the button with the stars, but unlike them
            // it is left visible here.
            var locked = Picture(face, "Locked", "icon_lock", Centre, new Vector2(0, -80), new Vector2(64, 64));
            // A best won below full speed wears a small tag in the card's corner.
            var slow = Box(face, "Slow", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(118, 48), new Vector2(1, 1));
            Panel(slow, UiColors.Lemon, 22, 3);
            Text(slow, "Label", Panel_MainMenu_Level.SlowText, Centre, Vector2.Zero, new Vector2(108, 44), 30, SoftPlum);
            slow.GameObject.SetActive(false);
            levels.SlowMarks.Add(slow.GameObject);
            levels._Btns_关卡选择按钮.Add(b);
            levels.Stars.Add(stars);
            levels.Locks.Add(locked.GameObject);
            keys.Items.Add(b);
        }
        levels._Btn_重置 = Button(card, "Reset", Panel_MainMenu_Level.ResetText, "icon_retry", Bottom, new Vector2(-420, 44), new Vector2(340, 88), UiColors.Peach, 36);
        // The label is looked up by its name, "Label", among the children of the button's face.
        // ResetLabel stays null if no such child is found, so code that uses it has to allow for
        // that.
        levels.ResetLabel = levels._Btn_重置.Rect.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Label>();
        keys.Items.Add(levels._Btn_重置);
        Text(card, "Hint", "点空白处或按 Esc 返回", Bottom, new Vector2(300, 44), new Vector2(600, 60), 32, SoftPlum, bold: false);
        // Hidden until the open clip switches "Level" on at its first moment.
        rt.GameObject.SetActive(false);
        return levels;
    }

    /// <summary>
    /// Keep this in step with LevelNames, which is indexed up to it, and with LevelRatings.Levels,
    /// the number of levels that have a stored rating.
    /// </summary>
    public const int LevelSelectCount = 8;

    // ---- the picture book ----

    private static Panel_图鉴UI BuildBook(RectTransform root, Panel_MainMenu menu, AudioClip? pageTurn)
    {
        var rt = Fill(root, "Book");
        var book = rt.GameObject.AddComponent<Panel_图鉴UI>();
        book.MainMenu = menu;
        // The book plays through the menu's own interface source, so its sounds share that volume
        // and that exemption from the listener's pause.
        book._AudioS_UISFX = menu._AudioS_UISFX;
        book._AudioC_UI_图标 = menu._AudioC_UI_图标;
        book._AudioC_UI_翻页 = pageTurn;
        var keys = rt.GameObject.AddComponent<MenuNavigator>();
        Panel(Fill(rt, "Dim"), Dim, 0, catchesPointer: true);
        var card = Card(rt, "Card", Centre, new Vector2(0, -10), new Vector2(1560, 880), 48);
        Text(card, "Heading", "小朋友图鉴", Top, new Vector2(0, -26), new Vector2(600, 70), 52, SoftPlum);
        // Pages are added in the order of CollectionPages.All, so an index in the list is also the
        // index of the page's data. They are all built on the same spot of the card.
        for (int i = 0; i < CollectionPages.All.Length; i++) book._List_图鉴页面.Add(BuildPage(card, i, CollectionPages.All[i]));
        book.PageNumber = Text(card, "PageNumber", "1 / 1", Bottom, new Vector2(0, 40), new Vector2(200, 50), 34, SoftPlum);
        book._Btn_上一页 = Button(card, "Previous", "上一页", null, Bottom, new Vector2(-520, 52), new Vector2(250, 88), UiColors.Sky, 36);
        book._Btn_下一页 = Button(card, "Next", "下一页", null, Bottom, new Vector2(520, 52), new Vector2(250, 88), UiColors.Mint, 36);
        book._Btn_关闭图鉴 = Button(card, "Close", "关闭", null, TopRight, new Vector2(-30, -24), new Vector2(170, 80), UiColors.Peach, 34);
        // Next goes in before Previous, so the first key press in a freshly opened book lands on
        // turning forward.
        keys.Items.Add(book._Btn_下一页);
        keys.Items.Add(book._Btn_上一页);
        keys.Items.Add(book._Btn_关闭图鉴);
        return book;
    }

    /// <summary>
    /// Lays out one page: picture and badges at the left, title and two text sections at the right.
    /// It returns the page's object, so the book can show or hide it as a whole.
    /// </summary>
    private static GameObject BuildPage(RectTransform card, int index, CollectionPages.Page page)
    {
        var rt = Box(card, "Page" + index, Centre, new Vector2(0, 10), new Vector2(1440, 640));
        var frame = Box(rt, "Picture", new Vector2(0, 0.5f), new Vector2(20, 40), new Vector2(460, 440));
        Panel(frame, new Vector4(0.93f, 0.90f, 0.99f, 1f), 36, 4);
        Picture(frame, "Portrait", page.Portrait, Centre, new Vector2(0, 10), new Vector2(360, 340));
        for (int b = 0; b < page.Badges.Length; b++)
        {
            // Centres any number of badges around x = 250, the middle of the picture frame (20 +
            // 460 / 2). One badge gets offset 0, two get -55 and 55, three get -110, 0 and 110.
            // The centre pivot makes x mean the middle of the badge.
            float x = (b - (page.Badges.Length - 1) / 2f) * 110;
            Picture(rt, "Badge" + b, page.Badges[b], new Vector2(0, 0.5f), new Vector2(250 + x, -250), new Vector2(96, 96)).Rect.Pivot = Centre;
        }
        Text(rt, "Title", page.Title, TopLeft, new Vector2(540, -10), new Vector2(880, 80), 58, align: TextAnchor.MiddleLeft);
        Section(rt, "Does", "它会做什么", page.Does, -110, UiColors.Pink);
        Section(rt, "Deal", "老师怎么办", page.Deal, -370, UiColors.Mint);
        return rt.GameObject;
    }

    /// <summary>
    /// A coloured heading tag with a wrapped text below it. The tag is 56 high and the text starts
    /// 66 lower, a gap of 10. The first section, at -110, has its text from -176 down to -356,
    /// which just clears the second tag at -370, so longer texts need new offsets.
    /// </summary>
    private static void Section(RectTransform page, string name, string heading, string text, float y, Vector4 tag)
    {
        var h = Box(page, name + "Tag", TopLeft, new Vector2(540, y), new Vector2(230, 56));
        Panel(h, tag, 26, 4);
        Text(h, "Text", heading, Centre, Vector2.Zero, new Vector2(220, 56), 32);
        var body = Text(page, name, text, TopLeft, new Vector2(540, y - 66), new Vector2(880, 180), 36, align: TextAnchor.UpperLeft, bold: false);
        body.WordWrap = true;
    }

    // ---- the like panel ----

    private static Panel_三连UI BuildLike(RectTransform root, Panel_MainMenu menu)
    {
        var rt = Fill(root, "Like");
        var like = rt.GameObject.AddComponent<Panel_三连UI>();
        like.MainMenu = menu;
        var keys = rt.GameObject.AddComponent<MenuNavigator>();
        Panel(Fill(rt, "Dim"), Dim, 0, catchesPointer: true);
        var card = Card(rt, "Card", Centre, new Vector2(0, -10), new Vector2(940, 840), 48);
        Text(card, "Title", "喜欢这个游戏吗？", Top, new Vector2(0, -40), new Vector2(800, 90), 62);
        Text(card, "Hint", "按住爱心，给老师一个三连", Top, new Vector2(0, -126), new Vector2(800, 56), 36, SoftPlum, bold: false);
        // The glow and the three little rewards grow while the heart is held.
        Picture(card, "Glow", "reward_rays", Centre, new Vector2(0, 10), new Vector2(520, 520)).Transform.LocalScale = Vector3.Zero;
        (string Sprite, Vector2 At)[] three = { ("emote_heart", new(-300, 10)), ("star", new(0, 186)), ("emote_sparkle", new(300, 10)) };
        // The names "Gift0" to "Gift2" are the paths that the clip below animates, so both loops
        // have to cover the same count.
        for (int i = 0; i < three.Length; i++)
            Picture(card, "Gift" + i, three[i].Sprite, Centre, three[i].At, new Vector2(96, 96)).Transform.LocalScale = Vector3.Zero;
        var heart = Button(card, "Heart", "", "emote_heart", Centre, new Vector2(0, 10), new Vector2(260, 260), UiColors.Pink);
        // Both fields hold the same button: the heart that is pressed is also the one that is
        // held.
        like._Btn_点赞 = heart;
        like._Btn_点赞Btn = heart;
        var done = Box(card, "Done", Bottom, new Vector2(0, 150), new Vector2(820, 80));
        Text(done, "Text", "谢谢你的三连！老师走路更轻快啦", Centre, Vector2.Zero, new Vector2(820, 80), 40, new Vector4(0.85f, 0.35f, 0.45f, 1f));
        like._GO_三连成功 = done.GameObject;
        // Hidden at first. The clip below shows it at 1.2 seconds, when the glow has reached full
        // size.
        done.GameObject.SetActive(false);
        like._Btn_关闭1 = Button(card, "Close", "关闭", null, Bottom, new Vector2(0, 50), new Vector2(220, 84), UiColors.Sky, 36);
        like._Btn_关闭2 = Button(card, "Cross", "×", null, TopRight, new Vector2(-24, -24), new Vector2(84, 84), UiColors.Peach, 48);
        keys.Items.Add(heart);
        keys.Items.Add(like._Btn_关闭1);
        keys.Items.Add(like._Btn_关闭2);

        // This animator sits on the Like object itself, so its paths begin at "Card" and not at
        // "Like/Card". "Face" is the inner part of the card, where the children are placed.
        var ani = rt.GameObject.AddComponent<Animator>();
        ani.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        var clip = new AnimationClip(Panel_三连UI.LikeState, 12f, false);
        clip.Track("Card/Face/Glow").LocalScale = new Vector3Curve((0f, Vector3.Zero), (1.2f, Vector3.One));
        clip.Track("Card/Face/Glow").Rotation = new FloatCurve((0f, 0f), (1.2f, 90f));
        for (int i = 0; i < 3; i++)
        {
            float at = 0.3f + i * 0.3f;
            // The gifts pop one after another. Gift 0 stays at zero until 0.3 s, overshoots to 1.3
            // at 0.45 s and settles at 0.55 s; gift 2 starts at 0.9 s and settles at 1.15 s, just
            // before the thanks appear. The second zero key is what holds a gift back; without it,
            // it would grow from the start.
            clip.Track("Card/Face/Gift" + i).LocalScale = new Vector3Curve((0f, Vector3.Zero), (at, Vector3.Zero), (at + 0.15f, new Vector3(1.3f, 1.3f, 1)), (at + 0.25f, Vector3.One));
        }
        clip.Track("Card/Face/Done").Active = new StepCurve<bool>((0f, false), (1.2f, true));
        ani.AddState(clip);
        like._Ani = ani;
        return like;
    }

    // ---- the egg and its reward ----

    private static void BuildEgg(RectTransform main, RectTransform root, Panel_MainMenu menu)
    {
        var card = Card(main, "Egg", BottomLeft, new Vector2(40, 40), new Vector2(640, 170), 30);
        HolderPivot(card, BottomLeft);
        var egg = card.GameObject.AddComponent<Panel_彩蛋>();
        egg.MainMenu = menu;
        Text(card, "Heading", "彩蛋碎片", TopLeft, new Vector2(24, -10), new Vector2(240, 50), 32, align: TextAnchor.MiddleLeft).Rect.Pivot = TopLeft;
        for (int j = 0; j < 5; j++)
        {
            // Five places, 76 apart, from x = 60 to 364. The faint slot and the real fragment use
            // the same place and picture, so a found piece covers its slot exactly.
            var at = new Vector2(60 + j * 76, 58);
            // The empty place stays faintly visible, so the player knows how many there are.
            Picture(card, "Slot" + j, "fragment_" + (j + 1), BottomLeft, at, new Vector2(64, 64)).Alpha = 0.18f;
            egg._彩蛋碎片.Add(Picture(card, "Fragment" + j, "fragment_" + (j + 1), BottomLeft, at, new Vector2(64, 64)).GameObject);
        }
        egg._Btn_彩蛋 = Button(card, "Open", "打开", "icon_play", new Vector2(1, 0.5f), new Vector2(-24, -4), new Vector2(150, 84), UiColors.Lemon, 32);
        HolderPivot(egg._Btn_彩蛋.Rect, new Vector2(1, 0.5f));
        // The egg button joins the main panel's navigator as its last entry. If that panel or its
        // navigator is missing, the step is skipped and only the pointer can reach the button.
        if (menu._PM_MainMenu?.GetComponent<MenuNavigator>() is { } keys) keys.Items.Add(egg._Btn_彩蛋);
        egg.Reward = BuildEggReward(root);
    }

    /// <summary>The hunt's reward: the whole class asleep under the moon, the teacher dozing too, and a few lines of thanks.</summary>
    private static GameObject BuildEggReward(RectTransform root)
    {
        var rt = Fill(root, "EggReward");
        var keys = rt.GameObject.AddComponent<MenuNavigator>();
        Panel(Fill(rt, "Dim"), Dim, 0, catchesPointer: true);
        var card = Card(rt, "Card", Centre, new Vector2(0, -10), new Vector2(1500, 900), 48);
        var picture = Box(card, "Picture", Top, new Vector2(0, -40), new Vector2(1380, 500));
        var sky = picture.GameObject.AddComponent<Image>();
        sky.Sprite = "sky_night";
        sky.CornerRadius = 30;
        sky.OutlineWidth = 5;
        sky.OutlineColor = Plum;
        Picture(picture, "Moon", "moon", TopRight, new Vector2(-80, -30), new Vector2(170, 170)).Rect.Pivot = TopRight;
        // Pairs of x and y in one flat list, measured from the top left corner: twelve numbers
        // make six stars. The loop's test i + 1 < Length leaves out a last number without a
        // partner.
        float[] stars = { 90, -60, 260, -40, 420, -110, 620, -50, 800, -90, 980, -40 };
        for (int i = 0; i + 1 < stars.Length; i += 2)
            Picture(picture, "Star", "star", TopLeft, new Vector2(stars[i], stars[i + 1]), new Vector2(34, 34)).Rect.Pivot = Centre;
        // Ten kids in a row of beds, every one asleep, and the special three among them.
        string[] kids = { "kid_00", "kid_01", "kid_dudu", "kid_02", "kid_04", "kid_xiaoxin", "kid_05", "kid_07", "kid_purple", "kid_09" };
        for (int i = 0; i < kids.Length; i++)
        {
            // Beds 112 wide at steps of 118 leave 6 between them. The row runs from -470 to 592,
            // so it sits right of centre and leaves the left edge free for the teacher.
            float x = -470 + i * 118;
            var bed = Box(picture, "Bed" + i, Bottom, new Vector2(x, 30), new Vector2(112, 170));
            bed.Pivot = Bottom;
            Picture(bed, "Frame", "bed_single", Centre, Vector2.Zero, new Vector2(112, 170));
            Picture(bed, "Kid", kids[i], Centre, new Vector2(0, 28), new Vector2(96, 90));
            // There are six quilts for ten beds, so beds 6 to 9 use quilts 0 to 3 again. The kid
            // is added before the quilt, which belongs over it.
            Picture(bed, "Quilt", "quilt_" + i % 6, Centre, new Vector2(0, -30), new Vector2(98, 92));
            if (i % 3 == 0) Picture(bed, "Zzz", "emote_zzz", Centre, new Vector2(40, 100), new Vector2(52, 52));
        }
        Picture(picture, "Teacher", "teacher_idle", BottomLeft, new Vector2(34, 26), new Vector2(110, 180));
        Picture(picture, "TeacherZzz", "emote_zzz", BottomLeft, new Vector2(110, 190), new Vector2(60, 60));
        Text(card, "Title", "谢谢你，幼师大姐姐！", Top, new Vector2(0, -560), new Vector2(1200, 80), 60);
        var story = Text(card, "Story",
            "五块彩蛋碎片都找齐啦！家长、工地、篮球和紫色三角头，谁也没能吵醒大家。\n全班睡得香香的，连老师也站着打起了盹——教室里只剩轻轻的呼噜声。",
            Top, new Vector2(0, -640), new Vector2(1320, 110), 34, SoftPlum, bold: false);
        story.WordWrap = true;
        var close = Button(card, "Close", "收好", "icon_home", Bottom, new Vector2(0, 40), new Vector2(260, 88), UiColors.Mint, 38);
        // Closing only switches the screen off, so it can be opened again without being rebuilt.
        // Its navigator drops the focus when it is disabled.
        close.Clicked += () => rt.GameObject.SetActive(false);
        keys.Items.Add(close);
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    // ---- teaching and credits ----

    private static GameObject BuildTeaching(RectTransform root)
    {
        var rt = Fill(root, "Teaching");
        var keys = rt.GameObject.AddComponent<MenuNavigator>();
        Panel(Fill(rt, "Dim"), Dim, 0, catchesPointer: true);
        var card = Card(rt, "Card", Centre, new Vector2(0, -10), new Vector2(1380, 820), 48);
        Text(card, "Title", "怎么玩", Top, new Vector2(0, -30), new Vector2(600, 86), 64);
        Text(card, "Goal", "让小朋友们睡着：困意越高越好，吵闹计数满了就输了。坚持到 14:00 就赢了！", Top, new Vector2(0, -118), new Vector2(1260, 50), 32, SoftPlum, bold: false);
        Text(card, "HeadKeys", "键盘", TopLeft, new Vector2(760, -180), new Vector2(260, 50), 34);
        Text(card, "HeadPad", "手柄", TopLeft, new Vector2(1080, -180), new Vector2(200, 50), 34);
        var rows = ControlsSummary.Rows;
        for (int i = 0; i < rows.Count; i++)
        {
            // Row i lies 68 below the one before: row 0 at -240, row 5 at -580. The card has a
            // fixed height of 820, so check its foot when ControlsSummary gains rows.
            float y = -240 - i * 68;
            Text(card, "What" + i, rows[i].What, TopLeft, new Vector2(70, y), new Vector2(680, 60), 34, align: TextAnchor.MiddleLeft, bold: false).Rect.Pivot = TopLeft;
            Text(card, "Keys" + i, rows[i].Keys, TopLeft, new Vector2(760, y), new Vector2(300, 60), 34);
            Text(card, "Pad" + i, rows[i].Pad, TopLeft, new Vector2(1080, y), new Vector2(200, 60), 34);
        }
        // Only the words are made here; this method does not touch the clipboard.
        Text(card, "Copied", "（这份说明已复制到剪贴板）", Bottom, new Vector2(-250, 50), new Vector2(700, 50), 30, SoftPlum, bold: false);
        var close = Button(card, "Close", "知道啦", "icon_play", Bottom, new Vector2(380, 44), new Vector2(280, 88), UiColors.Mint, 38);
        close.Clicked += () => rt.GameObject.SetActive(false);
        keys.Items.Add(close);
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>
    /// Builds the credits hidden. The last entry of the lines is styled apart, larger, bold and
    /// darker, so the closing words have to stay at the end of the array.
    /// </summary>
    private static GameObject BuildCredits(RectTransform root)
    {
        var rt = Fill(root, "Credits");
        var keys = rt.GameObject.AddComponent<MenuNavigator>();
        Panel(Fill(rt, "Dim"), Dim, 0, catchesPointer: true);
        var card = Card(rt, "Card", Centre, new Vector2(0, -10), new Vector2(900, 600), 48);
        Picture(card, "Teacher", "teacher_idle", Top, new Vector2(-330, -40), new Vector2(120, 190));
        Text(card, "Title", "作者", Top, new Vector2(40, -40), new Vector2(500, 86), 64);
        string[] lines = { "策划、美术、程序：午休值班小组", "画面和音乐：全部由程序一笔一笔画出、一个音一个音合成", "字体：文泉驿微米黑", "谢谢你来值班！" };
        for (int i = 0; i < lines.Length; i++)
            Text(card, "Line" + i, lines[i], Top, new Vector2(0, -180 - i * 66), new Vector2(840, 60), i == lines.Length - 1 ? 38 : 32, i == lines.Length - 1 ? Plum : SoftPlum, bold: i == lines.Length - 1);
        var close = Button(card, "Close", "关闭", null, Bottom, new Vector2(0, 40), new Vector2(220, 84), UiColors.Peach, 36);
        close.Clicked += () => rt.GameObject.SetActive(false);
        keys.Items.Add(close);
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    /// <summary>A small card with a heading, a few words and a close button.</summary>
    private static GameObject BuildNote(RectTransform root, string name, string heading, string words)
    {
        var rt = Fill(root, name);
        var keys = rt.GameObject.AddComponent<MenuNavigator>();
        Panel(Fill(rt, "Dim"), Dim, 0, catchesPointer: true);
        var card = Card(rt, "Card", Centre, new Vector2(0, -10), new Vector2(860, 460), 48);
        // The positive y lifts the star above the card's top edge, so it sticks out over the rim.
        Picture(card, "Star", "star", Top, new Vector2(0, 50), new Vector2(120, 120));
        Text(card, "Title", heading, Top, new Vector2(0, -70), new Vector2(700, 86), 60);
        // Word wrap is not switched on here, so the caller breaks long words with \n, as the
        // top-up text does.
        Text(card, "Words", words, Top, new Vector2(0, -170), new Vector2(780, 120), 34, SoftPlum, bold: false);
        var close = Button(card, "Close", "好的", null, Bottom, new Vector2(0, 40), new Vector2(220, 84), UiColors.Mint, 36);
        close.Clicked += () => rt.GameObject.SetActive(false);
        keys.Items.Add(close);
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    // ---- the animations ----

    private static IEnumerable<AnimationClip> MenuClips()
    {
        // Played when the menu appears. It also holds Level and Curtain off, so this state shows
        // neither of them.
        var main = new AnimationClip(Panel_MainMenu.MainState, 12f, false);
        main.Track("Main").Alpha = new FloatCurve((0f, 0f), (0.35f, 1f));
        // The title drops from 220 past its place to -68 and settles at -56, the offset it was
        // built with in BuildMain. Change the two together, or the title ends up somewhere other
        // than its layout says.
        main.Track("Main/Title").LocalPosition = new Vector3Curve((0f, new Vector3(0, 220, 0)), (0.4f, new Vector3(0, -68, 0)), (0.55f, new Vector3(0, -56, 0))) { Smooth = true };
        // Two equal keys keep the button small for a quarter of a second, so it pops to 1.08 and
        // back to 1 while the title is landing.
        main.Track("Main/Start").LocalScale = new Vector3Curve((0f, new Vector3(0.6f, 0.6f, 1)), (0.25f, new Vector3(0.6f, 0.6f, 1)), (0.45f, new Vector3(1.08f, 1.08f, 1)), (0.6f, Vector3.One));
        main.Track("Level").Active = new StepCurve<bool>((0f, false));
        main.Track("Curtain").Active = new StepCurve<bool>((0f, false));
        yield return main;

        var open = new AnimationClip(Panel_MainMenu.OpenLevelsState, 12f, false);
        // The screen is switched on at time 0, because it has to be active before its fade and
        // slide can be seen.
        open.Track("Level").Active = new StepCurve<bool>((0f, true));
        open.Track("Level").Alpha = new FloatCurve((0f, 0f), (0.25f, 1f));
        // The card rises past its place to 14 and comes to rest at -10, the offset given in
        // BuildLevels.
        open.Track("Level/Card").LocalPosition = new Vector3Curve((0f, new Vector3(0, -710, 0)), (0.35f, new Vector3(0, 14, 0)), (0.5f, new Vector3(0, -10, 0))) { Smooth = true };
        open.Track("Main").Alpha = new FloatCurve((0f, 1f), (0.3f, 0.5f));
        yield return open;

        var close = new AnimationClip(Panel_MainMenu.CloseLevelsState, 12f, false);
        close.Track("Level").Alpha = new FloatCurve((0f, 1f), (0.3f, 0f));
        close.Track("Level/Card").LocalPosition = new Vector3Curve((0f, new Vector3(0, -10, 0)), (0.3f, new Vector3(0, -710, 0)));
        // The screen stays active until 0.3 s, the moment its fade ends. Switching it off sooner
        // would cut the animation short.
        close.Track("Level").Active = new StepCurve<bool>((0f, true), (0.3f, false));
        // Starts at 0.5, the value the open clip leaves Main at, so the brightness does not jump.
        close.Track("Main").Alpha = new FloatCurve((0f, 0.5f), (0.3f, 1f));
        yield return close;

        var enter = new AnimationClip(Panel_MainMenu.EnterState, 12f, false);
        enter.Track("Level/Card").LocalScale = new Vector3Curve((0f, Vector3.One), (0.35f, new Vector3(0.85f, 0.85f, 1)));
        enter.Track("Curtain").Active = new StepCurve<bool>((0f, true));
        // The curtain is fully closed at 0.6 s and held until 1.1 s, which gives the moon time to
        // finish rising at 0.8 s.
        enter.Track("Curtain").Alpha = new FloatCurve((0f, 0f), (0.6f, 1f), (1.1f, 1f));
        enter.Track("Curtain/Moon").LocalPosition = new Vector3Curve((0f, new Vector3(0, -120, 0)), (0.8f, new Vector3(0, 60, 0))) { Smooth = true };
        // The event falls on the curtain's last key, so the classroom is entered while the menu is
        // fully covered. Moving it before 0.6 s would show the change.
        enter.AddEventAt<Panel_MainMenu>(1.1f, static m => m.F_Ani_进入教室());
        yield return enter;
    }
}
