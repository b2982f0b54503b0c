/*
 * Registers builders that assemble the litter and the bed emotes from child sprites, components
 * and looping clips. Install checks a marker in the engine's services, then puts litter into the
 * engine's template table by name and emotes into its resources by path. The builders are lambdas,
 * so a litter's clear sound is looked up when the piece is built and not at registration. An
 * emote's clip is made once at install and shared by the emotes built with it. A clip finds its
 * pictures by child name, so the names given to Sprite and to Track must stay the same.
 */
using System.Numerics;
using NapDuty.Game.Audio;
using NapDuty.Game.Effects;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Items;

/// <summary>
/// The litter kids throw (object templates by name) and the emotes over their beds (templates under "表情/"
/// in the resources). Emotes are built in the bed slot's space: the kid's head sits at (0, 0.42).
/// </summary>
public static class ItemTemplates
{
    public const string SoundBankPath = GameSounds.BankPath;

    public const string 零食_饼干 = "零食_饼干";
    public const string 零食_糖果 = "零食_糖果";
    public const string 零食_薯片 = "零食_薯片";
    public const string 乐高 = "乐高";
    public const string 滑板车 = "滑板车";
    /// <summary>
    /// Takes its text from C_障碍物, so the name registered here and the one that class holds can't
    /// drift apart.
    /// </summary>
    public const string 电动警车 = C_障碍物.电动警车;

    /// <summary>
    /// Entries are template names, so each must also be registered in InstallLitter before it can
    /// be spawned.
    /// </summary>
    public static readonly string[] 馋了集合 = { 零食_饼干, 零食_糖果, 零食_薯片 };
    public static readonly string[] 贪玩集合 = { 乐高, 滑板车, 电动警车 };

    public const string 精力足 = "表情/精力足";
    public const string 打呼噜 = "表情/打呼噜";
    public const string 睡得香 = "表情/睡得香";
    public const string 装睡气泡 = "表情/装睡气泡";
    public const string 乖巧气泡 = "表情/乖巧气泡";
    public const string 委屈气泡 = "表情/委屈气泡";
    public const string 碎嘴气泡 = "表情/碎嘴气泡";
    public const string 有点困气泡 = "表情/有点困气泡";
    public const string 寂寞气泡 = "表情/寂寞气泡";
    public const string 馋了 = "表情/馋了";
    public const string K歌气泡 = "表情/K歌气泡";
    public const string K歌气泡_old = "表情/old/K歌气泡";
    public const string 音符 = "表情/音符";
    public const string 哭闹气泡 = "表情/哭闹气泡";
    public const string 眼泪 = "表情/眼泪";
    public const string 大笑气泡 = "表情/大笑气泡";
    public const string 大笑气泡_old = "表情/old/大笑气泡";
    public const string 大笑音量 = "表情/大笑音量";
    public const string 贪玩气泡 = "表情/贪玩气泡";
    public const string 贪玩气泡_old = "表情/old/贪玩气泡";
    public const string 捣蛋鬼床位指引 = "表情/捣蛋鬼床位指引";
    public const string 惊叹号 = "表情/惊叹号";

    /// <summary>
    /// InstallEmotes does not read this list. A new emote needs both an entry here and a Register
    /// call there; at present the two hold the same paths.
    /// </summary>
    public static readonly string[] EmotePaths =
    {
        精力足, 打呼噜, 睡得香, 装睡气泡, 乖巧气泡, 委屈气泡, 碎嘴气泡, 有点困气泡, 寂寞气泡, 馋了, K歌气泡, K歌气泡_old,
        音符, 哭闹气泡, 眼泪, 大笑气泡, 大笑气泡_old, 大笑音量, 贪玩气泡, 贪玩气泡_old, 捣蛋鬼床位指引, 惊叹号,
    };

    private const string LitterSnackClear = GameSounds.LitterSnackClear;
    private const string LitterBricksClear = GameSounds.LitterBricksClear;
    private const string LitterScooterClear = GameSounds.LitterScooterClear;
    private const string PoliceCarClear = GameSounds.PoliceCarClear;
    private const string PoliceCarRun = GameSounds.PoliceCarRun;

    /// <summary>Litter lies on the floor above the beds.</summary>
    public const int LitterOrder = 30;
    /// <summary>
    /// Radius of the trigger circle Obstacle adds, the same for every kind whatever its picture's
    /// size.
    /// </summary>
    public const float LitterRadius = 0.3f;

    // Where pictures sit over the bed slot.
    public static readonly Vector2 BubbleAt = new(0.55f, 0.95f);
    public static readonly Vector2 IconAt = new(0.5f, 0.85f);
    /// <summary>
    /// The x of 0 centres the marker over the slot, and Bob lifts it from y 1.4 to 1.58 and back.
    /// </summary>
    public static readonly Vector2 MarkerAt = new(0f, 1.4f);
    public static readonly Vector2 ExclaimAt = new(0.3f, 0.9f);
    public static readonly Vector2 MeterAt = new(-0.5f, 0.8f);
    /// <summary>
    /// The right-hand tear; the left one is made by negating x, so moving this point moves both and
    /// keeps them mirrored.
    /// </summary>
    public static readonly Vector2 TearAt = new(0.3f, 0.44f);
    /// <summary>
    /// Read by fixed index in Notes: red, yellow, blue. It needs at least three entries.
    /// </summary>
    public static readonly Vector2[] NoteHomes = { new(-0.6f, 0.55f), new(-0.25f, 1.0f), new(-0.75f, 1.25f) };

    /// <summary>Length of one laugh-meter cycle; laughter fires once in each.</summary>
    public const float LaughCycle = 4f;
    /// <summary>
    /// Must lie after the 2.2 s key in LaughMeter and at least 0.4 s before LaughCycle ends, since
    /// the swell that begins here runs that long: 3 + 0.4 = 3.4, inside the cycle of 4.
    /// </summary>
    public const float LaughFiresAt = 3f;

    /// <summary>
    /// Child name shared by the emote builders and by the clips from Bob, Pulse, Chatter and
    /// LaughMeter. A picture under another name would not be the one those tracks address.
    /// </summary>
    private const string Picture = "图";

    /// <summary>Marks an engine whose templates are in (kept in its services).</summary>
    private sealed class Installed { }

    /// <summary>Registers every litter and emote template on the engine; a second call does nothing.</summary>
    public static void Install(Engine engine)
    {
        // The marker lives in the engine's own services and not in a static field, so each engine
        // gets its own set of templates.
        if (engine.Services.Find<Installed>() != null) return;
        engine.Services.Set(new Installed());
        // One instance is captured by all the litter builders, so the bank, once found, is kept
        // for all of them.
        var sounds = new Sounds(engine);
        InstallLitter(engine, sounds);
        InstallEmotes(engine);
    }

    // ---- litter ----

    private static void InstallLitter(Engine engine, Sounds sounds)
    {
        var t = engine.Templates;
        // Two of the snacks rustle loud enough to wake the kids around where they are cleared.
        t.Register(零食_饼干, root => Litter(root, Enum_障碍物类型.零食, new Vector2(3, 1), "litter_cookie", sounds.Get(LitterSnackClear)));
        t.Register(零食_糖果, root => Litter(root, Enum_障碍物类型.零食, new Vector2(2, 1), "litter_candy", sounds.Get(LitterSnackClear)));
        t.Register(零食_薯片, root => Litter(root, Enum_障碍物类型.零食, new Vector2(0, 1), "litter_chips", sounds.Get(LitterSnackClear)));
        t.Register(乐高, root => Litter(root, Enum_障碍物类型.乐高, new Vector2(2, 1), "litter_bricks", sounds.Get(LitterBricksClear)));
        t.Register(滑板车, root => Litter(root, Enum_障碍物类型.滑板车, new Vector2(1, 1.5f), "litter_scooter", sounds.Get(LitterScooterClear)));
        t.Register(电动警车, root => PoliceCar(root, sounds));
    }

    /// <summary>
    /// Adds the picture as a child and the plain obstacle component on the root, then leaves the
    /// shared parts to Obstacle.
    /// </summary>
    private static C_障碍物 Litter(GameObject root, Enum_障碍物类型 kind, Vector2 amount, string sprite, AudioClip? clear)
    {
        Sprite(root, Picture, sprite, Vector2.Zero, LitterOrder);
        return Obstacle(root.AddComponent<C_障碍物>(), kind, amount, clear);
    }

    /// <summary>
    /// Differs from Litter in having two pictures, one across and one down, and its own component
    /// type. The car starts with the across picture showing; both are handed to the component so it
    /// can reach either one.
    /// </summary>
    private static void PoliceCar(GameObject root, Sounds sounds)
    {
        var across = Sprite(root, "横着", "police_car", Vector2.Zero, LitterOrder);
        var down = Sprite(root, "竖着", "police_car_v", Vector2.Zero, LitterOrder);
        down.SetActive(false);
        var car = root.AddComponent<C_电动警车>();
        car._横着 = across;
        car._竖着 = down;
        car._AudioC_电动警车音效 = sounds.Get(PoliceCarRun);
        // C_电动警车 is a C_障碍物, so the car gets the same body, trigger and sound source as the other
        // litter.
        Obstacle(car, Enum_障碍物类型.零食, new Vector2(0, 1), sounds.Get(PoliceCarClear));
    }

    /// <summary>
    /// Takes a component that is already attached, which lets callers choose the subclass; the rest
    /// is added to that component's object. The clear clip may be null when no bank or no such
    /// sound is found.
    /// </summary>
    private static C_障碍物 Obstacle(C_障碍物 o, Enum_障碍物类型 kind, Vector2 amount, AudioClip? clear)
    {
        var root = o.GameObject;
        // Litter moves (it flies, the car drives): a kinematic body keeps its shape where its transform is.
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var col = root.AddComponent<CircleCollider2D>();
        col.Radius = LitterRadius;
        // A trigger reports contact without pushing, so walkers can step onto litter instead of
        // being stopped by it.
        col.IsTrigger = true;
        o._Collider = col;
        o._AudioS = root.AddComponent<AudioSource>();
        o._AudioS.OutputGroup = root.Engine.Audio.EffectsGroup;
        o._AudioS.Volume = 0.8f;
        o._Enum_障碍物类型 = kind;
        o._多少每秒 = amount;
        o._AudioC_障碍物销毁音效 = clear;
        return o;
    }

    // ---- emotes ----

    private static void InstallEmotes(Engine engine)
    {
        var res = engine.Resources;
        // One animation set serves all the plain bubbles, so changing its height or period changes
        // them all. Its base point has to equal the BubbleAt that BubbleEmote places the picture
        // at, or the picture would jump when the clip starts.
        var bob = Bob(BubbleAt, 0.05f, 2f);
        // The path is used twice, as the resource key and as the template's own name.
        void Bubble(string path, string sprite) => res.Register(path, new ObjectTemplate(path, root => BubbleEmote(root, sprite, bob)));

        Bubble(装睡气泡, "bubble_pretend");
        Bubble(乖巧气泡, "bubble_good");
        Bubble(委屈气泡, "bubble_sulk");
        Bubble(有点困气泡, "bubble_sleepy");
        Bubble(寂寞气泡, "bubble_lonely");
        Bubble(馋了, "bubble_peckish");
        Bubble(K歌气泡, "bubble_karaoke_red");
        Bubble(K歌气泡_old, "bubble_karaoke");
        Bubble(哭闹气泡, "bubble_cry");
        Bubble(大笑气泡, "bubble_laugh_red");
        Bubble(大笑气泡_old, "bubble_laugh");
        Bubble(贪玩气泡, "bubble_play_red");
        Bubble(贪玩气泡_old, "bubble_play");

        var chatter = Chatter();
        // Starts on the same sprite as the first key of the Chatter clip, so the picture doesn't
        // change when the animator takes over.
        res.Register(碎嘴气泡, new ObjectTemplate(碎嘴气泡, root => BubbleEmote(root, "bubble_chatter_0", chatter)));

        var energy = Pulse(1.12f, 0.6f);
        res.Register(精力足, new ObjectTemplate(精力足, root => Animated(root, energy, r => Sprite(r, Picture, "emote_energy", IconAt, 22))));
        var dream = Bob(IconAt, 0.06f, 2.4f);
        res.Register(睡得香, new ObjectTemplate(睡得香, root => Animated(root, dream, r => Sprite(r, Picture, "emote_sweet_dream", IconAt, 22))));

        var zzz = Zzz();
        res.Register(打呼噜, new ObjectTemplate(打呼噜, root => Animated(root, zzz, SnoreLetters, pop: false)));
        var tears = Tears();
        res.Register(眼泪, new ObjectTemplate(眼泪, root => Animated(root, tears, TearDrops, pop: false)));
        var meter = LaughMeter();
        res.Register(大笑音量, new ObjectTemplate(大笑音量, root =>
        {
            // The meter's clip carries an event named after a method of this component, so the
            // root needs it beside the animator.
            root.AddComponent<C_帧动画回调>();
            Animated(root, meter, r => Sprite(r, Picture, "laugh_meter_0", MeterAt, 23));
        }));
        var marker = Bob(MarkerAt, 0.18f, 0.8f);
        res.Register(捣蛋鬼床位指引, new ObjectTemplate(捣蛋鬼床位指引, root => Animated(root, marker, r => Sprite(r, Picture, "bed_marker", MarkerAt, 24))));

        // Notes get no Animator: C_音符动画 is given the three transforms instead.
        res.Register(音符, new ObjectTemplate(音符, Notes));
        res.Register(惊叹号, new ObjectTemplate(惊叹号, root =>
        {
            // Order 25 draws it over the other emote pictures, which use 21 to 24.
            Sprite(root, Picture, "emote_exclaim", ExclaimAt, 25);
            root.AddComponent<C_表情弹出>();
            root.AddComponent<C_惊叹号>();
        }));
    }

    private static void BubbleEmote(GameObject root, string sprite, AnimationSet anim) =>
        Animated(root, anim, r => Sprite(r, Picture, sprite, BubbleAt, 22));

    /// <summary>An emote whose pictures an animator moves; it starts over each time it is shown.</summary>
    private static void Animated(GameObject root, AnimationSet anim, Action<GameObject> pictures, bool pop = true)
    {
        // The children are made before the controller is set, so the names its tracks refer to
        // already exist.
        pictures(root);
        root.AddComponent<Animator>().Controller = anim;
        // Snore letters and tears pass false and go without this component; the other animated
        // emotes keep it.
        if (pop) root.AddComponent<C_表情弹出>();
    }

    private static void SnoreLetters(GameObject root)
    {
        for (int i = 0; i < 3; i++)
        {
            // The names z0, z1 and z2 are the ones Zzz looks up, so the count of three has to
            // match in both loops.
            var z = Sprite(root, "z" + i, "emote_zzz", ZzzHome(i), 22);
            z.Transform.LocalScale = new Vector3(ZzzScale(i), ZzzScale(i), 1);
            // Starts unseen because the letters fade in at different times: the third one's keys
            // begin only at 1.2 s.
            z.GetComponent<SpriteRenderer>()!.Alpha = 0;
        }
    }

    private static void TearDrops(GameObject root)
    {
        // Small drops that run off the cheeks; the crying face paints its own tears on the eyes.
        Sprite(root, "泪左", "emote_tear", new Vector2(-TearAt.X, TearAt.Y), 21).Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        Sprite(root, "泪右", "emote_tear", TearAt, 21).Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
    }

    /// <summary>
    /// Each note starts at its entry in NoteHomes, and the component gets the transforms by colour.
    /// </summary>
    private static void Notes(GameObject root)
    {
        var red = Sprite(root, "红", "note_red", NoteHomes[0], 23);
        var yellow = Sprite(root, "黄", "note_yellow", NoteHomes[1], 23);
        var blue = Sprite(root, "蓝", "note_blue", NoteHomes[2], 23);
        var notes = root.AddComponent<C_音符动画>();
        notes._红 = red.Transform;
        notes._黄 = yellow.Transform;
        notes._蓝 = blue.Transform;
    }

    // ---- clips (shared by every emote of a kind) ----

    private static AnimationSet Set(AnimationClip clip) => new AnimationSet().Add(clip);

    /// <summary>Up and down by <paramref name="height"/> around a point, eased at both ends.</summary>
    private static AnimationSet Bob(Vector2 at, float height, float period)
    {
        // The point is the lowest place, not the middle: with BubbleAt, height 0.05 and period 2,
        // y goes from 0.95 at 0 s to 1.00 at 1 s and back to 0.95 at 2 s. First and last keys are
        // equal, so the loop has no jump.
        var clip = new AnimationClip("bob", loop: true) { Length = period };
        var p = new Vector3(at, 0);
        clip.Track(Picture).LocalPosition = new Vector3Curve((0, p), (period / 2, p + new Vector3(0, height, 0)), (period, p)) { Smooth = true };
        return Set(clip);
    }

    /// <summary>
    /// Only scale is keyed, so the picture stays where its builder put it. With 1.12 and 0.6 it is
    /// largest at 0.3 s and back to full size at 0.6 s.
    /// </summary>
    private static AnimationSet Pulse(float scale, float period)
    {
        var clip = new AnimationClip("pulse", loop: true) { Length = period };
        clip.Track(Picture).LocalScale = new Vector3Curve((0, Vector3.One), (period / 2, new Vector3(scale, scale, 1)), (period, Vector3.One)) { Smooth = true };
        return Set(clip);
    }

    private static AnimationSet Chatter()
    {
        const float period = 1.4f, frame = 0.35f;
        var clip = new AnimationClip("chatter", loop: true) { Length = period };
        var track = clip.Track(Picture);
        var p = new Vector3(BubbleAt, 0);
        track.LocalPosition = new Vector3Curve((0, p), (period / 2, p + new Vector3(0, 0.04f, 0)), (period, p)) { Smooth = true };
        // Adding 0.5 before the cast rounds to the nearest whole number, so a quotient just under
        // 4 isn't cut to 3. 1.4 / 0.35 gives four keys, at 0, 0.35, 0.7 and 1.05 s. An even count
        // keeps the two pictures alternating across the loop.
        var keys = new (float, string)[(int)(period / frame + 0.5f)];
        for (int i = 0; i < keys.Length; i++) keys[i] = (i * frame, i % 2 == 0 ? "bubble_chatter_0" : "bubble_chatter_1");
        track.Sprites = new StepCurve<string>(keys);
        return Set(clip);
    }

    private const float ZzzStagger = 0.6f, ZzzRise = 1.2f;
    /// <summary>
    /// Each letter sits further right and higher: (0.3, 0.7), (0.46, 0.9), (0.62, 1.1). The builder
    /// and the clip both read this, so they agree on the place.
    /// </summary>
    private static Vector2 ZzzHome(int i) => new(0.3f + 0.16f * i, 0.7f + 0.2f * i);
    /// <summary>
    /// Gives 0.55, 0.775 and 1.0 for the three letters; the clip keys no scale, so the builder's
    /// value holds.
    /// </summary>
    private static float ZzzScale(int i) => 0.55f + 0.225f * i;

    /// <summary>Three letters of growing size, each rising and fading in turn.</summary>
    private static AnimationSet Zzz()
    {
        // Long enough for the last letter to finish: it starts at 2 × 0.6 = 1.2 s and rises for
        // 1.2 s, ending at 2.4 s. A fourth letter would need a longer clip.
        var clip = new AnimationClip("zzz", loop: true) { Length = ZzzStagger * 2 + ZzzRise };
        var drift = new Vector3(0.08f, 0.15f, 0);
        for (int i = 0; i < 3; i++)
        {
            float t0 = i * ZzzStagger;
            var home = new Vector3(ZzzHome(i), 0);
            var track = clip.Track("z" + i);
            // Home is the midpoint of the rise. The first letter goes from (0.22, 0.55) to (0.38,
            // 0.85).
            track.LocalPosition = new Vector3Curve((t0, home - drift), (t0 + ZzzRise, home + drift));
            // Fades in over 0.3 s, holds until 0.8 s and is gone at 1.2 s, when the rise ends.
            // ZzzRise must stay above 0.8 to keep the keys in order.
            track.Alpha = new FloatCurve((t0, 0), (t0 + 0.3f, 1), (t0 + 0.8f, 1), (t0 + ZzzRise, 0));
        }
        return Set(clip);
    }

    private static AnimationSet Tears()
    {
        const float fall = 0.8f, offset = 0.6f;
        // The right tear starts 0.6 s after the left, so the two overlap from 0.6 to 0.8 s, and
        // the clip ends at 1.4 s as the right one lands.
        var clip = new AnimationClip("tears", loop: true) { Length = offset + fall };
        Drop(clip.Track("泪左"), new Vector3(-TearAt.X, TearAt.Y, 0), 0);
        Drop(clip.Track("泪右"), new Vector3(TearAt, 0), offset);
        return Set(clip);

        static void Drop(AnimationTrack track, Vector3 at, float t0)
        {
            // The sign mirrors the sideways drift: x goes from 0.3 to 0.25 on the right and from
            // -0.3 to -0.25 on the left, while y drops from 0.44 to 0.14.
            track.LocalPosition = new Vector3Curve((t0, at), (t0 + fall, at - new Vector3(0.05f * MathF.Sign(at.X), 0.3f, 0)));
            track.Alpha = new FloatCurve((t0, 1), (t0 + fall * 0.5f, 1), (t0 + fall, 0));
        }
    }

    /// <summary>The bars climb to the top, where the laughter fires, and hold there a moment.</summary>
    private static AnimationSet LaughMeter()
    {
        var clip = new AnimationClip("laugh", loop: true) { Length = LaughCycle };
        var track = clip.Track(Picture);
        // A step curve holds each picture until the next key, so the full meter shows from 3 s to
        // the end of the cycle at 4 s.
        track.Sprites = new StepCurve<string>((0, "laugh_meter_0"), (1.2f, "laugh_meter_1"), (2.2f, "laugh_meter_2"), (LaughFiresAt, "laugh_meter_3"));
        track.LocalScale = new Vector3Curve((LaughFiresAt, Vector3.One), (LaughFiresAt + 0.15f, new Vector3(1.15f, 1.15f, 1)), (LaughFiresAt + 0.4f, Vector3.One));
        // Using nameof makes a rename of the method carry over to the event's name, which is only
        // a string to the clip.
        clip.AddEventAt(LaughFiresAt, nameof(C_帧动画回调.F_触发大笑));
        return Set(clip);
    }

    // ---- parts ----

    private static GameObject Sprite(GameObject parent, string name, string sprite, Vector2 local, int order)
    {
        // The picture is a child of the template's root, so clips can move or scale it without
        // touching the root's own transform.
        var go = new GameObject(parent.Engine, name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(local, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return go;
    }

    /// <summary>Clips from the engine's sound bank, looked up when first needed; a headless run without a bank gets none.</summary>
    private sealed class Sounds
    {
        private readonly Engine _engine;
        private SoundBank? _bank;
        private bool _looked;

        public Sounds(Engine engine) => _engine = engine;

        public AudioClip? Get(string name)
        {
            // Looked up until found: the bank may be registered after the first litter is built.
            if (!_looked)
            {
                _bank = _engine.Resources.Find<SoundBank>(SoundBankPath);
                _looked = _bank != null;
            }
            // A name missing from the bank gives null just as a missing bank does, so callers have
            // one case to handle.
            return _bank != null && _bank.Has(name) ? _bank.Get(name) : null;
        }
    }
}
