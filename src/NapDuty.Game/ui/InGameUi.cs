/*
 * Assembles the in-game interface as a tree of objects in code and hands the parts that other code
 * drives to the components' fields. Build makes the canvas, the Panel_InGame component and the
 * sound sources, then calls one builder per screen, each of which returns its component for the
 * panel to keep. Two animators divide the movement: one on the root plays the panel's clips, and
 * one on the result screen plays the rating clips. Clips find their targets by path, so the object
 * names given in the builders and the paths in PanelClips and RatingClips must change together.
 * Siblings built later draw over earlier ones, which makes the order of the calls part of the
 * layout.
 */
using System.Numerics;
using NapDuty.Game.Audio;
using NapDuty.Game.Flow;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;
using static NapDuty.Game.Ui.UiKit;

namespace NapDuty.Game.Ui;

/// <summary>
/// Builds the in-game interface of a classroom: the HUD across the top, the joystick area, the reward, pause and
/// result screens, the night curtain of the ways in and out, and their animations. Everything is laid out on a
/// 1920×1080 reference canvas that scales with the window.
/// </summary>
public static class InGameUi
{
    /// <summary>Real seconds the result screen ignores Enter, Space and the pad's A after it appears.</summary>
    public const float ResultConfirmDelay = 0.8f;
    /// <summary>
    /// The order counts: the noise bar starts on the first face and receives the whole list in this
    /// order.
    /// </summary>
    public static readonly string[] Faces = { "hud_face_0", "hud_face_1", "hud_face_2", "hud_face_3" };

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Anchors run from 0 to 1 with y pointing up, so an element hung from the top edge takes a
    /// negative y offset to move down into the screen.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1), TopRight = new(1, 1), Top = new(0.5f, 1);

    /// <summary>
    /// The panel and its effects source must exist before the screens are built: BuildMain stores
    /// the panel in the HUD, and BuildGameOver copies the effects source into the star component.
    /// </summary>
    public static Panel_InGame Build(Engine engine)
    {
        // The bank may be missing, or lack a sound. Clip then gives null rather than failing, so
        // the interface still builds and the sound fields it fills may be null.
        var bank = engine.Resources.Find<SoundBank>(GameSounds.BankPath);
        AudioClip? Clip(string name) => bank != null && bank.Has(name) ? bank.Get(name) : null;

        var rootGo = new GameObject(engine, nameof(Panel_InGame));
        var canvas = rootGo.AddComponent<Canvas>();
        // Must stay above TutorialBuilder.SortOrder, which is 9, or the lesson's bubble would lie
        // over the pause and result screens.
        canvas.SortOrder = 10;
        var root = canvas.Rect;
        var panel = rootGo.AddComponent<Panel_InGame>();
        // Music and effects get a source each because they go to different mixer groups, which
        // lets their volumes be set apart.
        panel._AudioS_BGM = rootGo.AddComponent<AudioSource>();
        panel._AudioS_BGM.OutputGroup = engine.Audio.MusicGroup;
        panel._AudioS_BGM.Volume = 0.55f;
        panel._AudioS_UISFX = rootGo.AddComponent<AudioSource>();
        panel._AudioS_UISFX.OutputGroup = engine.Audio.EffectsGroup;
        // Missing tracks are left out, so this list holds between zero and three clips and a
        // position in it does not tell which track it is.
        foreach (var m in new[] { StandardSounds.MusicNap, HudSounds.MusicDay, HudSounds.MusicRain }) if (Clip(m) is { } c) panel._AudioCs_BGM.Add(c);
        // Unlike the music, these are added even when null, so the positions stay fixed: 0 is
        // perfect, 1 is pass and 2 is fail.
        panel._AudioCs_结束.Add(Clip(HudSounds.JinglePerfect));
        panel._AudioCs_结束.Add(Clip(HudSounds.JinglePass));
        panel._AudioCs_结束.Add(Clip(HudSounds.JingleFail));
        panel._AudioC_UI_暂停 = Clip(HudSounds.UiPause);
        panel._AudioC_UI_图标 = Clip(StandardSounds.UiClick);
        panel.UI_损失星星 = Clip(HudSounds.UiStarLost);
        panel.UI_打开弹窗 = Clip(HudSounds.UiPopup);
        panel.UI_吵闹分数进阶 = Clip(HudSounds.UiStageUp);

        // From here on the order is the drawing order: HUD, captions, pause, settings, result and
        // last the curtain, which has to cover all of them when it closes. Settings must come
        // after pause, since it is reached from a button on the pause card.
        panel._InGame_Main = BuildMain(root, panel, engine);
        CaptionBoard.Build(root);
        panel._InGame_Pause = BuildPause(root);
        panel.Settings = Settings.SettingsScreen.Build(root);
        panel._InGame_GameOver = BuildGameOver(root, panel, Clip(HudSounds.UiStar));
        Curtain(root);

        var ani = rootGo.AddComponent<Animator>();
        // Every interface animation runs on real time: pause, result and leaving all play at time scale 0.
        ani.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // These paths start at the root object, which carries this animator, and the leave clips'
        // event is typed to Panel_InGame, which sits on the same object.
        foreach (var clip in PanelClips()) ani.AddState(clip);
        panel._Ani = ani;
        return panel;
    }

    // ---- the HUD ----

    private static Panel_InGame_Main BuildMain(RectTransform root, Panel_InGame panel, Engine engine)
    {
        // The start clip fades this object as "Main" and slides the bar below as "Main/TopBar".
        // The reward screen is also a child of it, so whatever hides or fades Main takes the
        // reward along.
        var main = Fill(root, "Main");
        main.GameObject.AddComponent<PanelGroup>();
        var hud = main.GameObject.AddComponent<Panel_InGame_Main>();
        hud._Panel_InGame = panel;
        var bar = Fill(main, "TopBar");

        var score = Card(bar, "ScoreCard", TopLeft, new Vector2(36, -28), new Vector2(340, 100), 30);
        Picture(score, "Star", "star", new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(58, 58));
        hud._Text_得分 = Text(score, "Score", Panel_InGame.ScoreText(0), new Vector2(0, 0.5f), new Vector2(96, 0), new Vector2(230, 90), 44,
            align: TextAnchor.MiddleLeft);

        var clock = Card(bar, "ClockCard", TopLeft, new Vector2(400, -28), new Vector2(250, 100), 30);
        Picture(clock, "Icon", "icon_clock", new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(64, 64));
        hud._Text_时间 = Text(clock, "Clock", "12:00", Centre, new Vector2(38, 0), new Vector2(150, 90), 50);

        hud._疲惫值Controller = BuildNoiseBar(bar);
        hud._舒适度Controller = BuildComfort(bar);

        var pause = Button(bar, "PauseButton", "", "icon_pause", TopRight, new Vector2(-40, -30), new Vector2(100, 100), UiColors.Lilac);
        // Button returns the inner face, while place and pivot belong to its holder. With the
        // pivot in the corner, the offset is measured corner to corner: the button covers 40 to
        // 140 units from the right edge, and the comfort dial, which begins at 170, stays clear of
        // it.
        HolderOf(pause).GetComponent<RectTransform>()!.Pivot = TopRight;
        hud._Btn_暂停 = pause;
        Text(bar, "PauseHint", "Esc", TopRight, new Vector2(-66, -142), new Vector2(120, 34), 24, SoftPlum, bold: false);

        // The thumb's area: the lower left of the screen, where a drag shows the joystick and walks the teacher.
        var stickArea = Box(main, "Joystick", Vector2.Zero, Vector2.Zero, new Vector2(820, 620), Vector2.Zero);
        var stick = stickArea.GameObject.AddComponent<FloatingJoystick>();
        stick.Radius = 110;
        stick.KnobRadius = 48;
        hud._mFloatingJoystick = stick;
        ActionButtons.Build(main);

        // Built after the bar, the joystick and the action buttons so that its dim layer lies over
        // them. The developer controls come later still and therefore stay on top of the reward.
        hud._奖励界面 = BuildReward(main);
        if (MySceneManager.Instance.DevMode) BuildDevControls(main, panel);
        return hud;
    }

    private static Panel_InGame_Main_进度条_吵闹计数 BuildNoiseBar(RectTransform bar)
    {
        // The pivot is the middle of the top edge, so the scaling below grows the bar downwards
        // and evenly to both sides: 40 units of height become 70, from 46 to 116 below the top of
        // the screen.
        var holder = Box(bar, "NoiseBar", Top, new Vector2(90, -46), new Vector2(Panel_InGame_Main_进度条_吵闹计数.BarLength, 40), Top);
        // Laid out at the bar's own length (the stars sit at their fraction of it) and drawn larger.
        holder.Transform.LocalScale = new Vector3(1.75f, 1.75f, 1);
        var noise = holder.GameObject.AddComponent<Panel_InGame_Main_进度条_吵闹计数>();
        var back = Fill(holder, "Track");
        // Negative insets push the track 6 units out past the holder while the fill keeps 2 units
        // inside it, which leaves a rim of 8 bar units around the colour.
        back.Stretch(-6, -6, -6, -6);
        Panel(back, CardFill, 22, 3.2f);
        var fill = Fill(holder, "Fill");
        fill.Stretch(2, 2, 2, 2);
        var img = Panel(fill, new Vector4(0.62f, 0.87f, 0.72f, 1f), 16);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        img.FillOrigin = 0;
        img.FillAmount = 1;
        noise._Img_进度 = img;
        noise._Img_表情 = Picture(holder, "Face", Faces[0], new Vector2(0, 0.5f), new Vector2(-30, 0), new Vector2(58, 58));
        noise._List_Sprite_表情.AddRange(Faces);
        for (int i = 0; i < 3; i++)
        {
            // All three slots start at the bar's left end. The star component gets the slot's
            // rectangle, through which it can be moved along the bar to its fraction.
            var slot = Box(holder, "Star" + i, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(30, 30), Centre);
            Picture(slot, "Slot", "star_empty", Centre, Vector2.Zero, new Vector2(30, 30));
            var pic = Picture(slot, "Picture", "star", Centre, Vector2.Zero, new Vector2(32, 32));
            var star = slot.GameObject.AddComponent<Panel_InGame_Main_进度条_吵闹计数_小星星>();
            // Only the bright picture is handed over, not the slot, so hiding it uncovers the
            // empty star drawn beneath.
            star._GO小星星 = pic.GameObject;
            star._RTsf = slot;
            noise._List_小星星.Add(star);
        }
        return noise;
    }

    private static Panel_InGame_Main_进度条_舒适度 BuildComfort(RectTransform bar)
    {
        var dial = Box(bar, "Comfort", TopRight, new Vector2(-170, -20), new Vector2(230, 132), TopRight);
        var gauge = dial.GameObject.AddComponent<Panel_InGame_Main_进度条_舒适度>();
        var face = dial.GameObject.AddComponent<Image>();
        face.Sprite = "comfort_dial";
        face.RaycastTarget = false;
        // The needle turns about the dial's hub, near the bottom of the picture.
        var needle = Box(dial, "Needle", new Vector2(0.5f, 10f / 92f), Vector2.Zero, new Vector2(22, 100), new Vector2(0.5f, 8f / 72f));
        var n = needle.GameObject.AddComponent<Image>();
        n.Sprite = "comfort_needle";
        n.RaycastTarget = false;
        // The needle's pivot, 8/72 of its height (about 11 of 100 units), rests on an anchor 10/92
        // up the dial (about 14 of 132), so turning this transform swings the tip and leaves the
        // hub in place.
        gauge._Tsf_指针 = needle.Transform;
        Text(dial, "Caption", "睡意", new Vector2(0.5f, 0), new Vector2(0, -30), new Vector2(160, 36), 26, SoftPlum);
        return gauge;
    }

    /// <summary>The reward comes unasked: a key pressed for the game just before it does not take it unseen.</summary>
    public const float RewardConfirmDelay = 0.5f;

    private static Panel_InGame_Main_奖励界面 BuildReward(RectTransform main)
    {
        var screen = Fill(main, "Reward");
        var reward = screen.GameObject.AddComponent<Panel_InGame_Main_奖励界面>();
        reward._CG = screen.GameObject.AddComponent<PanelGroup>();
        // The dim layer takes the pointer itself, so a click beside the button does not reach the
        // HUD underneath.
        Panel(Fill(screen, "Dim"), Dim, 0, catchesPointer: true);
        var rays = Picture(screen, "Rays", "reward_rays", Centre, new Vector2(0, 40), new Vector2(760, 760));
        reward._Tsf_旋转背景 = rays.Transform;
        // Same centre as the rays and built after them, so they turn behind the fragment and
        // around its middle.
        var frag = Picture(screen, "Fragment", "fragment_1", Centre, new Vector2(0, 40), new Vector2(256, 256));
        reward._Img_碎片 = frag;
        reward._RTsf_碎片 = frag.Rect;
        var ribbon = Picture(screen, "Ribbon", "result_ribbon", Centre, new Vector2(0, 340), new Vector2(820, 200));
        Text(ribbon.Rect, "Title", "找到一块彩蛋碎片！", Centre, new Vector2(0, 12), new Vector2(620, 90), 58, CardFill).OutlineWidth = 4;
        reward._Btn_确认获取 = Button(screen, "Confirm", "收下", "icon_play", Centre, new Vector2(0, -300), new Vector2(320, 96), UiColors.Mint, 44);
        // Keys and the pad take it too: without them a player with no mouse was left on the frozen screen.
        var nav = screen.GameObject.AddComponent<ButtonNavigator>();
        nav.ConfirmDelay = RewardConfirmDelay;
        nav.Buttons.Add(reward._Btn_确认获取);
        // The screen is not switched off here as pause and result are, so the navigator has to be.
        // Left enabled, it would read keys during play, and its confirm delay would have run out
        // long before a reward appeared. The reward component holds it in Keys to turn it on when
        // needed.
        nav.Enabled = false;
        reward.Keys = nav;
        return reward;
    }

    private static void BuildDevControls(RectTransform main, Panel_InGame panel)
    {
        // Called only in DevMode. Otherwise nothing here sets the panel's two buttons and its
        // toggle, so code using them must allow for their being absent.
        var dev = Box(main, "Dev", new Vector2(1, 0), new Vector2(-24, 24), new Vector2(260, 230), new Vector2(1, 0));
        Panel(dev, new Vector4(1, 1, 1, 0.65f), 20, 3);
        panel._Btn_游戏胜利 = Button(dev, "Win", "立即胜利", null, Top, new Vector2(0, -44), new Vector2(220, 60), UiColors.Mint, 30);
        panel._Btn_减少疲惫值 = Button(dev, "ClearNoise", "清空吵闹", null, Top, new Vector2(0, -118), new Vector2(220, 60), UiColors.Sky, 30);
        var tog = Box(dev, "FreezeClock", Top, new Vector2(-20, -186), new Vector2(180, 46));
        panel._Tog_是暂停时间 = tog.GameObject.AddComponent<Toggle>();
        Text(dev, "FreezeLabel", "冻结时间", Top, new Vector2(30, -186), new Vector2(140, 46), 26, bold: false);
    }

    // ---- pause ----

    private static Panel_InGame_Pause BuildPause(RectTransform root)
    {
        var screen = Fill(root, "Pause");
        var pause = screen.GameObject.AddComponent<Panel_InGame_Pause>();
        screen.GameObject.AddComponent<PanelGroup>();
        Panel(Fill(screen, "Dim"), Dim, 0, catchesPointer: true);
        var card = Card(screen, "Card", Centre, new Vector2(0, -20), new Vector2(640, 700), 44);
        Picture(card, "Moon", "moon", Top, new Vector2(0, 50), new Vector2(150, 150));
        Text(card, "Title", "暂停一下", Top, new Vector2(0, -120), new Vector2(500, 80), 64);
        pause._Text_得分 = Text(card, "Score", Panel_InGame.ScoreText(0), Top, new Vector2(0, -190), new Vector2(500, 60), 40, SoftPlum);
        pause._Btn_继续游戏 = Button(card, "Continue", "继续游戏", "icon_play", Top, new Vector2(0, -300), new Vector2(440, 96), UiColors.Mint);
        pause._Btn_再来一次 = Button(card, "Retry", "再来一次", "icon_retry", Top, new Vector2(0, -420), new Vector2(440, 96), UiColors.Peach);
        pause._Btn_返回主页 = Button(card, "Home", "返回主页", "icon_home", Top, new Vector2(0, -540), new Vector2(440, 96), UiColors.Sky);
        // In the card's corner, so the three big buttons keep their places.
        pause.SettingsButton = Button(card, "Settings", "设置", null, new Vector2(1, 1), new Vector2(-24, -24), new Vector2(150, 72), UiColors.Lilac, 32);
        UiKit.HolderOf(pause.SettingsButton).GetComponent<RectTransform>()!.Pivot = new Vector2(1, 1);
        var nav = screen.GameObject.AddComponent<ButtonNavigator>();
        // The order of the list is the order in which the focus moves, and the first usable entry
        // is what Enter takes on a fresh screen, here to continue. ConfirmDelay is left at 0
        // because the player asked for this screen and has nothing to be guarded against.
        nav.Buttons.Add(pause._Btn_继续游戏);
        nav.Buttons.Add(pause._Btn_再来一次);
        nav.Buttons.Add(pause._Btn_返回主页);
        nav.Buttons.Add(pause.SettingsButton);
        // Hidden until the pause clip's Active track switches it on.
        screen.GameObject.SetActive(false);
        return pause;
    }

    // ---- result ----

    private static Panel_InGame_GameOver BuildGameOver(RectTransform root, Panel_InGame panel, AudioClip? starSound)
    {
        var screen = Fill(root, "GameOver");
        var result = screen.GameObject.AddComponent<Panel_InGame_GameOver>();
        screen.GameObject.AddComponent<GameOver>();
        screen.GameObject.AddComponent<PanelGroup>();
        var stars = screen.GameObject.AddComponent<Panel_GameOver_Ani_星星星>();
        stars._AudioC_UI_星星 = starSound;
        // The star sounds play through the panel's own effects source, so they follow the effects
        // group like the other interface sounds.
        stars._AudioS_UISFX = panel._AudioS_UISFX;
        Panel(Fill(screen, "Dim"), Dim, 0, catchesPointer: true);
        var card = Card(screen, "Card", Centre, new Vector2(0, -20), new Vector2(920, 820), 48);

        // Three copies of the picture, stacked like photos on a pin board.
        result._Img_结算背景2 = Picture(card, "Back2", "result_pass", Top, new Vector2(-26, -150), new Vector2(500, 312));
        result._Img_结算背景2.Transform.LocalRotation = 6;
        result._Img_结算背景2.Alpha = 0.45f;
        result._Img_结算背景1 = Picture(card, "Back1", "result_pass", Top, new Vector2(24, -150), new Vector2(500, 312));
        result._Img_结算背景1.Transform.LocalRotation = -5;
        result._Img_结算背景1.Alpha = 0.7f;
        // Built last and a little larger, so the straight, opaque copy lies on top of the two
        // tilted, faded ones. Each is a separate image, so a change of result picture has to be
        // made on all three.
        result._Img_结算背景 = Picture(card, "Back", "result_pass", Top, new Vector2(0, -150), new Vector2(520, 325));

        var ribbon = Picture(card, "Ribbon", "result_ribbon", Top, new Vector2(0, 30), new Vector2(600, 146));
        result.RatingLabel = Text(ribbon.Rect, "Rating", "", Centre, new Vector2(0, 8), new Vector2(420, 90), 60, CardFill);
        result.RatingLabel.OutlineWidth = 4;
        // Why a level was lost when the noise did not do it (a missed call): a note pinned on the picture's edge.
        var note = Box(card, "Reason", Top, new Vector2(0, -398), new Vector2(560, 70));
        Panel(note, CardFill, 20, 4);
        result.ReasonLabel = Text(note, "Text", "", Centre, Vector2.Zero, new Vector2(540, 62), 38, new Vector4(0.80f, 0.26f, 0.32f, 1f));
        result.ReasonNote = note.GameObject;
        // Text and visibility are separate: filling ReasonLabel shows nothing until ReasonNote is
        // switched on too.
        note.GameObject.SetActive(false);

        // Card returns its inner face, so the rating clips reach these stars as
        // "Card/Face/Stars/Star0" to "Star2".
        var row = Box(card, "Stars", Top, new Vector2(0, -488), new Vector2(420, 110));
        for (int i = 0; i < 3; i++)
        {
            // For i = 0, 1, 2 this gives x = -130, 0, 130, and the middle star stands 14 units
            // higher than its neighbours.
            float x = (i - 1) * 130;
            float y = i == 1 ? 14 : 0;
            Picture(row, "Slot" + i, "star_empty", Centre, new Vector2(x, y), new Vector2(104, 104));
            var star = Picture(row, "Star" + i, "star", Centre, new Vector2(x, y), new Vector2(112, 112));
            // At zero scale only the empty slots show until a rating clip grows the stars that
            // were earned.
            star.Transform.LocalScale = Vector3.Zero;
        }
        result._Text_得分 = Text(card, "Score", Panel_InGame.ScoreText(0), Top, new Vector2(0, -604), new Vector2(600, 60), 46);

        // This row and the "NoNext" row below occupy the same place, and both are left active
        // here, so the result component has to show one and hide the other.
        var next = Box(card, "HasNext", Top, new Vector2(0, -680), new Vector2(880, 110));
        result._GO_有下一关 = next.GameObject;
        result._Btn_有下一关_返回主页 = Button(next, "Home", "主页", "icon_home", Centre, new Vector2(-290, 0), new Vector2(250, 96), UiColors.Sky, 40);
        result._Btn_有下一关_再来一次 = Button(next, "Retry", "再来", "icon_retry", Centre, new Vector2(0, 0), new Vector2(250, 96), UiColors.Peach, 40);
        result._Btn_有下一关_下一关 = Button(next, "Next", "下一关", "icon_next", Centre, new Vector2(290, 0), new Vector2(250, 96), UiColors.Mint, 40);
        var last = Box(card, "NoNext", Top, new Vector2(0, -680), new Vector2(880, 110));
        result._GO_无下一关 = last.GameObject;
        result._Btn_无下一关_返回主页 = Button(last, "Home", "主页", "icon_home", Centre, new Vector2(-150, 0), new Vector2(260, 96), UiColors.Sky, 40);
        result._Btn_无下一关_再来一次 = Button(last, "Retry", "再来", "icon_retry", Centre, new Vector2(150, 0), new Vector2(260, 96), UiColors.Peach, 40);

        var nav = screen.GameObject.AddComponent<ButtonNavigator>();
        // A result comes unasked (a missed call, the noise bar full): a key pressed for the game just before it
        // must not retry at once, before the player has seen why.
        nav.ConfirmDelay = ResultConfirmDelay;
        // The way on first: Enter on a fresh result screen plays the next level (or again, after the last).
        nav.Buttons.Add(result._Btn_有下一关_下一关);
        // Buttons of both rows are listed together. The navigator passes over any whose object is
        // inactive, so with the "HasNext" row hidden the first press of Enter lands on the last
        // row's retry button.
        nav.Buttons.Add(result._Btn_有下一关_再来一次);
        nav.Buttons.Add(result._Btn_有下一关_返回主页);
        nav.Buttons.Add(result._Btn_无下一关_再来一次);
        nav.Buttons.Add(result._Btn_无下一关_返回主页);

        // Paths in this animator start at the result screen, so its "Card" is the root animator's
        // "GameOver/Card". The star component sits on this same object to receive the clips' sound
        // events.
        var ani = screen.GameObject.AddComponent<Animator>();
        ani.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        foreach (var clip in RatingClips()) ani.AddState(clip);
        result._Ani = ani;
        screen.GameObject.SetActive(false);
        return result;
    }

    // ---- animations ----

    private static IEnumerable<AnimationClip> PanelClips()
    {
        // The curtain stays shut for a quarter of a second, then clears, and is switched off at
        // 0.75 just as it becomes transparent, so no unseen full-screen object is left lying over
        // the HUD.
        var start = new AnimationClip(Panel_InGame.StartState, 12f, false);
        start.Track("Curtain").Alpha = new FloatCurve((0f, 1f), (0.25f, 1f), (0.75f, 0f));
        start.Track("Curtain").Active = new StepCurve<bool>((0f, true), (0.75f, false));
        start.Track("Main").Alpha = new FloatCurve((0f, 0f), (0.35f, 0f), (0.8f, 1f));
        // The bar waits 160 units above its place, drops 8 units past it by 0.75 and settles at
        // 0.85. Its resting position is zero because it fills Main.
        start.Track("Main/TopBar").LocalPosition = new Vector3Curve((0f, new Vector3(0, 160, 0)), (0.35f, new Vector3(0, 160, 0)), (0.75f, new Vector3(0, -8, 0)), (0.85f, Vector3.Zero)) { Smooth = true };
        yield return start;

        var pause = new AnimationClip(Panel_InGame.PauseState, 12f, false);
        pause.Track("Pause").Active = new StepCurve<bool>((0f, true));
        pause.Track("Pause").Alpha = new FloatCurve((0f, 0f), (0.2f, 1f));
        pause.Track("Pause/Card").LocalScale = Pop(0f, 0.8f);
        yield return pause;

        var resume = new AnimationClip(Panel_InGame.ResumeState, 12f, false);
        resume.Track("Pause").Alpha = new FloatCurve((0f, 1f), (0.18f, 0f));
        resume.Track("Pause/Card").LocalScale = new Vector3Curve((0f, Vector3.One), (0.18f, new Vector3(0.9f, 0.9f, 1)));
        // Switched off only at 0.18, when the fade has ended; any earlier would cut the fade
        // short.
        resume.Track("Pause").Active = new StepCurve<bool>((0f, true), (0.18f, false));
        yield return resume;

        var over = new AnimationClip(Panel_InGame.GameOverState, 12f, false);
        over.Track("GameOver").Active = new StepCurve<bool>((0f, true));
        over.Track("GameOver").Alpha = new FloatCurve((0f, 0f), (0.3f, 1f));
        // Also closes the pause screen, so that it cannot remain showing behind the result.
        over.Track("Pause").Active = new StepCurve<bool>((0f, false));
        yield return over;

        // The two ways out differ only in the card that shrinks. Both states end in the same
        // event, so the panel picks the one that matches the screen it leaves from.
        foreach (var (state, screen) in new[] { (Panel_InGame.LeaveFromPauseState, "Pause"), (Panel_InGame.LeaveFromResultState, "GameOver") })
        {
            var leave = new AnimationClip(state, 12f, false);
            leave.Track(screen + "/Card").LocalScale = new Vector3Curve((0f, Vector3.One), (0.3f, new Vector3(0.85f, 0.85f, 1)));
            leave.Track("Curtain").Active = new StepCurve<bool>((0f, true));
            leave.Track("Curtain").Alpha = new FloatCurve((0f, 0f), (0.45f, 1f), (0.6f, 1f));
            // The curtain is opaque from 0.45, so the exit at 0.6 happens behind it with 0.15
            // seconds to spare. Moving the event before 0.45 would let the change be seen.
            leave.AddEventAt<Panel_InGame>(0.6f, static p => p.F_Ani_退出游戏());
            yield return leave;
        }
    }

    private static IEnumerable<AnimationClip> RatingClips()
    {
        // One clip per rating, paired with how many stars it fills. A new rating needs a row here,
        // or its state will not exist in the animator.
        var rows = new (string State, int Stars)[]
        {
            (Panel_InGame_GameOver.PerfectState, 3), (Panel_InGame_GameOver.PassState, 2),
            (Panel_InGame_GameOver.PassOneStarState, 1), (Panel_InGame_GameOver.FailState, 0),
        };
        foreach (var (state, stars) in rows)
        {
            var clip = new AnimationClip(state, 12f, false);
            clip.Track("Card").LocalScale = Pop(0f, 0.6f);
            for (int i = 0; i < 3; i++)
            {
                // The stars start at 0.55, 0.85 and 1.15 seconds, after the card has settled at
                // 0.26. Each takes 0.3 seconds, so one comes to rest just as the next begins, and
                // a perfect result is complete at 1.45.
                float at = 0.55f + i * 0.3f;
                // An unearned star still gets a track, which holds it at zero, so its size does
                // not depend on what was there before.
                clip.Track("Card/Face/Stars/Star" + i).LocalScale = i < stars
                    ? new Vector3Curve((0f, Vector3.Zero), (at, Vector3.Zero), (at + 0.16f, new Vector3(1.35f, 1.35f, 1)), (at + 0.3f, Vector3.One))
                    : new Vector3Curve((0f, Vector3.Zero));
                // The sound falls on the star's largest moment, 0.16 after its start: at 0.71,
                // 1.01 and 1.31 for three stars. The callback is static and carries no index, so
                // each star makes the same call.
                if (i < stars) clip.AddEventAt<Panel_GameOver_Ani_星星星>(at + 0.16f, static c => c.F_星星音效());
            }
            yield return clip;
        }
    }

    /// <summary>A card popping in: from small to a little too big and back to its size.</summary>
    private static Vector3Curve Pop(float at, float from) => new(
        (at, new Vector3(from, from, 1)), (at + 0.16f, new Vector3(1.05f, 1.05f, 1)), (at + 0.26f, Vector3.One));
}
