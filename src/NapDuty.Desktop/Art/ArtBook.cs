using System.Numerics;

namespace NapDuty.Desktop.Art;

/// <summary>
/// Every sprite of the game, by name. Sizes are design pixels at 64 per world unit; the atlas paints them
/// at twice that. Bump <see cref="Version"/> whenever a picture changes, so cached atlases are repainted.
/// </summary>
public static class ArtBook
{
    public const int Version = 2;
    public const float DesignPixelsPerUnit = 64f;
    public const int KidCount = 12;
    public const int QuiltCount = 6;
    public const int TeacherWalkFrames = 4;
    public const string Missing = "missing";

    /// <summary>The moods every kid portrait is painted in; "kid_00" itself is the sleeping face.</summary>
    public static readonly (Mood Mood, string Suffix)[] PortraitMoods =
    {
        (Mood.Drowsy, "drowsy"), (Mood.Restless, "restless"), (Mood.Awake, "awake"),
        (Mood.Crying, "crying"), (Mood.Laughing, "laughing"), (Mood.Angry, "angry"),
    };

    public static readonly string[] Emotes = { "zzz", "note", "tear", "anger", "laugh", "heart", "question", "exclaim", "food", "sparkle" };

    // The sleepiness meter's track, in design pixels from the top of its 24 x 112 picture.
    public const int GaugeHeight = 112;
    public const int GaugeTravelBottom = 100;
    public const int GaugeTravelTop = GaugeTravelBottom - 80; // 1.25 units of travel

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static string Kid(int index) => "kid_" + index.ToString("00");
    public static string KidMood(int index, string suffix) => Kid(index) + "_" + suffix;
    public static string KidCrawl(int index, int frame) => Kid(index) + "_crawl_" + frame;
    public static string Quilt(int index) => "quilt_" + index;

    public static List<SpriteDef> All()
    {
        var list = new List<SpriteDef>
        {
            new(Missing, 32, 32, Centre, IconPainter.Missing),
            new("bed_single", 92, 140, Centre, ink => FurniturePainter.Bed(ink, 1)),
            new("bed_double", 172, 140, Centre, ink => FurniturePainter.Bed(ink, 2)),
            new("floor", 128, 128, Centre, FurniturePainter.Floor),
            new("wall", 128, 96, new Vector2(0.5f, 0f), FurniturePainter.Wall),
            new("window", 112, 96, Centre, FurniturePainter.Window),
            new("teacher_idle", 72, 120, new Vector2(0.5f, 0.05f), ink => TeacherPainter.Paint(ink, -1)),
            new("bubble", 72, 60, new Vector2(0.3f, 0f), IconPainter.Bubble),
            new("gauge", 24, GaugeHeight, new Vector2(0.5f, (GaugeHeight - GaugeTravelBottom) / (float)GaugeHeight), ink => IconPainter.Gauge(ink, GaugeTravelBottom, GaugeTravelTop)),
            new("gauge_needle", 36, 16, new Vector2(0.5f, 0.5f), IconPainter.GaugeNeedle),
            new("comfort_dial", 160, 92, new Vector2(0.5f, 10f / 92f), IconPainter.ComfortDial),
            new("comfort_needle", 16, 72, new Vector2(0.5f, 8f / 72f), IconPainter.ComfortNeedle),
            new("spark", 32, 32, Centre, IconPainter.Spark),
            new("star", 32, 32, Centre, ink => IconPainter.Star(ink, true)),
            new("star_white", 32, 32, Centre, ink => IconPainter.Star(ink, false)),
            new("dot", 16, 16, Centre, IconPainter.SoftDot),
            new("moon", 128, 128, Centre, IconPainter.SleepyMoon),
            new("cloud", 112, 64, Centre, IconPainter.CloudSprite),
            new("bed_eyes_0", 48, 24, Centre, ink => IconPainter.PeekEyes(ink, 0)),
            new("bed_eyes_1", 48, 24, Centre, ink => IconPainter.PeekEyes(ink, 1)),
            new("bed_marker", 32, 44, new Vector2(0.5f, 0f), IconPainter.BedMarker),
            new("sky_night", 32, 64, Centre, IconPainter.NightSky),
            new("panel", 96, 96, Centre, IconPainter.Panel, new Vector4(32, 32, 32, 32)),
            new("glow", 64, 64, Centre, IconPainter.SoftDot),
        };
        for (int i = 0; i < TeacherWalkFrames; i++)
        {
            int frame = i;
            list.Add(new("teacher_walk_" + i, 72, 120, new Vector2(0.5f, 0.05f), ink => TeacherPainter.Paint(ink, frame)));
        }
        for (int i = 0; i < QuiltCount; i++)
        {
            int q = i;
            list.Add(new(Quilt(i), 80, 76, Centre, ink => FurniturePainter.Quilt(ink, q)));
        }
        for (int i = 0; i < KidCount; i++)
        {
            var look = KidLook.All[i];
            list.Add(new(Kid(i), 80, 72, Centre, ink => KidPainter.Portrait(ink, look, Mood.Asleep)));
            foreach (var (mood, suffix) in PortraitMoods)
                list.Add(new(KidMood(i, suffix), 80, 72, Centre, ink => KidPainter.Portrait(ink, look, mood)));
            for (int f = 0; f < 2; f++)
            {
                int frame = f;
                list.Add(new(KidCrawl(i, f), 96, 72, new Vector2(0.5f, 0.08f), ink => KidPainter.Crawl(ink, look, frame)));
            }
        }
        foreach (var e in Emotes)
        {
            var kind = e;
            list.Add(new("emote_" + e, 40, 40, Centre, ink => IconPainter.Emote(ink, kind)));
        }
        return list;
    }

    /// <summary>Sprites painted to repeat seamlessly; the atlas wraps their edges into the padding.</summary>
    public static bool IsTile(string name) => name is "floor" or "wall";

    /// <summary>Sprites meant to be stretched far; the atlas repeats their edge pixels into the padding.</summary>
    public static bool IsStretched(string name) => name is "sky_night";
}
