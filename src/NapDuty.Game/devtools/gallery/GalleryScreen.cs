/*
 * Runs the gallery's widgets and turns what happens to them into report lines. Setup code
 * registers spots, keys and fills and assigns the widget fields; the handlers then play a sound or
 * change a widget, and write a line through Report. Start fits the board to the window, and each
 * Update releases held lines, refits after a size change, then polls keys and joystick and turns
 * the spinner. The remembered window size, last reported direction and held state let Update tell
 * a change from a quiet frame.
 */
using System.Globalization;
using System.Numerics;
using NapDuty.Game.Audio;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.DevTools.Gallery;

/// <summary>
/// The live part of the gallery: plays the sounds, lights the keys, shows the joystick's direction, keeps
/// the board fitted to the window, and reports each event in one line. Nothing is formatted on a quiet frame.
/// </summary>
public sealed class GalleryScreen : Component, IUpdatable
{
    /// <summary>How far the joystick must move before its direction is reported again.</summary>
    public const float JoystickStep = 0.1f;

    private readonly List<(string Name, RectTransform Rect, bool IsButton)> _spots = new();
    private readonly List<KeyCap> _keys = new();
    private readonly List<Image> _fills = new();
    /// <summary>
    /// A size no window has, so it differs from the real one until FitToScreen stores that.
    /// </summary>
    private Vector2 _screen = new(-1, -1);
    /// <summary>
    /// The direction last written to the report, not the one last seen, so slow movement adds up
    /// until it is worth a line.
    /// </summary>
    private Vector2 _reported;
    private bool _stickHeld;

    public GalleryReport Report { get; } = new();
    public SoundBank? Sounds { get; set; }

    /// <summary>
    /// These may stay null: the setters skip the missing widget but still write their report line.
    /// </summary>
    internal AudioSource? Effects;
    internal AudioSource? Music;
    internal Canvas? Canvas;
    internal GameCamera? Camera;
    internal FloatingJoystick? Joystick;
    internal RectTransform? Needle;
    internal RectTransform? Dot;
    internal float RadarRadius = 60;
    internal Label? DirectionText;
    internal Image? Spinner;
    internal Transform? Teacher;
    internal Transform? GaugeNeedle;
    internal Label? VolumeText;
    internal Label? StepsText;
    internal PanelGroup? Faded;
    internal PanelGroup? Blocker;
    internal Label? BlockerText;

    public Vector2 ReportedDirection => _reported;

    /// <summary>
    /// Spots are listed only when FitToScreen runs, so one added after Start goes unreported until
    /// the window size changes.
    /// </summary>
    internal void AddSpot(string name, RectTransform rect, bool isButton) => _spots.Add((name, rect, isButton));
    internal void AddKey(KeyCap cap) => _keys.Add(cap);
    internal void AddFill(Image fill) => _fills.Add(fill);

    // Sounds

    public void PlaySound(string name)
    {
        // Without a source, a bank or a clip of that name the call is silent, and callers still
        // report their event.
        if (Effects == null || Sounds == null) return;
        var clip = Sounds.Get(name);
        if (clip != null) Effects.PlayOneShot(clip);
    }

    internal void Clicked(string name, string? extraSound = null)
    {
        PlaySound(StandardSounds.UiClick);
        if (extraSound != null) PlaySound(extraSound);
        Report.Write("clicked " + name);
    }

    /// <summary>
    /// Tagged with the current frame, so FrameStarted lets it out only in a later one.
    /// </summary>
    internal void Pressed(string name) => Report.WriteOnceShown("pressed " + name, Engine.Time.FrameCount);

    internal void Toggled(string name, bool on)
    {
        PlaySound(StandardSounds.UiClick);
        Report.Write("toggle " + name + (on ? " on" : " off"));
    }

    internal void SetMusic(bool on)
    {
        Toggled("music", on);
        if (Music == null) return;
        if (!on) { Music.Stop(); return; }
        // The clip is looked up when music is first turned on and then kept; if there was no bank
        // yet, the next turn-on tries again.
        Music.Clip ??= Sounds?.Get(StandardSounds.MusicNap);
        Music.Play();
    }

    // Value widgets

    internal void SliderMoved(string name, float value) => Report.Write("slider " + Fixed(value) + " (" + name + ")");

    internal void ScrollbarMoved(string name, float value) => Report.Write("scrollbar " + Fixed(value) + " (" + name + ")");

    internal void SetVolume(float v)
    {
        Engine.Audio.Volume = v;
        if (VolumeText != null) VolumeText.Text = ((int)MathF.Round(v * 100)).ToString(CultureInfo.InvariantCulture) + "%";
        SliderMoved("volume", v);
    }

    internal void SetSteps(float v)
    {
        // The cast drops the fraction: 2.9 shows as 2, while the report line says 2.90.
        if (StepsText != null) StepsText.Text = ((int)v).ToString(CultureInfo.InvariantCulture);
        SliderMoved("steps", v);
    }

    internal void SetFill(float v)
    {
        for (int i = 0; i < _fills.Count; i++) _fills[i].FillAmount = v;
        SliderMoved("fill", v);
    }

    internal void SetOpacity(float v)
    {
        if (Faded != null) Faded.Alpha = v;
        SliderMoved("opacity", v);
    }

    internal void SetBlocking(bool on)
    {
        Toggled("block", on);
        ApplyBlocking(on);
    }

    /// <summary>
    /// Sets the state and looks alone, without the click sound and report line that SetBlocking
    /// adds.
    /// </summary>
    internal void ApplyBlocking(bool on)
    {
        if (Blocker == null) return;
        Blocker.BlocksRaycasts = on;
        Blocker.Alpha = on ? 1f : 0.45f;
        if (BlockerText != null) BlockerText.Text = on ? "挡住了 Blocked" : "可穿过 Click through";
    }

    internal void MoveTeacher(float t)
    {
        // Only X follows the scroll value: 0 gives -0.4, 0.5 gives 0.1 and 1 gives 0.6.
        if (Teacher != null) Teacher.LocalPosition = new Vector3(TeacherX(t), Teacher.LocalPosition.Y, 0);
        ScrollbarMoved("teacher", t);
    }

    /// <summary>Where the teacher stands on the sprite card for a scroll value (stage units).</summary>
    internal static float TeacherX(float t) => -0.4f + 1.0f * t;

    internal void MoveGauge(float t)
    {
        if (GaugeNeedle != null) GaugeNeedle.LocalPosition = new Vector3(0, 1.25f * t, 0);
        ScrollbarMoved("sleepy", t);
    }

    internal void SetNightLight(bool on)
    {
        Toggled("night", on);
        if (Camera == null) return;
        Camera.Background = on ? GalleryScene.NightBackground : GalleryScene.DayBackground;
        // The bars take the same colour, or they would stand out around the board after a switch.
        Camera.BarColor = Camera.Background;
    }

    // Frame

    protected override void Start() => FitToScreen();

    void IUpdatable.Update()
    {
        // Comes first so that lines held from earlier frames are written before anything this
        // frame reports.
        Report.FrameStarted(Engine.Time.FrameCount);
        if (Engine.Host.ScreenSize != _screen) FitToScreen();
        var input = Engine.Input;
        for (int i = 0; i < _keys.Count; i++)
        {
            var k = _keys[i];
            bool down = input.GetKeyDown(k.Key), up = input.GetKeyUp(k.Key);
            if (down) Report.WriteLine(k.DownLine);
            if (up) Report.WriteLine(k.UpLine);
            // The face follows whether the key is held now, not which edge came: if down and up
            // fall in one frame, both lines are written and the cap ends unlit.
            if (down || up) Light(k, input.GetKey(k.Key));
        }
        ShowJoystick();
        // The remainder keeps the fill between 0 and 1: at 10 seconds, 3.5 turns leave 0.5. One
        // turn takes about 2.9 seconds.
        if (Spinner != null) Spinner.FillAmount = (float)(Engine.Time.Time * 0.35 % 1.0);
    }

    private static void Light(KeyCap k, bool held)
    {
        k.Face.Color = held ? UiColors.Lemon : GalleryUi.CardFill;
        k.Label.Rect.AnchoredPosition = held ? new Vector2(0, -3) : Vector2.Zero;
    }

    private void ShowJoystick()
    {
        if (Joystick == null) return;
        var d = Joystick.Direction;
        float len = d.Length();
        if (Needle != null)
        {
            // Length shows strength: a direction 0.5 long on a radius of 60 makes a needle of 30.
            Needle.SizeDelta = new Vector2(len * RadarRadius, Needle.SizeDelta.Y);
            Needle.Transform.LocalRotation = len > 0 ? MathF.Atan2(d.Y, d.X) * (180f / MathF.PI) : 0;
        }
        if (Dot != null) Dot.AnchoredPosition = d * RadarRadius;
        // Only the press gets a line; a release just updates the flag, and the return to centre is
        // reported below as a direction.
        if (Joystick.IsHeld != _stickHeld)
        {
            // Said before any direction, so a script knows the press landed before it starts to drag.
            _stickHeld = Joystick.IsHeld;
            if (_stickHeld) Report.Write("joystick held");
        }
        // The second test catches a short way home: from a reported 0.05 to zero is less than a
        // step, yet without it the last line would leave the stick off centre.
        bool moved = Vector2.Distance(d, _reported) >= JoystickStep || (d == Vector2.Zero && _reported != Vector2.Zero);
        if (!moved) return;
        _reported = d;
        string x = Fixed(d.X), y = Fixed(d.Y);
        Report.Write("joystick " + x + " " + y);
        if (DirectionText != null) DirectionText.Text = x + ", " + y;
    }

    /// <summary>
    /// Fits the 1920 x 1080 board into the window (the canvas follows whichever side is short, as the camera
    /// does) and reports where the widgets landed, so a script can aim at them.
    /// </summary>
    private void FitToScreen()
    {
        // Stored before anything else, since Update refits whenever this differs from the host's
        // size.
        _screen = Engine.Host.ScreenSize;
        // A window of zero height keeps the old match instead of dividing by zero. At 2000 x 1000
        // the ratio 2 exceeds 1.78, so height decides; at 1000 x 1000 width does.
        if (Canvas != null && _screen.Y > 0)
            Canvas.MatchWidthOrHeight = _screen.X / _screen.Y > 16f / 9f ? 1f : 0f;
        // The frames read below depend on the new match, so the layout has to be brought up to
        // date first.
        Engine.Ui.UpdateLayout();
        for (int i = 0; i < _spots.Count; i++)
        {
            var (name, rect, isButton) = _spots[i];
            var f = rect.GetScreenFrame();
            Report.Write((isButton ? "button " : "widget ") + name + " at " +
                Whole(f.Origin.X) + " " + Whole(f.Origin.Y) + " " + Whole(f.Size.X) + " " + Whole(f.Size.Y));
        }
        // The spot lines go out at once and this one waits for a later frame, so a script that
        // sees it already has the positions.
        Report.WriteOnceShown("shown " + Whole(_screen.X) + "x" + Whole(_screen.Y), Engine.Time.FrameCount);
    }

    /// <summary>Two decimals, invariant, and never "-0.00".</summary>
    public static string Fixed(float v)
    {
        v = MathF.Round(v, 2);
        // Looks idle but drops the sign: -0.004 rounds to negative zero, which equals 0 and is
        // replaced by plain zero.
        if (v == 0) v = 0;
        return v.ToString("0.00", CultureInfo.InvariantCulture);
    }

    private static string Whole(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
}
