/*
 * Registers the bed emotes as object templates in an engine's resources. Install builds each
 * animation set once, and the template builders capture it, so emotes of a kind share their clips.
 * A builder adds child sprites to the root, then usually an Animator and an EmotePop. Clips find
 * their pictures by child name, so a sprite's name and its track's name must stay equal. Position
 * tracks hold full local positions, so a clip must be built around the same point as its sprite.
 */
using System.Numerics;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;
using static NapDuty.Game.Core.TemplateParts;

namespace NapDuty.Game.Effects;

/// <summary>
/// The emotes over the kids' beds, templates under "表情/" in the resources. Emotes are built in the bed slot's
/// space: the kid's head sits at (0, 0.42).
/// </summary>
public static class EmoteTemplates
{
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
    public const string OldKaraokeBubble = "表情/old/K歌气泡";
    public const string 音符 = "表情/音符";
    public const string 哭闹气泡 = "表情/哭闹气泡";
    public const string 眼泪 = "表情/眼泪";
    public const string 大笑气泡 = "表情/大笑气泡";
    public const string OldLaughBubble = "表情/old/大笑气泡";
    public const string 大笑音量 = "表情/大笑音量";
    public const string 贪玩气泡 = "表情/贪玩气泡";
    public const string OldPlayBubble = "表情/old/贪玩气泡";
    public const string 捣蛋鬼床位指引 = "表情/捣蛋鬼床位指引";
    public const string 惊叹号 = "表情/惊叹号";

    /// <summary>
    /// Holds the paths that Install registers. The two are kept in step by hand, so a new emote
    /// belongs in both.
    /// </summary>
    public static readonly string[] EmotePaths =
    {
        精力足, 打呼噜, 睡得香, 装睡气泡, 乖巧气泡, 委屈气泡, 碎嘴气泡, 有点困气泡, 寂寞气泡, 馋了, K歌气泡, OldKaraokeBubble,
        音符, 哭闹气泡, 眼泪, 大笑气泡, OldLaughBubble, 大笑音量, 贪玩气泡, OldPlayBubble, 捣蛋鬼床位指引, 惊叹号,
    };

    // Where pictures sit over the bed slot.
    public static readonly Vector2 BubbleAt = new(0.55f, 0.95f);
    public static readonly Vector2 IconAt = new(0.5f, 0.85f);
    public static readonly Vector2 MarkerAt = new(0f, 1.4f);
    public static readonly Vector2 ExclaimAt = new(0.3f, 0.9f);
    public static readonly Vector2 MeterAt = new(-0.5f, 0.8f);
    /// <summary>
    /// The right cheek; the left drop uses the same point with X negated, (-0.3, 0.44).
    /// </summary>
    public static readonly Vector2 TearAt = new(0.3f, 0.44f);
    /// <summary>
    /// Order matters: Notes takes red, yellow and blue by index.
    /// </summary>
    public static readonly Vector2[] NoteHomes = { new(-0.6f, 0.55f), new(-0.25f, 1.0f), new(-0.75f, 1.25f) };

    /// <summary>Length of one laugh-meter cycle; laughter fires once in each.</summary>
    public const float LaughCycle = 4f;
    /// <summary>
    /// Must lie inside LaughCycle. At 3 of 4 seconds, the full meter stays up for the last second.
    /// </summary>
    public const float LaughFiresAt = 3f;

    /// <summary>Marks an engine whose emotes are in (kept in its services).</summary>
    private sealed class Installed { }

    /// <summary>Registers every emote template on the engine; a second call does nothing.</summary>
    public static void Install(Engine engine)
    {
        // The marker lives in the engine's services, so each engine gets its own set of templates.
        if (engine.Services.Find<Installed>() != null) return;
        engine.Services.Set(new Installed());
        var res = engine.Resources;
        // One set serves the plain bubbles, which is possible because they share a position and a
        // child name.
        var bob = Bob(BubbleAt, 0.05f, 2f);
        void Bubble(string path, string sprite) => res.Register(path, new ObjectTemplate(path, root => BubbleEmote(root, sprite, bob)));

        Bubble(装睡气泡, "bubble_pretend");
        Bubble(乖巧气泡, "bubble_good");
        Bubble(委屈气泡, "bubble_sulk");
        Bubble(有点困气泡, "bubble_sleepy");
        Bubble(寂寞气泡, "bubble_lonely");
        Bubble(馋了, "bubble_peckish");
        Bubble(K歌气泡, "bubble_karaoke_red");
        Bubble(OldKaraokeBubble, "bubble_karaoke");
        Bubble(哭闹气泡, "bubble_cry");
        Bubble(大笑气泡, "bubble_laugh_red");
        Bubble(OldLaughBubble, "bubble_laugh");
        Bubble(贪玩气泡, "bubble_play_red");
        Bubble(OldPlayBubble, "bubble_play");

        var chatter = Chatter();
        res.Register(碎嘴气泡, new ObjectTemplate(碎嘴气泡, root => BubbleEmote(root, "bubble_chatter_0", chatter)));

        // Pulse writes scale and no position, so the picture stays where Sprite put it.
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
            // The laugh clip's event is addressed to this component type, so the root needs one to
            // receive it.
            root.AddComponent<C_帧动画回调>();
            Animated(root, meter, r => Sprite(r, Picture, "laugh_meter_0", MeterAt, 23));
        }));
        var marker = Bob(MarkerAt, 0.18f, 0.8f);
        res.Register(捣蛋鬼床位指引, new ObjectTemplate(捣蛋鬼床位指引, root => Animated(root, marker, r => Sprite(r, Picture, "bed_marker", MarkerAt, 24))));

        res.Register(音符, new ObjectTemplate(音符, Notes));
        // No Animator here: EmotePop brings the mark in, and C_惊叹号 removes it after its lifetime,
        // or hides it if marked as reused.
        res.Register(惊叹号, new ObjectTemplate(惊叹号, root =>
        {
            Sprite(root, Picture, "emote_exclaim", ExclaimAt, 25);
            root.AddComponent<EmotePop>();
            root.AddComponent<C_惊叹号>();
        }));
    }

    private static void BubbleEmote(GameObject root, string sprite, AnimationSet anim) =>
        Animated(root, anim, r => Sprite(r, Picture, sprite, BubbleAt, 22));

    /// <summary>An emote whose pictures an animator moves; it starts over each time it is shown.</summary>
    private static void Animated(GameObject root, AnimationSet anim, Action<GameObject> pictures, bool pop = true)
    {
        pictures(root);
        root.AddComponent<Animator>().Controller = anim;
        // The pop scales the root while clips move or scale the children, so the two never write
        // the same transform.
        if (pop) root.AddComponent<EmotePop>();
    }

    private static void SnoreLetters(GameObject root)
    {
        for (int i = 0; i < 3; i++)
        {
            var z = Sprite(root, "z" + i, "emote_zzz", ZzzHome(i), 22);
            z.Transform.LocalScale = new Vector3(ZzzScale(i), ZzzScale(i), 1);
            // Letters start invisible; their alpha tracks bring each one in at its turn.
            z.GetComponent<SpriteRenderer>()!.Alpha = 0;
        }
    }

    private static void TearDrops(GameObject root)
    {
        // Small drops that run off the cheeks; the crying face paints its own tears on the eyes.
        Sprite(root, "泪左", "emote_tear", new Vector2(-TearAt.X, TearAt.Y), 21).Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        Sprite(root, "泪右", "emote_tear", TearAt, 21).Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
    }

    private static void Notes(GameObject root)
    {
        var red = Sprite(root, "红", "note_red", NoteHomes[0], 23);
        var yellow = Sprite(root, "黄", "note_yellow", NoteHomes[1], 23);
        var blue = Sprite(root, "蓝", "note_blue", NoteHomes[2], 23);
        var notes = root.AddComponent<C_音符动画>();
        // C_音符动画 reads the notes' homes from these fields in its Start, so they are filled while
        // the emote is being built.
        notes._红 = red.Transform;
        notes._黄 = yellow.Transform;
        notes._蓝 = blue.Transform;
    }

    // ---- clips (shared by every emote of a kind) ----

    private static AnimationSet Set(AnimationClip clip) => new AnimationSet().Add(clip);

    /// <summary>Up and down by <paramref name="height"/> around a point, eased at both ends.</summary>
    private static AnimationSet Bob(Vector2 at, float height, float period)
    {
        // The given point is the lowest position, not the middle: the bed marker goes from y 1.4
        // to 1.58 at 0.4 s and back by 0.8 s. Equal first and last keys let the loop join without
        // a jump.
        var clip = new AnimationClip("bob", loop: true) { Length = period };
        var p = new Vector3(at, 0);
        clip.Track(Picture).LocalPosition = new Vector3Curve((0, p), (period / 2, p + new Vector3(0, height, 0)), (period, p)) { Smooth = true };
        return Set(clip);
    }

    private static AnimationSet Pulse(float scale, float period)
    {
        // Swells to the given scale at half the period: for 1.12 and 0.6, the peak comes at 0.3 s.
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
        // Adding 0.5 rounds the quotient, so float error cannot cut 1.4 / 0.35 down to 3. The four
        // keys fall at 0, 0.35, 0.7 and 1.05 s; an even count keeps the two pictures alternating
        // across the loop.
        var keys = new (float, string)[(int)(period / frame + 0.5f)];
        for (int i = 0; i < keys.Length; i++) keys[i] = (i * frame, i % 2 == 0 ? "bubble_chatter_0" : "bubble_chatter_1");
        track.Sprites = new StepCurve<string>(keys);
        return Set(clip);
    }

    private const float ZzzStagger = 0.6f, ZzzRise = 1.2f;
    /// <summary>
    /// Each letter sits further right and higher, and is larger: letter 0 at (0.3, 0.7) with scale
    /// 0.55, letter 2 at (0.62, 1.1) with scale 1.
    /// </summary>
    private static Vector2 ZzzHome(int i) => new(0.3f + 0.16f * i, 0.7f + 0.2f * i);
    private static float ZzzScale(int i) => 0.55f + 0.225f * i;

    /// <summary>Three letters of growing size, each rising and fading in turn.</summary>
    private static AnimationSet Zzz()
    {
        // Long enough for the last letter, which starts at 1.2 s and ends at 2.4 s.
        var clip = new AnimationClip("zzz", loop: true) { Length = ZzzStagger * 2 + ZzzRise };
        var drift = new Vector3(0.08f, 0.15f, 0);
        for (int i = 0; i < 3; i++)
        {
            float t0 = i * ZzzStagger;
            var home = new Vector3(ZzzHome(i), 0);
            var track = clip.Track("z" + i);
            // Passes through home halfway: letter 0 goes from (0.22, 0.55) to (0.38, 0.85).
            track.LocalPosition = new Vector3Curve((t0, home - drift), (t0 + ZzzRise, home + drift));
            track.Alpha = new FloatCurve((t0, 0), (t0 + 0.3f, 1), (t0 + 0.8f, 1), (t0 + ZzzRise, 0));
        }
        return Set(clip);
    }

    private static AnimationSet Tears()
    {
        const float fall = 0.8f, offset = 0.6f;
        // The left drop falls from 0 to 0.8 s and the right from 0.6 to 1.4 s, so they overlap by
        // 0.2 s and the loop ends with the right one.
        var clip = new AnimationClip("tears", loop: true) { Length = offset + fall };
        Drop(clip.Track("泪左"), new Vector3(-TearAt.X, TearAt.Y, 0), 0);
        Drop(clip.Track("泪右"), new Vector3(TearAt, 0), offset);
        return Set(clip);

        static void Drop(AnimationTrack track, Vector3 at, float t0)
        {
            // The sign of X sends both drops inward by 0.05 as they fall 0.3: the right one ends
            // at (0.25, 0.14), the left at (-0.25, 0.14). Each stays opaque for the first half of
            // its fall.
            track.LocalPosition = new Vector3Curve((t0, at), (t0 + fall, at - new Vector3(0.05f * MathF.Sign(at.X), 0.3f, 0)));
            track.Alpha = new FloatCurve((t0, 1), (t0 + fall * 0.5f, 1), (t0 + fall, 0));
        }
    }

    /// <summary>The bars climb to the top, where the laughter fires, and hold there a moment.</summary>
    private static AnimationSet LaughMeter()
    {
        var clip = new AnimationClip("laugh", loop: true) { Length = LaughCycle };
        var track = clip.Track(Picture);
        track.Sprites = new StepCurve<string>((0, "laugh_meter_0"), (1.2f, "laugh_meter_1"), (2.2f, "laugh_meter_2"), (LaughFiresAt, "laugh_meter_3"));
        // A bump marks the moment of laughter: 1.15 times the size at 3.15 s, back to normal at
        // 3.4 s.
        track.LocalScale = new Vector3Curve((LaughFiresAt, Vector3.One), (LaughFiresAt + 0.15f, new Vector3(1.15f, 1.15f, 1)), (LaughFiresAt + 0.4f, Vector3.One));
        // Shares its time with the last picture and the start of the bump, so all three move with
        // LaughFiresAt. The lambda captures nothing and gets the component as its argument, which
        // lets one clip serve every meter.
        clip.AddEventAt<C_帧动画回调>(LaughFiresAt, static c => c.F_触发大笑());
        return Set(clip);
    }
}
