/*
 * Builds the list of sprite definitions the game draws from: an entry ties a name to a size in
 * design pixels, a pivot and a callback that paints the picture on an Ink. All() starts the list,
 * adds what other painters supply and hands it to the private Add methods, which append to it.
 * Nothing is painted while the list is built; a picture appears only when a caller runs its
 * callback. The name methods are public, so code that asks for a sprite can spell its name just as
 * the list does.
 */
using System.Numerics;

namespace NapDuty.Desktop.Art;

/// <summary>
/// Every sprite of the game, by name. Sizes are design pixels at 64 per world unit; the atlas paints them
/// at twice that. Bump <see cref="Version"/> whenever a picture changes, so cached atlases are repainted.
/// </summary>
public static class ArtBook
{
    public const int Version = 16;
    public const float DesignPixelsPerUnit = 64f;
    /// <summary>
    /// All() reads KidLook.All at 0 to KidCount - 1, so raising this needs a look for each new
    /// index, or building the list throws.
    /// </summary>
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

    /// <summary>
    /// Each name is used twice: with "emote_" in front it is the sprite's name, and bare it tells
    /// IconPainter.Emote what to draw. A new entry therefore needs a drawing there too.
    /// </summary>
    public static readonly string[] Emotes = { "zzz", "note", "tear", "anger", "laugh", "heart", "question", "exclaim", "food", "sparkle" };

    // The sleepiness meter's track, in design pixels from the top of its 24 x 112 picture.
    public const int GaugeHeight = 112;
    /// <summary>
    /// The low end of the travel, 100 px down a 112 px picture and so 12 px above its bottom edge.
    /// All() works out the gauge's pivot from this, which puts the sprite's position at the low end
    /// of the track.
    /// </summary>
    public const int GaugeTravelBottom = 100;
    /// <summary>
    /// Pixels count downwards here, so the upper end is the smaller number: 100 - 80 = 20 px from
    /// the top.
    /// </summary>
    public const int GaugeTravelTop = GaugeTravelBottom - 80; // 1.25 units of travel

    /// <summary>
    /// Pivots are fractions of the picture with y counted up from the bottom edge, so (0.5, 0) is
    /// the middle of the bottom edge and this is the middle of the picture.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The index is padded to two digits: Kid(3) is "kid_03" and Kid(11) is "kid_11".
    /// </summary>
    public static string Kid(int index) => "kid_" + index.ToString("00");
    /// <summary>
    /// The suffix must be one from PortraitMoods, as in "kid_03_awake". Asleep has no suffix, so
    /// for that face use Kid(index) alone.
    /// </summary>
    public static string KidMood(int index, string suffix) => Kid(index) + "_" + suffix;
    /// <summary>
    /// All() makes frames 0 and 1 only, so a caller has to wrap its frame counter to those two.
    /// </summary>
    public static string KidCrawl(int index, int frame) => Kid(index) + "_crawl_" + frame;
    public static string Quilt(int index) => "quilt_" + index;

    /// <summary>How many steps the laugh meter shows: laugh_meter_0 lights one bar, the last lights all.</summary>
    public const int LaughMeterSteps = 4;

    public static string LaughMeter(int level) => "laugh_meter_" + level;

    /// <summary>The noise bar's face for a noise stage, 0 (asleep) to 3 (shouting).</summary>
    public static string HudFace(int stage) => "hud_face_" + stage;

    /// <summary>The reward screen's easter-egg piece, numbered 1 to 5.</summary>
    public static string Fragment(int number) => "fragment_" + number;

    /// <summary>Where fragment 1..5 sits in the whole egg: its centre's offset from the egg's centre, design px, y up.</summary>
    public static Vector2 FragmentOffset(int number) => EggPainter.Offset(number);

    /// <summary>
    /// Returns a new list on each call, so a caller may change its copy without touching another's.
    /// Names must stay distinct across all the painters that add to it, because a sprite is asked
    /// for by name alone.
    /// </summary>
    public static List<SpriteDef> All()
    {
        // A pivot written as a division is a pixel distance from the bottom edge over the
        // picture's height: the comfort dial turns about a point 10 px up its 92 px, its needle
        // about one 8 px up its 72 px. Change a height and the divisor must change with it. The
        // panel also passes a Vector4 of 32s; with 96 px a side, that leaves a 32 px middle.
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
        // These painters own their names, sizes and pivots; only their finished definitions are
        // added here.
        list.AddRange(AssistantPainter.Sprites());
        list.AddRange(TrianglePainter.Sprites());
        // Special kids go by the name stored with their look instead of a number, and their
        // portraits are 80 x 80 where the numbered kids have 80 x 72. They get the sleeping face
        // and the moods, but no crawl frames.
        foreach (var (name, look) in KidLook.Special)
        {
            var l = look;
            list.Add(new(name, 80, 80, Centre, ink => KidPainter.Portrait(ink, l, Mood.Asleep)));
            // The mood can be captured directly, because foreach gives each pass its own variable.
            foreach (var (mood, suffix) in PortraitMoods)
                list.Add(new(name + "_" + suffix, 80, 80, Centre, ink => KidPainter.Portrait(ink, l, mood)));
        }
        // These four props are listed again in AddProps, which makes the worn and dropped versions
        // from the same painter methods. A new prop needs an entry in both places.
        list.Add(new("prop_pacifier", 40, 40, Centre, PropPainter.Pacifier));
        list.Add(new("prop_bear", 40, 44, Centre, PropPainter.Bear));
        list.Add(new("prop_earmuffs", 44, 40, Centre, PropPainter.Earmuffs));
        list.Add(new("prop_thumb_sticker", 40, 40, Centre, PropPainter.ThumbSticker));
        list.Add(new("litter_snack", 44, 32, Centre, PropPainter.Snack));
        list.Add(new("litter_block", 36, 40, Centre, PropPainter.ToyBlock));
        list.Add(new("basketball", 40, 40, Centre, PropPainter.Basketball));
        list.Add(new("police_car", 72, 56, new Vector2(0.5f, 0.1f), PropPainter.PoliceCar));
        for (int i = 0; i < 5; i++)
        {
            // A for loop has one variable for all its passes, and the callback runs after the loop
            // has ended. Without this copy every piece would be painted with i at 5. The other for
            // loops below copy their counter for the same reason.
            int piece = i;
            // Names count from 1 and the painter's index from 0, so "egg_fragment_1" paints piece
            // 0. These are separate sprites from the "fragment_" ones that AddHud makes with
            // EggPainter.
            list.Add(new("egg_fragment_" + (i + 1), 40, 40, Centre, ink => PropPainter.EggFragment(ink, piece)));
        }
        list.Add(new("phone", 56, 44, Centre, ink => PropPainter.Phone(ink, 0)));
        list.Add(new("phone_ring", 56, 44, Centre, ink => PropPainter.Phone(ink, 1)));
        list.Add(new("wet_patch", 56, 40, Centre, PropPainter.WetPatch));
        for (int i = 0; i < QuiltCount; i++)
        {
            // The name takes i at once, while the callback needs its own copy for later.
            int q = i;
            list.Add(new(Quilt(i), 80, 76, Centre, ink => FurniturePainter.Quilt(ink, q)));
        }
        // Each kid yields nine sprites: the sleeping face, six moods and two crawl frames, so
        // twelve kids make 108.
        for (int i = 0; i < KidCount; i++)
        {
            var look = KidLook.All[i];
            list.Add(new(Kid(i), 80, 72, Centre, ink => KidPainter.Portrait(ink, look, Mood.Asleep)));
            foreach (var (mood, suffix) in PortraitMoods)
                list.Add(new(KidMood(i, suffix), 80, 72, Centre, ink => KidPainter.Portrait(ink, look, mood)));
            for (int f = 0; f < 2; f++)
            {
                int frame = f;
                // Crawl frames are 16 px wider than the portraits and pivot near the bottom edge,
                // so swapping a portrait for a crawl frame at the same position moves the picture
                // upwards.
                list.Add(new(KidCrawl(i, f), 96, 72, new Vector2(0.5f, 0.08f), ink => KidPainter.Crawl(ink, look, frame)));
            }
        }
        foreach (var e in Emotes)
        {
            var kind = e;
            list.Add(new("emote_" + e, 40, 40, Centre, ink => IconPainter.Emote(ink, kind)));
        }
        // From here on the order only decides where the sprites stand in the list, and so their
        // order in the art gallery.
        AddMoods(list);
        list.AddRange(WakingMarkPainter.Sprites());
        AddLitter(list);
        AddProps(list);
        AddHud(list);
        AddTeacher(list);
        list.AddRange(TutorialPainter.Defs());
        list.AddRange(MenuPainter.Defs());
        list.AddRange(DayPainter.Defs());
        list.AddRange(WettingKidPainter.Defs());
        list.AddRange(BinAndChairPainter.Sprites());
        list.AddRange(DuduPainter.Defs());
        return list;
    }

    /// <summary>The kids' moods over their beds: emotes, bubbles (all one size, pivot at the tail), notes, the laugh meter.</summary>
    private static void AddMoods(List<SpriteDef> list)
    {
        const int bw = BubblePainter.Width, bh = BubblePainter.Height;
        // The bubbles share this pivot as well as their size, so one can replace another over a
        // bed without its tail moving. A new bubble should use the same three values.
        var tail = BubblePainter.Pivot;
        list.Add(new("emote_energy", 44, 44, Centre, EmotePainter.Energy));
        list.Add(new("emote_sweet_dream", 44, 44, Centre, EmotePainter.SweetDream));
        list.Add(new("bubble_pretend", bw, bh, tail, EmotePainter.Pretend));
        list.Add(new("bubble_good", bw, bh, tail, EmotePainter.Good));
        list.Add(new("bubble_sulk", bw, bh, tail, EmotePainter.Sulk));
        list.Add(new("bubble_chatter_0", bw, bh, tail, ink => EmotePainter.Chatter(ink, 0)));
        list.Add(new("bubble_chatter_1", bw, bh, tail, ink => EmotePainter.Chatter(ink, 1)));
        list.Add(new("bubble_sleepy", bw, bh, tail, EmotePainter.Sleepy));
        list.Add(new("bubble_lonely", bw, bh, tail, EmotePainter.Lonely));
        list.Add(new("bubble_peckish", bw, bh, tail, EmotePainter.Peckish));
        list.Add(new("bubble_cry", bw, bh, tail, EmotePainter.Cry));
        // For karaoke, laugh and play the flag picks between two versions of one drawing: true
        // goes with the name ending in "_red", false with the plain name.
        list.Add(new("bubble_karaoke_red", bw, bh, tail, ink => EmotePainter.Karaoke(ink, true)));
        list.Add(new("bubble_karaoke", bw, bh, tail, ink => EmotePainter.Karaoke(ink, false)));
        list.Add(new("bubble_laugh_red", bw, bh, tail, ink => EmotePainter.Laugh(ink, true)));
        list.Add(new("bubble_laugh", bw, bh, tail, ink => EmotePainter.Laugh(ink, false)));
        list.Add(new("bubble_play_red", bw, bh, tail, ink => EmotePainter.Play(ink, true)));
        list.Add(new("bubble_play", bw, bh, tail, ink => EmotePainter.Play(ink, false)));
        list.Add(new("note_red", 28, 28, Centre, ink => EmotePainter.Note(ink, Pal.Red)));
        list.Add(new("note_yellow", 28, 28, Centre, ink => EmotePainter.Note(ink, Pal.Sun)));
        list.Add(new("note_blue", 28, 28, Centre, ink => EmotePainter.Note(ink, Pal.Blue)));
        // Levels run from 0 to LaughMeterSteps - 1, so a full meter is "laugh_meter_3"; there is
        // no picture for an empty one.
        for (int i = 0; i < LaughMeterSteps; i++)
        {
            int level = i;
            list.Add(new(LaughMeter(i), 44, 32, Centre, ink => EmotePainter.LaughMeter(ink, level)));
        }
    }

    /// <summary>
    /// Adds to the "litter_snack" and "litter_block" that All() lists itself.
    /// </summary>
    private static void AddLitter(List<SpriteDef> list)
    {
        list.Add(new("litter_cookie", 36, 36, Centre, LitterPainter.Cookie));
        list.Add(new("litter_candy", 44, 32, Centre, LitterPainter.Candy));
        list.Add(new("litter_chips", 44, 48, Centre, LitterPainter.Chips));
        list.Add(new("litter_bricks", 56, 44, Centre, LitterPainter.Bricks));
        list.Add(new("litter_scooter", 76, 44, Centre, LitterPainter.Scooter));
        // This car pivots at its centre, whereas "police_car" pivots a tenth of the way up, so the
        // two don't sit alike at the same position.
        list.Add(new("police_car_v", 44, 68, Centre, LitterPainter.PoliceCarDown));
    }

    /// <summary>The prop cabinet, each prop small on a kid and tipped over on the floor, and the prop button's icons.</summary>
    private static void AddProps(List<SpriteDef> list)
    {
        list.Add(new("prop_cabinet", 104, 96, Centre, CabinetPainter.Cabinet));
        (string name, Action<Ink> paint)[] props =
        {
            ("prop_pacifier", PropPainter.Pacifier), ("prop_bear", PropPainter.Bear),
            ("prop_earmuffs", PropPainter.Earmuffs), ("prop_thumb_sticker", PropPainter.ThumbSticker),
        };
        // Each prop's own painter method is handed on to CabinetPainter, so a change to the prop's
        // drawing carries through to both versions. "prop_bear" gives "prop_bear_kid" at 28 x 28
        // and "prop_bear_floor" at 48 x 44.
        foreach (var (name, paint) in props)
        {
            var p = paint;
            list.Add(new(name + "_kid", 28, 28, Centre, ink => CabinetPainter.OnKid(ink, p)));
            list.Add(new(name + "_floor", 48, 44, Centre, ink => CabinetPainter.OnFloor(ink, p)));
        }
        list.Add(new("icon_prop_pick", 64, 64, Centre, CabinetPainter.PickIcon));
        list.Add(new("icon_prop_put", 64, 64, Centre, CabinetPainter.PutIcon));
    }

    /// <summary>The HUD, the pause and result screens and the reward screen.</summary>
    private static void AddHud(List<SpriteDef> list)
    {
        // The number of faces comes from HudPainter, so a face added there gets its sprite here
        // without a change to this loop.
        for (int i = 0; i < HudPainter.FaceCount; i++)
        {
            int stage = i;
            list.Add(new(HudFace(i), 64, 64, Centre, ink => HudPainter.Face(ink, stage)));
        }
        list.Add(new("star_empty", 32, 32, Centre, HudPainter.StarEmpty));
        list.Add(new("icon_pause", 64, 64, Centre, HudPainter.PauseIcon));
        list.Add(new("icon_play", 64, 64, Centre, HudPainter.PlayIcon));
        list.Add(new("icon_retry", 64, 64, Centre, HudPainter.RetryIcon));
        list.Add(new("icon_home", 64, 64, Centre, HudPainter.HomeIcon));
        list.Add(new("icon_next", 64, 64, Centre, HudPainter.NextIcon));
        list.Add(new("icon_clock", 64, 64, Centre, HudPainter.ClockIcon));
        for (int i = 0; i < EggPainter.Pieces; i++)
        {
            int piece = i;
            // Fragment() takes a number from 1 and EggPainter.Piece an index from 0, hence i + 1
            // for the name and the plain copy for the painter.
            list.Add(new(Fragment(i + 1), 64, 64, Centre, ink => EggPainter.Piece(ink, piece)));
        }
        list.Add(new("result_ribbon", 360, 88, Centre, HudPainter.Ribbon));
        list.Add(new("result_perfect", 320, 200, Centre, ResultPainter.Perfect));
        list.Add(new("result_pass", 320, 200, Centre, ResultPainter.Pass));
        list.Add(new("result_fail", 320, 200, Centre, ResultPainter.Fail));
        list.Add(new("reward_rays", 256, 256, Centre, HudPainter.RewardRays));
    }

    /// <summary>The teacher's pose frames ("teacher_&lt;pose&gt;_&lt;n&gt;"), her roar's ring and her action buttons.</summary>
    public static readonly (string Pose, TeacherAction Action, bool Walking)[] TeacherPoses =
    {
        ("stand", TeacherAction.Stand, false), ("walk", TeacherAction.Stand, true), ("carry", TeacherAction.Carry, false), ("carry_walk", TeacherAction.Carry, true),
        ("scooter", TeacherAction.Scooter, false), ("stunned", TeacherAction.Stunned, false), ("coax", TeacherAction.Coax, false),
        ("punch", TeacherAction.Punch, false), ("roar", TeacherAction.Roar, false),
        ("phone", TeacherAction.Phone, false), ("phone_walk", TeacherAction.Phone, true),
    };

    /// <summary>
    /// The pose may itself hold an underscore: ("carry_walk", 2) gives "teacher_carry_walk_2".
    /// </summary>
    public static string TeacherFrame(string pose, int frame) => "teacher_" + pose + "_" + frame;

    private static void AddTeacher(List<SpriteDef> list)
    {
        // One pivot for all poses keeps her standing on the same spot when the frame or pose
        // changes.
        var feet = new Vector2(0.5f, TeacherActionPainter.PivotY);
        // Frame counts are asked of TeacherActionPainter for each action and walking flag, so
        // "carry" and "carry_walk" share an action and still may differ in length.
        foreach (var (pose, action, walking) in TeacherPoses)
            for (int i = 0; i < TeacherActionPainter.Frames(action, walking); i++)
            {
                int frame = i;
                list.Add(new(TeacherFrame(pose, i), TeacherActionPainter.Width, TeacherActionPainter.Height, feet,
                    ink => TeacherActionPainter.Paint(ink, action, frame, walking)));
            }
        list.Add(new("roar_ring", 96, 96, Centre, TeacherActionPainter.RoarRing));
        list.Add(new("icon_coax", 64, 64, Centre, TeacherIconPainter.Coax));
        list.Add(new("icon_shake", 64, 64, Centre, TeacherIconPainter.Shake));
        list.Add(new("icon_punch", 64, 64, Centre, TeacherIconPainter.Punch));
        list.Add(new("icon_roar", 64, 64, Centre, TeacherIconPainter.Roar));
        list.Add(new("icon_phone", 64, 64, Centre, TeacherIconPainter.Phone));
        list.Add(new("icon_sheet", 64, 64, Centre, TeacherIconPainter.Sheet));
        // Picking up and putting down are one drawing with a flag, so an edit to PickUp shows in
        // both icons.
        list.Add(new("icon_pickup", 64, 64, Centre, ink => TeacherIconPainter.PickUp(ink, true)));
        list.Add(new("icon_putdown", 64, 64, Centre, ink => TeacherIconPainter.PickUp(ink, false)));
        list.Add(new("icon_hand_empty", 64, 64, Centre, TeacherIconPainter.HandEmpty));
    }

    /// <summary>Sprites painted to repeat seamlessly; the atlas wraps their edges into the padding.</summary>
    public static bool IsTile(string name) => name is "floor" or "wall";

    /// <summary>Sprites meant to be stretched far; the atlas repeats their edge pixels into the padding.</summary>
    public static bool IsStretched(string name) => name is "sky_night";
}
