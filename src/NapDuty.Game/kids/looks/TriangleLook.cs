using System.Numerics;
using NapDuty.Game.Audio;
using NapDuty.Game.Effects;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using NapDuty.Runtime.Rendering;
using static NapDuty.Game.Core.TemplateParts;

namespace NapDuty.Game.Kids.Looks;

/// <summary>
/// The triangle-head on its feet: the animated figure (frames "triangle_&lt;pose&gt;_&lt;n&gt;", pivot at the feet,
/// facing right), its sight and fist areas, the hit spark, its sound source and clips; and the two templates it
/// spawns, the dizzy bubble and the target marker.
/// </summary>
public static class TriangleLook
{
    public const string Stand = "站立", Walk = "移动", Punch = "出拳", Hit = "受击", Down = "倒地", Sleep = "睡觉";
    public const string DizzyBubble = "表情/眩晕";
    public const string TargetMarker = "目标点";
    public const string AsleepPicture = "kid_purple";

    public const float SightRadius = 3.4f;
    public static readonly Vector2 FistSize = new(0.9f, 0.7f);
    /// <summary>Ahead of its feet along the punch, where her feet are.</summary>
    public static readonly Vector2 FistOffset = new(0.6f, 0);
    /// <summary>Lying in bed, the head rests on the pillow (the kid itself is put 0.9 below the slot).</summary>
    public static readonly Vector3 PillowFromKid = new(0, 0.9f + KidDress.BodyOffset.Y, 0);
    public const int MarkerOrder = 2;
    public static readonly Vector3 GaugeStanding = new(0.45f, 0.1f, 0);
    /// <summary>Smaller while it stands, so it stays below the teacher's face when the two meet.</summary>
    public const float GaugeStandingScale = 0.42f, GaugeInBedScale = 0.55f;
    /// <summary>Where an ordinary kid's gauge sits in its slot, from the kid put 0.9 below the slot.</summary>
    public static readonly Vector3 GaugeInBed = new(0.62f, 0.28f, 0);

    /// <summary>Each state's pose, frame count and speed.</summary>
    public static readonly (string State, string Pose, int Frames, float Fps, bool Loop)[] Poses =
    {
        (Stand, "stand", 2, 2.5f, true), (Walk, "walk", 4, 8f, true), (Punch, "punch", 3, 6f, false),
        (Hit, "hit", 2, 8f, false), (Down, "down", 2, 2f, true),
    };

    public static string Frame(string pose, int frame) => "triangle_" + pose + "_" + frame;

    private static readonly AnimationSet s_clips = BuildClips();

    private static AnimationSet BuildClips()
    {
        var set = new AnimationSet(Stand);
        foreach (var (state, pose, count, fps, loop) in Poses)
        {
            var names = new string[count];
            for (int i = 0; i < count; i++) names[i] = Frame(pose, i);
            set.Add(new AnimationClip(state, fps, loop, names));
        }
        set.Add(new AnimationClip(Sleep, 1, true, AsleepPicture));
        return set;
    }

    /// <summary>Adds what the triangle-head needs beyond an ordinary kid's dress.</summary>
    public static void Dress(BabyFSM_紫色三角头 kid)
    {
        var go = kid.GameObject;
        var engine = go.Engine;
        if (kid._SR_身体 == null) KidDress.Build(kid);
        var body = kid._SR_身体!;
        kid._Animator = body.GameObject.GetComponent<Animator>() ?? body.GameObject.AddComponent<Animator>();
        kid._Animator.Controller = s_clips;

        var sight = new GameObject(engine, "视野范围", go.Transform);
        var sightShape = sight.AddComponent<CircleCollider2D>();
        sightShape.Radius = SightRadius;
        sightShape.IsTrigger = true;
        kid._视野范围 = sight.AddComponent<Baby_紫色三角头_视野范围>();

        var fist = new GameObject(engine, "攻击检测", go.Transform);
        var fistShape = fist.AddComponent<BoxCollider2D>();
        fistShape.Size = FistSize;
        fistShape.Offset = FistOffset;
        fistShape.IsTrigger = true;
        kid._攻击检测 = fist.AddComponent<Baby_紫色三角头_攻击检测>();
        fist.SetActive(false);

        var spark = new GameObject(engine, "命中特效", go.Transform);
        spark.Transform.LocalPosition = new Vector3(0.45f, 0.55f, 0);
        var ps = spark.AddComponent<ParticleEffect>();
        ps.Sprite = "spark";
        ps.BurstCount = 12;
        ps.SortingOrder = Player.Look.TeacherLook.PictureOrder + 2;
        kid._PS_命中特效 = ps;

        var voice = new GameObject(engine, "音效", go.Transform);
        var fx = voice.AddComponent<AudioSource>();
        fx.OutputGroup = engine.Audio.EffectsGroup;
        fx.Volume = 0.6f;
        kid._AudioS_紫色三角头音效 = fx;

        var bank = engine.Resources.Find<SoundBank>(GameSounds.BankPath);
        if (bank == null) return;
        kid._AudioC_脚步声 = bank.Get(TriangleSounds.Steps);
        kid._AudioC_小孩被打 = bank.Get(TriangleSounds.KidPunched);
        kid._AudioC_蓄力 = bank.Get(TriangleSounds.Charge);
        kid._AudioC_出拳 = bank.Get(TriangleSounds.Punch);
        kid._AudioC_受击 = bank.Get(TriangleSounds.Hit);
        kid._AudioC_晕倒 = bank.Get(TriangleSounds.Faint);
    }

    /// <summary>Out of bed: the quilt stays behind, the figure stands on its feet among the walkers.</summary>
    public static void LeaveBed(BabyFSM_紫色三角头 kid)
    {
        var slot = kid.Transform.Parent;
        var quilt = kid.Transform.Find("被子");
        if (quilt != null && slot != null) quilt.SetParent(slot, true);
        // The sleepiness gauge, shown when the teacher is near, hangs beside the standing kid: it tells her how
        // many more punches it takes.
        GaugeAt(kid, GaugeStanding, GaugeStandingScale, Player.Look.TeacherLook.PictureOrder + 1);
        var body = kid._SR_身体;
        if (body == null) return;
        body.Transform.LocalPosition = Vector3.Zero;
        body.SortingOrder = Player.Look.TeacherLook.PictureOrder;
    }

    /// <summary>In bed for good: the sleeping face on the pillow, under the quilt.</summary>
    public static void LieDown(BabyFSM_紫色三角头 kid)
    {
        var body = kid._SR_身体;
        if (body == null) return;
        GaugeAt(kid, GaugeInBed, GaugeInBedScale, KidDress.OrderGauge);
        body.Transform.LocalPosition = PillowFromKid;
        body.Transform.LocalScale = Vector3.One;
        body.SortingOrder = KidDress.OrderBody;
    }

    private static void GaugeAt(BabyFSM_紫色三角头 kid, Vector3 at, float scale, int order)
    {
        var gauge = kid._小孩困意值UI;
        if (gauge == null) return;
        gauge.Transform.LocalPosition = at;
        gauge.Transform.LocalScale = new Vector3(scale, scale, 1);
        if (gauge.GetComponent<SpriteRenderer>() is { } sr) sr.SortingOrder = order;
        if (kid._Tsf_困意值指针?.GameObject.GetComponent<SpriteRenderer>() is { } needle) needle.SortingOrder = order + 1;
    }

    private sealed class Installed { }

    /// <summary>Registers the dizzy bubble and the target marker; a second call does nothing.</summary>
    public static void Install(Engine engine)
    {
        if (engine.Services.Find<Installed>() != null) return;
        engine.Services.Set(new Installed());
        var spin = Spin();
        engine.Resources.Register(DizzyBubble, new ObjectTemplate(DizzyBubble, root =>
        {
            Sprite(root, Picture, "emote_dizzy", new Vector2(0, 0.55f), 26);
            var ani = root.AddComponent<Animator>();
            ani.Controller = spin;
            root.AddComponent<C_眩晕气泡>()._Ani = ani;
        }));
        var pulse = Pulse();
        engine.Resources.Register(TargetMarker, new ObjectTemplate(TargetMarker, root =>
        {
            Sprite(root, Picture, "triangle_target", Vector2.Zero, MarkerOrder);
            root.AddComponent<Animator>().Controller = pulse;
        }));
    }

    private static AnimationSet Spin()
    {
        const float period = 0.9f;
        var clip = new AnimationClip("spin", loop: true) { Length = period };
        var p = new Vector3(0, 0.55f, 0);
        clip.Track(Picture).LocalPosition = new Vector3Curve((0, p), (period / 2, p + new Vector3(0, 0.05f, 0)), (period, p)) { Smooth = true };
        clip.Track(Picture).Sprites = new StepCurve<string>((0, "emote_dizzy"), (period / 3, "emote_dizzy_1"), (period * 2 / 3, "emote_dizzy_2"));
        return new AnimationSet().Add(clip);
    }

    private static AnimationSet Pulse()
    {
        const float period = 1f;
        var clip = new AnimationClip("pulse", loop: true) { Length = period };
        clip.Track(Picture).LocalScale = new Vector3Curve((0, Vector3.One), (period / 2, new Vector3(1.15f, 1.15f, 1)), (period, Vector3.One)) { Smooth = true };
        return new AnimationSet().Add(clip);
    }
}
