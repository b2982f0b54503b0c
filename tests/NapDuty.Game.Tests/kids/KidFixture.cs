using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Game.Kids;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tests.Classroom;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Tests.Kids;

/// <summary>
/// A classroom of real kids on a headless engine with a frame of 1/16 s (so timers add up exactly), a level
/// run holding a tuning table the test writes, and short silent clips on every kid so sounds can be told apart.
/// By default every state is inert: no own loss, no pulses, multipliers 1.
/// </summary>
internal sealed class KidFixture
{
    public const float Frame = 0.0625f;
    public readonly float FrameTime;
    public readonly HeadlessHost Host;
    public readonly GameManager Run;
    public readonly LevelManager Level;
    public readonly Dictionary<Enum_BabyState, BabyData> Table;

    public KidFixture(IEnumerable<LayoutBed> beds, Action<Dictionary<Enum_BabyState, BabyData>>? tune = null,
        float initial = 90, ulong seed = 5, int maxTroublemakers = 3, float frame = Frame,
        Action<Runtime.Hosting.Engine, GameManager>? before = null, Action<LayoutData>? shape = null)
    {
        FrameTime = frame;
        Host = new HeadlessHost(seed, frame);
        var engine = Host.Engine;
        Table = new Dictionary<Enum_BabyState, BabyData>();
        foreach (var s in Enum.GetValues<Enum_BabyState>()) Table[s] = Inert();
        tune?.Invoke(Table);
        Run = new GameObject(engine, "GameManager").AddComponent<GameManager>();
        Run._Dict_BabyState_Data = Table;
        Run._最多的捣蛋人数 = maxTroublemakers;
        Run._MyAssets = new AssetsSO();
        // States read their templates and litter lists when the kids build them, so these go in first.
        before?.Invoke(engine, Run);
        var root = new GameObject(engine, "classroom");
        var layout = ClassroomFixture.Layout(beds);
        shape?.Invoke(layout);
        Level = LayoutBuilder.Build(root, layout);
        var quilts = new List<C_Bed_被子和家长图集>();
        var portraits = new List<C_Baby_头像和捣蛋图集>();
        for (int i = 0; i < 40; i++)
        {
            quilts.Add(new C_Bed_被子和家长图集 { _Sprite_被子 = "quilt_" + i });
            portraits.Add(new C_Baby_头像和捣蛋图集 { _Sprite_头像 = "kid_" + i, _捣蛋图集 = { "crawl_a" + i, "crawl_b" + i, "crawl_c" + i } });
        }
        // No frame has run yet: the first Step() is the first update of the kids' first states.
        Level.F_初始化关卡(quilts, portraits, new C_Level_Data(600, initial, 100, 0, 0, 0));
        // The set-up is what fills the kid list.
        foreach (var k in Level._所有普通小孩集合) GiveClips(k);
    }

    public static BabyData Inert(float weight = 10, float drop = 0, Enum_影响类型 area = Enum_影响类型.无, float amount = 0,
        float interval = 0, float others = 1, float env = 1, float speed = 1) =>
        new(weight, drop, area, amount, interval, others, env, 1, speed);

    /// <summary>A row of single beds.</summary>
    public static IEnumerable<LayoutBed> Row(int n) => ClassroomFixture.Singles(1, n);

    public static IEnumerable<LayoutBed> Grid(int rows, int cols) => ClassroomFixture.Singles(rows, cols);

    public List<BabyFSM_Commod> Kids => Level._所有普通小孩集合;

    public BabyFSM_Commod KidAt(int x, int y, int slot = 0) =>
        (BabyFSM_Commod)(Level._Arr2_床位[x, y]!.F_返回床上的小孩()[slot] ?? throw new InvalidOperationException("empty slot"));

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Advances by whole frames covering the seconds.</summary>
    public void Seconds(float s) => Host.Step((int)MathF.Round(s / FrameTime));

    /// <summary>Puts a kid in a state at a sleepiness, without a draw.</summary>
    public static void Put(BabyFSM_Commod kid, Enum_BabyState state, float sleepiness)
    {
        kid._困意值 = sleepiness;
        kid._当前阶段 = BabyFSM_Commod.F_返回该困意值的阶段(sleepiness);
        kid.ChangeState(state);
    }

    private static void GiveClips(BabyFSM_Commod k)
    {
        k._AudioC_小孩状态_哭闹 = AudioClip.Silence("cry", 2);
        k._AudioC_小孩状态_大笑 = AudioClip.Silence("laugh", 1);
        k._AudioC_小孩状态_打呼噜 = AudioClip.Silence("snore", 3);
        k._AudioC_小孩状态_捣蛋鬼爬行 = AudioClip.Silence("crawl", 1);
        k._AudioC_小孩状态_捣蛋鬼生成 = AudioClip.Silence("jump", 0.6f);
        k._AudioC_小孩状态_被捣蛋鬼影响_敲木板音 = AudioClip.Silence("knock", 0.4f);
        k._AudioC_小孩状态_馋了_吃零食 = AudioClip.Silence("munch", 1.2f);
        k._AudioC_小孩状态_碎嘴 = AudioClip.Silence("chatter", 2);
        k._AudioC_小孩状态_K歌王 = AudioClip.Silence("sing", 3);
        k._AudioC_小孩状态_寂寞 = AudioClip.Silence("lonely", 3);
    }

    /// <summary>A stand-in for the teacher: a trigger on the "Player" layer that a pretend-sleeper can sense.</summary>
    public GameObject Teacher(Vector2 at)
    {
        var go = new GameObject(Host.Engine, "teacher");
        go.Tag = "Player";
        go.Layer = Host.Engine.Layers.Define("Player");
        go.Transform.Position = new Vector3(at, 0);
        var rb = go.AddComponent<Runtime.Physics.Rigidbody2D>();
        rb.BodyType = Runtime.Physics.RigidbodyType2D.Kinematic;
        go.AddComponent<Runtime.Physics.CircleCollider2D>().Radius = 0.3f;
        return go;
    }
}
