/*
 * Lays out a demonstration scene in one pass and wires its controls to a GalleryScreen component,
 * which holds the state and receives the events. Install registers Build under the scene's name;
 * Build makes the screen, its audio sources, camera and canvas first, then runs one method per
 * card. Those methods place widgets by fixed pixel positions, subscribe the screen's handlers, and
 * store in the screen the objects those handlers may need. Starting values are written by hand
 * beside each widget, because handlers are attached only after a widget has its first value. World
 * sprites and interface widgets share the board, so both follow one scale.
 */
using System.Numerics;
using NapDuty.Game.Audio;
using NapDuty.Game.Data;
using NapDuty.Game.DevTools.Gallery;
using NapDuty.Game.DevTools;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;
using NapDuty.Runtime.Ui;
using static NapDuty.Game.DevTools.Gallery.GalleryUi;

namespace NapDuty.Game.DevTools;

/// <summary>
/// "gallery": every widget, a sample of the painted sprites and the interface sounds on one tidy board,
/// for looking at the art and for driving the window from scripts (see <see cref="GalleryScreen"/>).
/// </summary>
public static class GalleryScene
{
    public const string Name = "gallery";
    /// <summary>The resource path of the game's sound bank.</summary>
    public const string SoundBankPath = Audio.GameSounds.BankPath;

    /// <summary>
    /// Build starts with the day colour, which agrees with the night light toggle starting off;
    /// change one and the other must follow.
    /// </summary>
    public static readonly Vector4 DayBackground = new(0.96f, 0.92f, 0.96f, 1f);
    public static readonly Vector4 NightBackground = new(0.62f, 0.58f, 0.80f, 1f);

    // The board is laid out at the reference size and the camera shows the same area: 100 pixels a unit.
    private const float PixelsPerUnit = 100f;

    /// <summary>
    /// The order matters: the screen comes first because the later steps fill its fields and pass
    /// it to the cards, and the canvas must exist before the board and cards that hang from it.
    /// </summary>
    public static void Build(Scene scene)
    {
        var root = new GameObject("Gallery");
        var screen = root.AddComponent<GalleryScreen>();
        screen.Sounds = LoadSounds(root.Engine);
        var effects = root.AddComponent<AudioSource>();
        effects.OutputGroup = root.Engine.Audio.EffectsGroup;
        screen.Effects = effects;
        // Music gets a child object with a source of its own, because it loops and goes to the
        // music group while the source on the root plays through the effects group.
        var music = new GameObject("Music", root.Transform).AddComponent<AudioSource>();
        music.OutputGroup = root.Engine.Audio.MusicGroup;
        music.Loop = true;
        screen.Music = music;

        var cam = new GameObject("Main Camera").AddComponent<GameCamera>();
        // 1080 / 100 gives a view 10.8 units high, so a card 420 pixels wide covers 4.2 units.
        // World positions in Sky and sizes in Sprites rely on this scale.
        cam.ViewHeight = 1080 / PixelsPerUnit;
        cam.Background = DayBackground;
        // The bars take the same colour as the background, so no seam shows where the camera's
        // picture ends.
        cam.BarColor = DayBackground;
        screen.Camera = cam;
        Sky();

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        screen.Canvas = canvas;
        var board = RectTransform.Create("Board", canvas.Rect);
        // Card positions are pixels on this 1920 by 1080 board. Each row starts at x 40 and ends
        // at 1880 with gaps of 20, for example 40 + 380 = 420 and the next card at 440. Widening a
        // card therefore means moving or narrowing its neighbours in the row.
        board.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1920, 1080));

        Title(board);
        Buttons(board, screen);
        Images(board, screen);
        Texts(board);
        Sliders(board, screen);
        JoystickCard(board, screen);
        Panels(board, screen);
        Sprites(board, screen);
    }

    private static SoundBank LoadSounds(Runtime.Hosting.Engine engine)
    {
        // A bank registered under the game's path wins, so the gallery plays what the game plays.
        // The bank built in its absence goes only to the screen and is not registered, so each
        // such build makes a new one.
        var bank = engine.Resources.Load<SoundBank>(SoundBankPath);
        if (bank != null) return bank;
        // Without the host's bank the gallery still sounds: build its own.
        Log.Warning("gallery: no sound bank registered; building the standard sounds");
        return StandardSounds.CreateBank();
    }

    // Decoration in the world behind the title: clouds, a sleepy moon and stars, drawn by the renderer.
    private static void Sky()
    {
        // The sky uses orders -50 and -49, below the sprite card's face at -10, so the card covers
        // any decoration that it meets.
        WorldSprite("Cloud", "cloud", new Vector3(-6.6f, 4.75f, 5), -50, new Vector2(1.75f, 1f), alpha: 0.95f);
        WorldSprite("Cloud", "cloud", new Vector3(-4.9f, 4.95f, 5), -50, new Vector2(1.0f, 0.57f), alpha: 0.8f);
        WorldSprite("Moon", "moon", new Vector3(6.7f, 4.72f, 5), -50, new Vector2(1.05f, 1.05f));
        // The numbers are read in threes: x, y and size. The 21 values make seven stars, the first
        // at (-8.7, 4.9) and 0.30 units across.
        ReadOnlySpan<float> stars = stackalloc float[] { -8.7f, 4.9f, 0.30f, -8.1f, 4.3f, 0.2f, -4.4f, 4.35f, 0.22f, 5.4f, 5.05f, 0.26f, 8.0f, 4.4f, 0.3f, 8.6f, 5.05f, 0.2f, 4.9f, 4.35f, 0.18f };
        // Testing i + 2 keeps the loop from reading past the end if a triple is left incomplete;
        // the leftover numbers are then ignored.
        for (int i = 0; i + 2 < stars.Length; i += 3)
            WorldSprite("Star", "star", new Vector3(stars[i], stars[i + 1], 5), -49, new Vector2(stars[i + 2], stars[i + 2]));
    }

    private static void Title(RectTransform board)
    {
        // The shadow is added before the ribbon so that it lies underneath, 6 pixels to the right
        // and 9 down. A corner radius of 48 is half the height of 96, which makes the ends fully
        // round.
        Panel(board, "Title Shadow", 586, 27, 760, 96, Shadow, 48);
        var ribbon = Panel(board, "Title", 580, 18, 760, 96, UiColors.Pink, 48, 4.5f).Rect;
        Picture(ribbon, "Zzz", "emote_zzz", 40, 14, 68, 68);
        // 652 + 68 = 720, which leaves 40 pixels to the right edge of the 760 ribbon, mirroring
        // the 40 on the left of the other emote.
        Picture(ribbon, "Heart", "emote_heart", 652, 14, 68, 68);
        Text(ribbon, "组件展示 Gallery", 0, 0, 760, 96, 64, Plum, TextAnchor.MiddleCenter, bold: true).OutlineWidth = 0;
    }

    private static void Buttons(RectTransform board, GalleryScreen screen)
    {
        var card = Card(board, "按钮 Buttons", 40, 140, 380, 440, UiColors.Peach);
        Add(screen, Button(card, "Hello", "你好 Hello", 30, 80, 320, 58, UiColors.Peach), "hello", null);
        Add(screen, Button(card, "Pop", "泡泡 Pop", 30, 154, 320, 58, UiColors.Sky), "pop", StandardSounds.Pop);
        Add(screen, Button(card, "Page", "翻页 Page turn", 30, 228, 320, 58, UiColors.Mint), "page", StandardSounds.PageTurn);
        // This button skips Add, so it has no handlers and no spot; it is there only to show the
        // disabled look.
        var off = Button(card, "Disabled", "不能按 Disabled", 30, 302, 320, 58, UiColors.Lilac);
        off.Interactable = false;
        var music = Toggle(card, "Music", "音乐 Lullaby music", 34, 378, 320, false);
        music.OnColor = UiColors.Pink;
        music.ValueChanged += screen.SetMusic;
        screen.AddSpot("music", music.Rect, false);
    }

    /// <summary>
    /// Connects a button to the screen in both directions: presses and clicks are reported under
    /// the given name, and the same name is registered as a spot for its rectangle. The two must
    /// stay the same, or a script could aim at one name and see another reported. A null sound is
    /// passed on as it is, for buttons that name no sound of their own.
    /// </summary>
    private static void Add(GalleryScreen screen, Button b, string name, string? sound)
    {
        b.Clicked += () => screen.Clicked(name, sound);
        b.Pressed += () => screen.Pressed(name);
        screen.AddSpot(name, b.Rect, true);
    }

    private static void Images(RectTransform board, GalleryScreen screen)
    {
        var card = Card(board, "图片 Images", 440, 140, 600, 440, UiColors.Sky);
        Text(card, "精灵图 Sprite images", 30, 72, 540, 26, 20, SoftPlum);
        Picture(card, "Kid", "kid_03", 26, 100, 100, 90);
        Picture(card, "Kid Laughing", "kid_05_laughing", 130, 100, 100, 90);
        Picture(card, "Teacher", "teacher_idle", 238, 92, 70, 112);
        Picture(card, "Quilt", "quilt_4", 318, 104, 86, 82);
        Picture(card, "Bubble", "bubble", 414, 106, 90, 75);
        // Added after the bubble and placed within its 90 by 75 box, so the note is drawn on top
        // as if the bubble held it.
        Picture(card, "Note", "emote_note", 430, 114, 48, 48);
        Picture(card, "Star", "star", 514, 116, 56, 56);

        Text(card, "纯色面板 Colour panels", 30, 208, 540, 26, 20, SoftPlum);
        ReadOnlySpan<Vector4> swatches = stackalloc Vector4[] { UiColors.Cream, UiColors.Peach, UiColors.Pink, UiColors.Lemon, UiColors.Mint, UiColors.Sky, UiColors.Lilac };
        // A step of 78 leaves 16 pixels between swatches 62 wide. The seventh starts at 30 + 6 *
        // 78 = 498 and ends at 560, inside the 600 card; an eighth would run out of it.
        for (int i = 0; i < swatches.Length; i++)
            Panel(card, "Swatch", 30 + i * 78, 238, 62, 46, swatches[i], 14, 3);

        Text(card, "填充 Fills: 横 竖 90° 180° 360°", 30, 298, 540, 26, 20, SoftPlum);
        // This is the slider's starting value. Fill sets its images to 0.65 with a number of its
        // own, so change both together or the slider and the shapes will disagree until the first
        // drag.
        const float fill = 0.65f;
        Fill(card, screen, 30, 348, 110, 40, FillMethod.Horizontal, UiColors.Pink, 20);
        Fill(card, screen, 160, 326, 40, 84, FillMethod.Vertical, UiColors.Mint, 20);
        Fill(card, screen, 222, 326, 84, 84, FillMethod.Radial90, UiColors.Lemon, 8);
        Fill(card, screen, 324, 326, 84, 84, FillMethod.Radial180, UiColors.Peach, 8);
        Fill(card, screen, 426, 326, 84, 84, FillMethod.Radial360, UiColors.Sky, 8);
        // A sprite filled round like a cooldown, turning by itself.
        var spin = Picture(card, "Spinner", "kid_08_awake", 520, 330, 64, 58);
        spin.Type = ImageType.Filled;
        spin.FillMethod = FillMethod.Radial360;
        spin.FillOrigin = 2;
        screen.Spinner = spin;

        var slider = Slider(card, "Fill Slider", 160, 410, 300, 26, fill);
        slider.HandleSize = 34;
        slider.ValueChanged += screen.SetFill;
        Text(card, "填充量 Amount", 30, 408, 130, 30, 20, SoftPlum);
        screen.AddSpot("fill", slider.Rect, false);
    }

    /// <summary>
    /// Draws the same shape twice: a pale track at 0.32 opacity, then the solid image over it, cut
    /// down by its fill amount. The part that is not filled shows the track. Only the upper image
    /// goes to AddFill, so the track stays whole when the amount changes.
    /// </summary>
    private static void Fill(RectTransform card, GalleryScreen screen, float x, float y, float w, float h, FillMethod method, Vector4 color, float radius)
    {
        Panel(card, "Fill Track", x, y, w, h, new Vector4(color.X, color.Y, color.Z, 0.32f), radius, 3);
        var img = Panel(card, "Fill", x, y, w, h, color, radius, 3);
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillAmount = 0.65f;
        screen.AddFill(img);
    }

    private static void Texts(RectTransform board)
    {
        var card = Card(board, "文字 Text", 1060, 140, 820, 440, UiColors.Lemon);
        Text(card, "16 px  小朋友们在午睡。The kids are napping.", 34, 72, 760, 24, 16);
        Text(card, "24 px  轻轻地走，别吵醒他们 · Tiptoe, don't wake them", 34, 98, 760, 32, 24);
        Text(card, "32 px  午休值班 Nap duty", 34, 134, 760, 42, 32, bold: true);
        Text(card, "48 px  嘘……安静 Shh…", 34, 180, 760, 60, 48, SoftPlum);
        Text(card, "64 好梦 Sweet dreams", 34, 244, 760, 80, 64, Plum, bold: true);
        var note = Panel(card, "Wrap Note", 560, 66, 230, 104, new Vector4(1f, 0.93f, 0.62f, 0.45f), 18, 3).Rect;
        var wrap = Text(note, "自动换行：中文在字间换行, Latin words wrap at spaces.", 14, 10, 202, 88, 20, SoftPlum, TextAnchor.UpperLeft);
        // Wrapping is turned on for this label alone. Its width of 202 leaves 14 pixels on both
        // sides of the 230 note, and the text needs several lines at size 20: the first twelve
        // Chinese characters alone take about 240 pixels.
        wrap.WordWrap = true;
        var big = Text(card, "96 午睡 Nap", 34, 320, 760, 116, 96, UiColors.Pink, bold: true);
        big.OutlineWidth = 4;
        big.OutlineColor = Plum;
    }

    private static void Sliders(RectTransform board, GalleryScreen screen)
    {
        var card = Card(board, "滑块与开关 Sliders", 40, 600, 520, 460, UiColors.Pink);
        Text(card, "音量 Volume", 30, 78, 300, 30, 24);
        var volume = Slider(card, "Volume", 30, 112, 330, 40, 1f);
        // Attached after the slider already has its value of 1, so SetVolume does not run for it;
        // the "100%" label is written by hand and must match that starting value.
        volume.ValueChanged += screen.SetVolume;
        screen.VolumeText = Text(card, "100%", 384, 112, 70, 40, 24, SoftPlum);
        screen.AddSpot("volume", volume.Rect, false);

        Text(card, "步进 Steps (0 – 10)", 30, 166, 300, 30, 24);
        var steps = Slider(card, "Steps", 30, 200, 330, 40, 4f);
        steps.Max = 10;
        steps.WholeNumbers = true;
        // The 4 given at creation came before the range was widened to 10 and set to whole
        // numbers, so it is set again under the new rules. The label below starts at "4" to match.
        steps.SetValueWithoutNotify(4);
        steps.FillColor = UiColors.Sky;
        steps.ValueChanged += screen.SetSteps;
        screen.StepsText = Text(card, "4", 384, 200, 70, 40, 24, SoftPlum);

        var tall = Slider(card, "Tall", 448, 78, 40, 180, 0.35f, SlideDirection.BottomToTop);
        tall.FillColor = UiColors.Mint;
        tall.ValueChanged += v => screen.SliderMoved("tall", v);

        var group = card.GameObject.AddComponent<ToggleGroup>();
        ReadOnlySpan<string> sizes = ["小 S", "中 M", "大 L"];
        ReadOnlySpan<string> names = ["small", "medium", "large"];
        for (int i = 0; i < sizes.Length; i++)
        {
            var t = Toggle(card, "Size", sizes[i], 30 + i * 150, 270, 140, i == 1);
            t.Group = group;
            t.OnColor = UiColors.Lemon;
            // The lambda needs its own copy of the name. A span cannot be captured, and all three
            // lambdas would share the loop variable i, which is 3 by the time anyone clicks.
            string name = names[i];
            // Only switching on is reported. When the choice moves from medium to large, the
            // screen hears "large" and nothing about medium going off.
            t.ValueChanged += on => { if (on) screen.Toggled(name, true); };
        }
        var night = Toggle(card, "Night", "夜灯 Night light", 30, 326, 300, false);
        night.OnColor = UiColors.Lilac;
        night.ValueChanged += screen.SetNightLight;

        Text(card, "滚动条 Scroll bar: 老师走路 walk the teacher", 30, 384, 470, 26, 20, SoftPlum);
        // The teacher is placed in Sprites at TeacherX(0.5f), matching the 0.5 here, so bar and
        // figure agree before the first drag.
        var bar = Scrollbar(card, "Walk", 30, 414, 460, 30, SlideDirection.LeftToRight, 0.25f, 0.5f, UiColors.Peach);
        bar.ValueChanged += screen.MoveTeacher;
        screen.AddSpot("walk", bar.Rect, false);
    }

    private static void JoystickCard(RectTransform board, GalleryScreen screen)
    {
        var card = Card(board, "摇杆 Joystick", 580, 600, 540, 460, UiColors.Mint);
        var pad = Panel(card, "Joystick Area", 26, 78, 300, 250, new Vector4(0.70f, 0.84f, 0.97f, 0.28f), 26, 3).Rect;
        pad.GameObject.GetComponent<Image>()!.OutlineColor = new Vector4(0.48f, 0.36f, 0.45f, 0.5f);
        Text(pad, "按住拖动 Hold and drag", 0, 214, 300, 30, 18, SoftPlum, TextAnchor.MiddleCenter);
        // The stick takes its resting place from its pivot, so it lives on a centred child filling the pad.
        var area = RectTransform.Create("Stick", pad).Stretch();
        var stick = area.GameObject.AddComponent<FloatingJoystick>();
        stick.Radius = 80;
        stick.KnobRadius = 36;
        stick.HideWhenReleased = false;
        screen.Joystick = stick;
        screen.AddSpot("joystick", pad, false);

        // The direction as a needle and a dot on a little radar.
        const float r = 62;
        // With r = 62 the panel is 144 square and its corner radius is 72, half of that, so it
        // comes out as a circle. The ring inside is inset by 10 and is 124 across with radius 62,
        // a circle too.
        var radar = Panel(card, "Radar", 352, 84, 2 * r + 20, 2 * r + 20, UiColors.Cream, r + 10, 3).Rect;
        Panel(radar, "Ring", 10, 10, 2 * r, 2 * r, new Vector4(0.70f, 0.90f, 0.78f, 0.35f), r, 2);
        // A box of no size at (72, 72), the middle of the radar. The needle and the dot hang from
        // it, so their positions are offsets from the centre.
        var centre = Box(radar, "Centre", r + 10, r + 10, 0, 0);
        var needle = RectTransform.Create("Needle", centre);
        // The pivot is the middle of the left edge, so the needle grows outward from the centre
        // when it is given a width, and turns about the centre. It starts with width 0 and cannot
        // be seen.
        needle.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 8), new Vector2(0, 0.5f));
        var needleImage = needle.GameObject.AddComponent<Image>();
        needleImage.Color = UiColors.Pink;
        needleImage.CornerRadius = 4;
        needleImage.RaycastTarget = false;
        var dot = RectTransform.Create("Dot", centre);
        dot.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22, 22), new Vector2(0.5f, 0.5f));
        var dotImage = dot.GameObject.AddComponent<Image>();
        dotImage.Color = UiColors.Peach;
        dotImage.CornerRadius = 11;
        dotImage.OutlineWidth = 3;
        dotImage.OutlineColor = Plum;
        dotImage.RaycastTarget = false;
        screen.Needle = needle;
        screen.Dot = dot;
        screen.RadarRadius = r;
        Text(card, "方向 Direction", 330, 244, 200, 30, 22, SoftPlum, TextAnchor.MiddleCenter);
        screen.DirectionText = Text(card, "0.00, 0.00", 330, 276, 200, 40, 30, Plum, TextAnchor.MiddleCenter, bold: true);

        Text(card, "按键 Keys", 140, 356, 140, 46, 20, SoftPlum, TextAnchor.MiddleCenter);
        // The enum is written with its namespace because plain Key in an expression here means the
        // method below.
        Key(card, screen, Runtime.Input.Key.W, "W", 84, 356);
        Key(card, screen, Runtime.Input.Key.A, "A", 28, 410);
        Key(card, screen, Runtime.Input.Key.S, "S", 84, 410);
        Key(card, screen, Runtime.Input.Key.D, "D", 140, 410);
        Key(card, screen, Runtime.Input.Key.Up, "↑", 290, 356);
        Key(card, screen, Runtime.Input.Key.Left, "←", 234, 410);
        Key(card, screen, Runtime.Input.Key.Down, "↓", 290, 410);
        Key(card, screen, Runtime.Input.Key.Right, "→", 346, 410);
        Key(card, screen, Runtime.Input.Key.E, "E", 420, 356);
        Key(card, screen, Runtime.Input.Key.F, "F", 476, 356);
        Text(card, "互动  道具", 410, 410, 124, 40, 20, SoftPlum, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// Draws one key cap: a darker lip 5 pixels lower, then the face over it, so the lip shows as a
    /// rim below. The face and label go to the screen together with the key they stand for.
    /// </summary>
    private static void Key(RectTransform card, GalleryScreen screen, Key key, string text, float x, float y)
    {
        Panel(card, "Key Lip", x, y + 5, 48, 46, Darker(UiColors.Cream, 0.82f), 12, 3);
        var face = Panel(card, "Key " + text, x, y, 48, 46, CardFill, 12, 3);
        var label = Text(face.Rect, text, 0, 0, 48, 46, 26, Plum, TextAnchor.MiddleCenter, bold: true);
        screen.AddKey(new KeyCap(key, face, label));
    }

    private static void Panels(RectTransform board, GalleryScreen screen)
    {
        var card = Card(board, "面板组 Panels", 1140, 600, 300, 460, UiColors.Lilac);
        Text(card, "透明度 Opacity", 26, 76, 270, 28, 22);
        var opacity = Slider(card, "Opacity", 26, 106, 248, 34, 0.6f);
        opacity.HandleSize = 38;
        opacity.FillColor = UiColors.Lilac;
        opacity.ValueChanged += screen.SetOpacity;
        screen.AddSpot("opacity", opacity.Rect, false);

        var faded = Panel(card, "Faded", 22, 150, 256, 96, UiColors.Peach, 22, 3).Rect;
        screen.Faded = faded.GameObject.AddComponent<PanelGroup>();
        // The same 0.6 as the opacity slider, set by hand since SetOpacity has not run yet. The
        // picture and button are children of this group, so they belong to what the slider fades.
        screen.Faded.Alpha = 0.6f;
        Picture(faded, "Kid", "kid_07", 10, 10, 84, 76);
        Add(screen, Button(faded, "Faded Button", "点我 Tap", 98, 18, 142, 56, UiColors.Cream), "faded", null);

        var block = Toggle(card, "Block", "挡住点击 Block", 26, 262, 250, true);
        block.OnColor = UiColors.Lilac;
        block.ValueChanged += screen.SetBlocking;
        screen.AddSpot("block", block.Rect, false);

        Add(screen, Button(card, "Under", "下面 Under", 40, 362, 220, 52, UiColors.Mint), "under", StandardSounds.Pop);
        // A veil over the button: while it blocks, clicks stop at it; otherwise they fall through.
        var veil = Panel(card, "Veil", 22, 318, 256, 116, new Vector4(0.82f, 0.76f, 0.95f, 0.8f), 22, 3, catchesPointer: true).Rect;
        screen.Blocker = veil.GameObject.AddComponent<PanelGroup>();
        screen.BlockerText = Text(veil, "", 0, 4, 256, 34, 22, Plum, TextAnchor.MiddleCenter, bold: true);
        // The toggle was created already on, before SetBlocking was attached, so the starting
        // state is applied here. It comes last because Blocker and BlockerText have to be assigned
        // first.
        screen.ApplyBlocking(true);
    }

    private static void Sprites(RectTransform board, GalleryScreen screen)
    {
        // The card's face is a sliced sprite in the world, so the sprites stand on it; only its tag is interface.
        const float w = 420, h = 460;
        var card = Card(board, "精灵 Sprites", 1460, 600, w, h, UiColors.Peach, filled: false);
        var stageObject = new GameObject("Sprite Stage");
        var stage = stageObject.AddComponent<SpriteStage>();
        stage.Target = card;
        // The card's pixel size in world units, 4.2 by 4.6. The face uses the same size, and
        // Target ties the stage to the card, so the children's local positions are offsets on the
        // card.
        stage.DesignSize = new Vector2(w, h) / PixelsPerUnit;
        var face = WorldSprite("Card", "panel", Vector3.Zero, -10, stage.DesignSize, parent: stageObject);
        face.Sliced = true;

        var bed = new GameObject("Bed", stageObject.Transform);
        bed.Transform.LocalPosition = new Vector3(-1.15f, 0.4f, 0);
        // The group makes the bed sort as one object at 0, while the orders 0 to 3 inside it only
        // stack frame, kid, quilt and emote. Without it the quilt would share order 2 with the
        // crying kid.
        bed.AddComponent<SortingGroup>().SortingOrder = 0;
        WorldSprite("Frame", "bed_single", Vector3.Zero, 0, parent: bed);
        WorldSprite("Kid", "kid_03", new Vector3(0, 0.42f, 0), 1, parent: bed);
        WorldSprite("Quilt", "quilt_2", new Vector3(0, -0.41f, 0), 2, parent: bed);
        WorldSprite("Zzz", "emote_zzz", new Vector3(0.62f, 1.2f, 0), 3, new Vector2(0.5f, 0.5f), parent: bed);

        WorldSprite("Kid Crying", "kid_10_crying", new Vector3(0.3f, 1.22f, 0), 2, new Vector2(0.66f, 0.6f), parent: stageObject);
        WorldSprite("Tear", "emote_tear", new Vector3(0.75f, 1.5f, 0), 3, new Vector2(0.36f, 0.36f), parent: stageObject);
        var crawler = WorldSprite("Crawler", "kid_11_crawl_0", new Vector3(-1.3f, -1.9f, 0), 6, new Vector2(1.2f, 0.9f), parent: stageObject);
        crawler.FlipX = false;

        var gauge = new GameObject("Gauge", stageObject.Transform);
        gauge.Transform.LocalPosition = new Vector3(1.22f, -0.6f, 0);
        WorldSprite("Gauge", "gauge", Vector3.Zero, 4, parent: gauge);
        var needle = WorldSprite("Needle", "gauge_needle", new Vector3(0, 1.25f * 0.4f, 0), 5, parent: gauge);
        screen.GaugeNeedle = needle.Transform;

        var teacher = new GameObject("Teacher", stageObject.Transform);
        teacher.Transform.LocalPosition = new Vector3(GalleryScreen.TeacherX(0.5f), -2.1f, 0);
        // Order 20 puts the whole teacher before everything else on the stage. Without the group
        // the body, at order 0, would pass behind the gauge at 4 and the crawler at 6.
        teacher.AddComponent<SortingGroup>().SortingOrder = 20;
        WorldSprite("Body", "teacher_idle", Vector3.Zero, 0, parent: teacher);
        WorldSprite("Bubble", "bubble", new Vector3(0.3f, 1.8f, 0), 1, parent: teacher);
        WorldSprite("Heart", "emote_heart", new Vector3(0.52f, 2.3f, 0), 2, new Vector2(0.55f, 0.55f), parent: teacher);
        screen.Teacher = teacher.Transform;

        var sleepy = Scrollbar(card, "Sleepy", w - 40, 90, 24, 300, SlideDirection.BottomToTop, 0.22f, 0.4f, UiColors.Pink);
        sleepy.ValueChanged += screen.MoveGauge;
        screen.AddSpot("sleepy", sleepy.Rect, false);
    }

    /// <summary>
    /// Hands over to SceneKit.Sprite, which takes the parent before the size. A null size is passed
    /// on unchanged, and a null parent leaves the position to be read as the scene's, as Sky does.
    /// </summary>
    private static SpriteRenderer WorldSprite(string name, string sprite, Vector3 position, int order, Vector2? size = null,
        GameObject? parent = null, float alpha = 1f) =>
        SceneKit.Sprite(name, sprite, position, order, parent, size, alpha);
}
