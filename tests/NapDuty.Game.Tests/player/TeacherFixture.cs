using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Kids;
using NapDuty.Game.Player;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tests.Kids;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Tests.Player;

/// <summary>
/// A classroom of real kids with the teacher built as the level builds her, the input reader on scripted keys,
/// and a global tuning the test writes: walking speed 4, coaxing 20 a second, bricks 1.5 s, punch 30.
/// </summary>
internal sealed class TeacherFixture
{
    public const float Speed = 4, Coax = 20, Bricks = 1.5f, Punch = 30;
    public readonly KidFixture Room;
    public readonly PlayerFSM Teacher;

    public TeacherFixture(IEnumerable<LayoutBed>? beds = null, Vector2? at = null, float frame = KidFixture.Frame,
        float roarFirst = 0, float roarCooldown = 5, float initial = 50, bool keepCoaxing = false)
    {
        Room = new KidFixture(beds ?? Array.Empty<LayoutBed>(), initial: initial, frame: frame, before: (engine, gm) =>
        {
            gm._其他数据.F_Init_My其他数据SO(Speed, Coax, 0, 0, 0, Bricks, 0, 0, 0, 0, 0, 0, 0,
                0, 0, 0, 0, 0, Punch, roarFirst, roarCooldown, 0, 0, 0);
            // Troublemakers show these emotes.
            foreach (var emote in new[] { "表情/捣蛋鬼床位指引", "表情/惊叹号" })
                engine.Resources.Register(emote, new ObjectTemplate(emote, _ => { }));
        });
        // The reader goes first, as in the level, so she walks on this frame's input.
        _ = InputContrl.Instance;
        Teacher = TeacherBuilder.Spawn(Engine, at ?? new Vector2(0, -4), new Vector2(20, 12));
        Teacher._Audio_玩家走路专属!.Clip = Runtime.Audio.AudioClip.Silence("steps", 1);
        Step();
    }

    public Runtime.Hosting.Engine Engine => Room.Host.Engine;
    public ScriptedInputDevice Keys => Room.Host.Input;
    public Enum_PlayerState State => Teacher.currStateName;
    public Vector2 Velocity => Teacher._rigidbody2D!.Velocity;
    public Vector2 Position => Teacher.Transform.Position2;

    public void Step(int frames = 1) => Room.Step(frames);
    public void Seconds(float s) => Room.Seconds(s);

    public void Hold(Key k) => Keys.Press(k);
    public void Let(Key k) => Keys.Release(k);

    /// <summary>Puts her right beside a point, left of it and facing it, and lets the sensors see.</summary>
    public void StandLeftOf(Vector2 target, float gap = 1.05f)
    {
        Teacher._rigidbody2D!.Position = target - new Vector2(gap, 0);
        Teacher.Transform.Position = new Vector3(target - new Vector2(gap, 0), 0);
        Teacher._rigidbody2D.Velocity = Vector2.Zero;
        Step(2);
    }
}

/// <summary>A stand-in interactable: a trigger circle of a given kind that records what is done to it.</summary>
internal sealed class FakeThing : Component, I可交互
{
    public Enum_交互类型 Kind;
    public bool CanPick = true;
    public int Shaken, Picked, Dropped, Used;
    public Vector2 DropDir;
    public BabyFSM_Commod? UsedOn;

    public Enum_交互类型 _交互类型 => Kind;
    public Transform _Tsf => Transform;
    public bool _能被拿起 => CanPick;
    public void F_颤动() => Shaken++;
    public void F_被拿起(Transform to) { Picked++; Transform.SetParent(to, false); Transform.LocalPosition = Vector3.Zero; }
    public void F_被丢下(Vector2 dir) { Dropped++; DropDir = dir; Transform.SetParent(null, true); }
    public void F_被使用(BabyFSM_Commod? bc) { Used++; UsedOn = bc; }

    public static FakeThing At(Runtime.Hosting.Engine engine, Vector2 at, Enum_交互类型 kind)
    {
        var go = new GameObject(engine, "thing " + kind);
        go.Transform.Position = new Vector3(at, 0);
        var c = go.AddComponent<Runtime.Physics.CircleCollider2D>();
        c.IsTrigger = true;
        c.Radius = 0.2f;
        var t = go.AddComponent<FakeThing>();
        t.Kind = kind;
        return t;
    }
}
