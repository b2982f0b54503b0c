using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Game.Effects;
using NapDuty.Game.Flow;
using NapDuty.Game.Items;
using NapDuty.Game.Kids;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Tests.Items;

/// <summary>A kid that lies still and takes every influence at face value.</summary>
internal sealed class FakeKid : StatelessKid
{
    public override Enum_BabyType _BabyType => Enum_BabyType.普通小孩;
}

/// <summary>A teacher or assistant stand-in that records what litter does to it; its feet are a child shape.</summary>
internal sealed class FakeWalker : Component, IObstacleWalker
{
    public bool Assistant;
    public readonly List<(Enum_障碍物类型 kind, float value)> Hits = new();

    public bool IsAssistant => Assistant;
    public void F_碰到障碍物(Enum_障碍物类型 kind, float value) => Hits.Add((kind, value));
}

/// <summary>
/// A headless room with hand-placed single beds (real bed frames on the "Bed" layer, fake kids), a bare level
/// run with known tuning, the item templates, and a sound bank with clips of known length.
/// </summary>
internal sealed class ItemsFixture
{
    public const float CarCornerLoss = 4f;
    public const float AssistantExtra = 2f;
    public static readonly Dictionary<string, float> SoundLengths = new()
    {
        ["litter_snack_clear"] = 0.4f,
        ["litter_bricks_clear"] = 0.5f,
        ["litter_scooter_clear"] = 0.6f,
        ["police_car_clear"] = 0.7f,
        ["police_car_run"] = 2f,
    };

    public readonly HeadlessHost Host;
    public Engine Engine => Host.Engine;

    public ItemsFixture(ulong seed = 5, bool withSounds = true)
    {
        Host = new HeadlessHost(seed);
        if (withSounds)
        {
            var bank = new SoundBank();
            foreach (var (name, len) in SoundLengths) bank.Add(name, () => Synth.Buffer(len));
            Engine.Resources.Register(LitterTemplates.SoundBankPath, bank);
        }
        var gm = new GameObject(Engine, "GameManager").AddComponent<GameManager>();
        gm._其他数据.F_Init_My其他数据SO(0, 0, 0, 0, 0, 0, CarCornerLoss, 0, 0, 0, 0, 0, AssistantExtra,
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        LitterTemplates.Install(Engine);
        EmoteTemplates.Install(Engine);
        // The bare level run settles in on its first frame.
        Host.Step();
    }

    /// <summary>A single bed centred at the point, with its corner marks where the classroom puts them.</summary>
    public Bed_Single Bed(float x, float y, float sleepiness = 50)
    {
        var go = new GameObject(Engine, $"bed {x},{y}");
        go.Layer = Engine.Layers.Define("Bed");
        go.Transform.Position = new Vector3(x, y, 0);
        var bed = go.AddComponent<Bed_Single>();
        var size = LayoutBuilder.SizeOf("Bed_Single");
        go.AddComponent<BoxCollider2D>().Size = size;
        var half = size / 2 + new Vector2(LayoutBuilder.MarkMargin);
        bed.Pos_左上 = Mark(go, -half.X, half.Y);
        bed.Pos_右上 = Mark(go, half.X, half.Y);
        bed.Pos_右下 = Mark(go, half.X, -half.Y);
        bed.Pos_左下 = Mark(go, -half.X, -half.Y);
        var slot = Mark(go, 0, 0);
        bed._小孩位置1 = slot;
        var kid = new GameObject(Engine, "kid", slot).AddComponent<FakeKid>();
        kid.F_初始化被子头像等(null, null, sleepiness);
        bed._小孩1 = kid;
        return bed;
    }

    public static FakeKid Kid(BedBase bed) => (FakeKid)((Bed_Single)bed)._小孩1!;

    private static Transform Mark(GameObject bed, float x, float y)
    {
        var m = new GameObject(bed.Engine, "mark", bed.Transform);
        m.Transform.LocalPosition = new Vector3(x, y, 0);
        return m.Transform;
    }

    public FakeWalker Walker(Vector2 at, bool assistant = false)
    {
        var go = new GameObject(Engine, assistant ? "assistant" : "teacher");
        go.Transform.Position = new Vector3(at, 0);
        var w = go.AddComponent<FakeWalker>();
        w.Assistant = assistant;
        go.AddComponent<CircleCollider2D>().Radius = 0.25f;
        return w;
    }

    /// <summary>A piece of litter lying on the floor, detection on as after its landing.</summary>
    public C_障碍物 Landed(string template, Vector2 at)
    {
        var o = Spawn(template, at);
        o.LandingCallback(null)();
        return o;
    }

    public C_障碍物 Spawn(string template, Vector2 at) =>
        Engine.Templates.Spawn(template, new Vector3(at, 0))!.GetComponent<C_障碍物>()!;

    public static Vector2 P(Transform t) => new(t.Position.X, t.Position.Y);

    public static GameObject? FindSound(Engine engine) => engine.Objects.FindByName(C_障碍物.SoundObjectName);
}
