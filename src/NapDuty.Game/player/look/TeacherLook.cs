using System.Numerics;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Player.Look;

/// <summary>
/// The teacher's picture: a child sprite standing on her feet with an animator holding every state her code
/// plays, her purity darkening and the lion roar's sound wave. Poses that point somewhere face right; facing
/// left mirrors the picture.
/// </summary>
public static class TeacherLook
{
    public const string Walk = "移动";
    public const string Stand = "站立";
    public const string CarryWalk = "手持走路";
    public const string CarryStand = "手持站立";
    public const string Scooter = "滑板";
    public const string Stunned = "硬控";
    public const string Coax = "哄睡";
    public const string Punch = "出拳";
    public const string Roar = "狮吼功";
    public const string PhoneWalk = "接电话走路";
    public const string PhoneStand = "站立接电话";

    public const string PictureName = "Body";
    public const string RoarWaveName = "RoarWave";
    public const int PictureOrder = 20;

    /// <summary>The coaxing pass: pat down on frame 2 of 4, where the hum is called.</summary>
    public const float CoaxFramesPerSecond = 5f;
    public const int CoaxHumFrame = 2;

    /// <summary>A punch: 0.45 s wind-up, the fist out until 1.0 s, back by 1.3 s, as the punch routine times it.</summary>
    public const float PunchFramesPerSecond = 20f;
    public const float PunchWindUp = 0.45f, PunchOut = 1.0f, PunchLength = 1.3f;

    /// <summary>Where the roar's rings start: her mouth, in world units over her feet.</summary>
    public static readonly Vector3 MouthOffset = new(0, 1.1f, 0);

    /// <summary>What the picture is multiplied by at full purity: a dusky grey-blue.</summary>
    public static readonly Vector3 Dusk = new(0.34f, 0.34f, 0.48f);

    public static readonly IReadOnlyList<string> States =
        [Walk, Stand, CarryWalk, CarryStand, Scooter, Stunned, Coax, Punch, Roar, PhoneWalk, PhoneStand];

    private static readonly AnimationSet s_clips = BuildClips();

    /// <summary>The states, shared by every teacher; each animator binds the hum to its own teacher.</summary>
    public static AnimationSet Clips => s_clips;

    /// <summary>Adds her picture under <paramref name="teacher"/> and returns its animator, standing.</summary>
    public static Animator Dress(GameObject teacher)
    {
        var go = new GameObject(teacher.Engine, PictureName, teacher.Transform);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = "teacher_stand_0";
        sr.SortingOrder = PictureOrder;
        go.AddComponent<TeacherHumRelay>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = s_clips;
        return animator;
    }

    /// <summary>The picture the animator shows its frames on.</summary>
    public static SpriteRenderer? Picture(Animator dressed) => dressed.GetComponent<SpriteRenderer>();

    /// <summary>Faces her left (mirrored) or right.</summary>
    public static void FaceLeft(Animator dressed, bool left)
    {
        var sr = Picture(dressed);
        if (sr != null) sr.FlipX = left;
    }

    /// <summary>Darkens her toward dusk as <paramref name="purity01"/> goes from 0 (her own colours) to 1.</summary>
    public static void SetPurity(Animator dressed, float purity01)
    {
        var sr = Picture(dressed);
        if (sr == null) return;
        float p = float.IsFinite(purity01) ? Math.Clamp(purity01, 0f, 1f) : 0f;
        var rgb = Vector3.Lerp(Vector3.One, Dusk, p);
        sr.Color = new Vector4(rgb, sr.Color.W);
    }

    /// <summary>Sends rings out from her mouth for <paramref name="seconds"/>; a new roar replaces a wave still running.</summary>
    public static void PlayRoarWave(GameObject teacher, float seconds)
    {
        StopRoarWave(teacher);
        var go = new GameObject(teacher.Engine, RoarWaveName, teacher.Transform);
        go.Transform.LocalPosition = MouthOffset;
        var wave = go.AddComponent<RoarWave>();
        wave.Seconds = float.IsFinite(seconds) && seconds > 0 ? seconds : 0f;
        wave.Build();
    }

    /// <summary>Takes away a running roar wave, when the roar is cut short.</summary>
    public static void StopRoarWave(GameObject teacher)
    {
        var old = teacher.Transform.Find(RoarWaveName);
        if (old != null && !old.GameObject.DestroyRequested) Component.Destroy(old.GameObject);
    }

    private static string[] Frames(string pose, int count)
    {
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = "teacher_" + pose + "_" + i;
        return names;
    }

    private static AnimationSet BuildClips()
    {
        var set = new AnimationSet(Stand);
        set.Add(new AnimationClip(Stand, 2f, true, Frames("stand", 2)));
        set.Add(new AnimationClip(Walk, 8f, true, Frames("walk", 4)));
        set.Add(new AnimationClip(CarryStand, 2f, true, Frames("carry", 2)));
        set.Add(new AnimationClip(CarryWalk, 8f, true, Frames("carry_walk", 4)));
        set.Add(new AnimationClip(Scooter, 6f, true, Frames("scooter", 2)));
        set.Add(new AnimationClip(Stunned, 8f, true, Frames("stunned", 4)));
        var coax = new AnimationClip(Coax, CoaxFramesPerSecond, true, Frames("coax", 4));
        coax.AddEventAt<ITeacherHumTarget>(CoaxHumFrame / CoaxFramesPerSecond, static c => c.F_Player哄睡音效());
        set.Add(coax);
        set.Add(new AnimationClip(Punch, PunchFramesPerSecond, false, PunchFrames()));
        set.Add(new AnimationClip(Roar, 6f, true, Frames("roar", 2)));
        set.Add(new AnimationClip(PhoneStand, 2f, true, Frames("phone", 2)));
        set.Add(new AnimationClip(PhoneWalk, 8f, true, Frames("phone_walk", 4)));
        return set;
    }

    // One picture per 1/20 s, so the fist goes out exactly when the punch routine lunges.
    private static string[] PunchFrames()
    {
        var poses = Frames("punch", 3);
        int total = (int)MathF.Round(PunchLength * PunchFramesPerSecond);
        int outAt = (int)MathF.Round(PunchWindUp * PunchFramesPerSecond), backAt = (int)MathF.Round(PunchOut * PunchFramesPerSecond);
        var frames = new string[total];
        for (int i = 0; i < total; i++) frames[i] = poses[i < outAt ? 0 : i < backAt ? 1 : 2];
        return frames;
    }
}
