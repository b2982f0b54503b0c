using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Game.Effects;
using NapDuty.Game.Kids;
using NapDuty.Game.Kids.Looks;
using NapDuty.Game.Player;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tests.Classroom;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Tests.Kids.Triangle;

/// <summary>
/// A row of ordinary beds with the triangle-head's bed at its right end, its templates and silent clips, and the
/// teacher built as the level builds her, standing far below the beds (out of its sight) unless told otherwise.
/// Punches do 30 by default.
/// </summary>
internal sealed class TriangleFixture
{
    public static readonly Vector2 FarAway = new(-6, -5);
    public readonly KidFixture Room;
    public readonly PlayerFSM Teacher;
    public readonly BabyFSM_紫色三角头 Kid;

    public TriangleFixture(int ordinary = 2, float punch = 30, Vector2? teacherAt = null, ulong seed = 5)
    {
        var beds = new List<LayoutBed>();
        for (int i = 0; i < ordinary; i++) beds.Add(ClassroomFixture.Bed("Bed_Single", 0, i));
        beds.Add(ClassroomFixture.Bed("Bed_紫色三角头床", 0, ordinary));
        Room = new KidFixture(beds, initial: 60, seed: seed, before: (engine, gm) =>
        {
            gm._其他数据.F_Init_My其他数据SO(4, 20, 0, 0, 0, 1.5f, 0, 0, 0, 0, 0, 0, 0,
                0, 0, 0, 0, 0, punch, 0, 5, 0, 0, 0);
            EmoteTemplates.Install(engine);
            TriangleLook.Install(engine);
        });
        Kid = (BabyFSM_紫色三角头)Room.Level._所有Boss小孩集合[0];
        Kid._AudioC_脚步声 = AudioClip.Silence("steps", 0.6f);
        Kid._AudioS!.Clip = Kid._AudioC_脚步声;
        Kid._AudioC_出拳 = AudioClip.Silence("punch", 0.3f);
        Kid._AudioC_小孩被打 = AudioClip.Silence("kid punched", 0.3f);
        Kid._AudioC_受击 = AudioClip.Silence("hit", 0.3f);
        Kid._AudioC_晕倒 = AudioClip.Silence("faint", 1f);
        _ = InputContrl.Instance;
        Teacher = TeacherBuilder.Spawn(Engine, teacherAt ?? FarAway, new Vector2(20, 12));
        Step();
    }

    public Runtime.Hosting.Engine Engine => Room.Host.Engine;
    public Enum_BabyState State => Kid.currStateName;
    public void Step(int frames = 1) => Room.Step(frames);
    public void Seconds(float s) => Room.Seconds(s);

    public BabyFSM_Commod KidIn(int column) => Room.KidAt(0, column);
    public BedBase BedOf(int column) => Room.Level._Arr2_床位[0, column]!;

    public T StateObject<T>(Enum_BabyState name) where T : BabyStateBase => (T)Kid.StateOf(name)!;

    /// <summary>Puts the teacher somewhere at once.</summary>
    public void PlaceTeacher(Vector2 at)
    {
        Teacher._rigidbody2D!.Position = at;
        Teacher._rigidbody2D.Velocity = Vector2.Zero;
    }

    /// <summary>Hits the kid as her punch would, and lets the knock-back run out.</summary>
    public void Punch(float damage = 30, float settle = 0.6f)
    {
        Kid.F_被攻击(damage, new Vector2(1, 0));
        Seconds(settle);
    }

    /// <summary>Punches until it is down, with chase mode on (the punches come from a teacher it has seen).</summary>
    public void KnockDown()
    {
        while (State != Enum_BabyState.紫角头_倒地) Punch();
    }
}
