using System.Numerics;
using NapDuty.Game.Assistant;
using NapDuty.Game.Classroom;
using NapDuty.Game.Kids;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tests.Kids;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Tests.Assistant;

/// <summary>
/// A classroom of real, inert kids on beds spaced as the levels space them (3.1 across, 2.7 down), with the
/// assistant built from the layout's item: walking 2 units a second, soothing 10 a second (2 every 0.2 s).
/// </summary>
internal sealed class AssistantFixture
{
    public const float Speed = 2, Soothe = 10;
    public static readonly Vector2 Start = new(-8, -4.5f);
    public readonly KidFixture Room;
    public readonly C_助教FSM Assistant;

    public AssistantFixture(IEnumerable<LayoutBed>? beds = null, float initial = 50, ulong seed = 5, float frame = KidFixture.Frame, Vector2? at = null)
    {
        var start = at ?? Start;
        Room = new KidFixture(beds ?? KidFixture.Grid(2, 3), initial: initial, seed: seed, frame: frame,
            before: (engine, gm) =>
            {
                gm._其他数据.F_Init_My其他数据SO(0, 0, Speed, Soothe, 0, 0, 0, 0, 0, 0, 0, 0, 0,
                    0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
                // A troublemaker shows these when it climbs out.
                foreach (var emote in new[] { "表情/捣蛋鬼床位指引", "表情/惊叹号" })
                    engine.Resources.Register(emote, new ObjectTemplate(emote, _ => { }));
            },
            shape: layout =>
            {
                layout._格距 = new[] { 3.1f, 2.7f };
                layout._物品.Add(new LayoutItem { _类型 = AssistantBuilder.Name, _位置 = new[] { start.X, start.Y } });
            });
        // Calm kids, so no state drawn at set-up sends one roaming.
        foreach (var k in Room.Kids) KidFixture.Put(k, initial >= 80 ? Enum_BabyState.睡得香 : Enum_BabyState.乖巧, initial);
        Assistant = Engine.Objects.FindFirst<C_助教FSM>() ?? throw new InvalidOperationException("no assistant built");
        Assistant.SetUp();
    }

    public Runtime.Hosting.Engine Engine => Room.Host.Engine;
    public Enum_助教State State => Assistant.currStateName;
    public Vector2 Position => Assistant.Position;
    public C_助教State_站立 Idle => (C_助教State_站立)Assistant.StateOf(Enum_助教State.站立);
    public C_助教State_移动 Walk => (C_助教State_移动)Assistant.StateOf(Enum_助教State.移动);
    public C_助教State_哄睡 Soothing => (C_助教State_哄睡)Assistant.StateOf(Enum_助教State.哄睡);
    public BedBase Bed(int x, int y) => Room.Level._Arr2_床位[x, y]!;

    public void Step(int frames = 1) => Room.Step(frames);

    /// <summary>Puts her somewhere at once.</summary>
    public void PlaceAt(Vector2 at) => Assistant.F_移动到(at);

    /// <summary>Starts a walk to a mark of a bed, as if she had chosen it.</summary>
    public void WalkTo(BedBase bed, Transform mark, bool soothe)
    {
        Assistant.ChangeState(Enum_助教State.移动);
        Walk._目标床 = bed;
        Walk._最终目标 = mark;
        Walk._需要安抚 = soothe;
    }

    /// <summary>Steps until she leaves the state she is in (at most the seconds); the places she walked through.</summary>
    public List<Vector2> StepUntilChange(float maxSeconds = 20)
    {
        var start = State;
        var waypoints = new List<Vector2>();
        int frames = (int)(maxSeconds / Room.FrameTime);
        for (int i = 0; i < frames && State == start; i++)
        {
            var before = Walk._上一个目标位置;
            Step();
            if (!C_助教State_移动.Same(before, Walk._上一个目标位置)) waypoints.Add(Walk._上一个目标位置);
        }
        return waypoints;
    }

    /// <summary>Starts soothing a kid, as an arrival beside it would.</summary>
    public void SootheKid(BabyFSMBase kid)
    {
        Assistant._当前安抚的小孩 = kid;
        Assistant.ChangeState(Enum_助教State.哄睡);
    }
}
