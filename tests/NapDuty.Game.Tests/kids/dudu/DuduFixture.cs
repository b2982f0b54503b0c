using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Game.Data;
using NapDuty.Game.Items;
using NapDuty.Game.Kids;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tests.Classroom;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Tests.Kids.Dudu;

/// <summary>
/// The basketball kid in its bed at [0, 0] beside an ordinary kid at [0, 1], with inert tuning except the
/// excited state's throw interval (4 to 6 s unless told). Frames of 1/16 s.
/// </summary>
internal sealed class DuduFixture
{
    public readonly KidFixture Room;

    public DuduFixture(float initial = 90, float throwLo = 4, float throwHi = 6, Action<Dictionary<Enum_BabyState, BabyData>>? tune = null)
    {
        Room = new KidFixture(Beds(), initial: initial, tune: t =>
        {
            t[Enum_BabyState.嘟嘟兴奋] = KidFixture.Inert(amount: throwLo, interval: throwHi);
            tune?.Invoke(t);
        });
    }

    public static IEnumerable<LayoutBed> Beds() =>
        [ClassroomFixture.Bed("Bed_DuDu", 0, 0), ClassroomFixture.Bed("Bed_Single", 0, 1)];

    public Runtime.Hosting.Engine Engine => Room.Host.Engine;
    public BabyFSM_嘟嘟 Kid => (BabyFSM_嘟嘟)Room.Level._所有Boss小孩集合[0];
    public BabyFSM_Commod Neighbour => Room.KidAt(0, 1);
    public BedBase Bed => Room.Level._Arr2_床位[0, 0]!;
    public BabyState_嘟嘟_兴奋 Excited => (BabyState_嘟嘟_兴奋)Kid.StateOf(Enum_BabyState.嘟嘟兴奋)!;
    public Enum_BabyState State => Kid.currStateName;
    public BasketballPool Pool => BasketballPool.Of(Engine);

    public void Step(int frames = 1) => Room.Step(frames);
    public void Seconds(float s) => Room.Seconds(s);

    /// <summary>Balls in play (not put away).</summary>
    public List<C_篮球> Balls()
    {
        var l = new List<C_篮球>();
        Engine.Objects.FindAll(l);
        l.RemoveAll(b => b.Parked);
        return l;
    }

    /// <summary>A fresh ball from the pool, already clear of its own bed.</summary>
    public C_篮球 Ball(Vector2 at)
    {
        var b = Pool.Take(Engine, new Vector3(at, 0));
        b._已经退出生成范围 = true;
        return b;
    }

    /// <summary>A solid shape standing for something the ball may meet.</summary>
    public Runtime.Physics.Collider2D Solid(string name, Vector2 at, string? tag = null)
    {
        var go = new GameObject(Engine, name);
        if (tag != null) go.Tag = tag;
        go.Transform.Position = new Vector3(at, 0);
        return go.AddComponent<Runtime.Physics.CircleCollider2D>();
    }
}
