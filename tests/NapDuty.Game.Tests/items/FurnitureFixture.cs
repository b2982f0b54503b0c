using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Flow;
using NapDuty.Game.Items;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Tests.Items;

/// <summary>
/// A bare level run on a given level number with the real fragment template, the bin and the chair as the
/// layout builds them, silent clips on both, and a count of every reward screen asked for.
/// </summary>
internal sealed class FurnitureFixture
{
    public const float Frame = 1f / 60f;
    public readonly HeadlessHost Host;
    public readonly GameManager Run;
    public readonly C_垃圾桶 Bin;
    public readonly C_椅子 Chair;
    public readonly List<int> Rewards = new();

    public FurnitureFixture(int level, int[]? collected = null, ulong seed = 5)
    {
        Host = new HeadlessHost(seed, Frame);
        var engine = Host.Engine;
        MySceneManager.Instance._当前关卡 = level;
        foreach (var c in collected ?? Array.Empty<int>()) MySceneManager.Instance.F_获得碎片(c);
        FragmentPickup.Install(engine);
        Run = new GameObject(engine, "GameManager").AddComponent<GameManager>();
        var room = new GameObject(engine, "room");
        Bin = FurnitureBuilder.BuildBin(room.Transform, new Vector2(4, -2));
        Bin._AudioC_开盖 = AudioClip.Silence("lid", 0.5f);
        Chair = FurnitureBuilder.BuildChair(room.Transform, new Vector2(-4, -2));
        Chair._AudioC_椅子破碎 = AudioClip.Silence("break", 0.5f);
        EventCentre.Instance.Subscribe(Panel_InGame.RewardEvent, (Action<int>)Rewards.Add);
        Host.Step();
    }

    public Engine Engine => Host.Engine;

    /// <summary>The fragments out on the floor (shown, not taken).</summary>
    public List<C_彩蛋碎片> Fragments()
    {
        var all = new List<C_彩蛋碎片>();
        foreach (var go in Engine.Objects.All)
            if (go.IsLive && !go.DestroyRequested && go.ActiveInHierarchy && go.GetComponent<C_彩蛋碎片>() is { } f) all.Add(f);
        return all;
    }

    /// <summary>A walker tagged as the teacher: a kinematic body with its feet and, optionally, more shapes on children tagged alike.</summary>
    public GameObject Walker(Vector2 at, string tag = "Player", int extraShapes = 0)
    {
        var go = new GameObject(Engine, "walker");
        go.Tag = tag;
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<CircleCollider2D>().Radius = 0.3f;
        for (int i = 0; i < extraShapes; i++)
        {
            var c = new GameObject(Engine, "shape" + i, go.Transform);
            c.Tag = tag;
            var s = c.AddComponent<CircleCollider2D>();
            s.Radius = 1f + i;
            s.IsTrigger = true;
        }
        return go;
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
