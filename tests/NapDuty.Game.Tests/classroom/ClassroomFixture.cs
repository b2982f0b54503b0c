/*
 * Builds a classroom for the tests from a short list of beds, without starting a whole level run.
 * The constructor creates the host, fills the picture records, builds the layout under a root
 * object and initialises the level with both. Tests describe beds with Bed or Singles and then
 * look at Level, BedAt and Cells.
 */
using NapDuty.Game.Classroom;
using NapDuty.Game.Data;
using NapDuty.Game.Kids;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Tests.Classroom;

/// <summary>A classroom built from a layout written in the test, on a headless engine.</summary>
internal sealed class ClassroomFixture
{
    public readonly HeadlessHost Host;
    public readonly LevelManager Level;
    /// <summary>
    /// Kept public so that tests can check by reference which record each kid received.
    /// </summary>
    public readonly List<C_Bed_被子和家长图集> Quilts = new();
    public readonly List<C_Baby_头像和捣蛋图集> Portraits = new();

    /// <summary>
    /// The initial value is the sleepiness that the kids start with. The level must be built before
    /// F_初始化关卡 can hand out records to its kids.
    /// </summary>
    public ClassroomFixture(IEnumerable<LayoutBed> beds, ulong seed = 7, float initial = 70)
    {
        Host = new HeadlessHost(seed);
        for (int i = 0; i < 40; i++)
        {
            Quilts.Add(new C_Bed_被子和家长图集 { _Sprite_被子 = "quilt_" + i });
            Portraits.Add(new C_Baby_头像和捣蛋图集 { _Sprite_头像 = "kid_" + i });
        }
        var data = Layout(beds);
        var root = new GameObject(Host.Engine, "classroom");
        Level = LayoutBuilder.Build(root, data);
        Level.F_初始化关卡(Quilts, Portraits, new C_Level_Data(60, initial, 100, 50, 1, 1));
    }

    public static LayoutData Layout(IEnumerable<LayoutBed> beds) => new()
    {
        _名称 = "test",
        _房间 = new[] { 20f, 12f },
        _原点 = new[] { -6f, 3f },
        _格距 = new[] { 3f, 1.9f },
        _床位集合 = beds.ToList(),
    };

    /// <summary>
    /// Fills each slot of the bed with the same kid, using the kid and slot count that SlotsOf
    /// gives for the kind.
    /// </summary>
    public static LayoutBed Bed(string kind, int x, int y, bool active = true) => new()
    {
        _类型 = kind,
        ID = new[] { x, y },
        _小孩 = Enumerable.Repeat(LayoutData.SlotsOf(kind).kid, LayoutData.SlotsOf(kind).slots).ToList(),
        _启用 = active,
    };

    /// <summary>
    /// Yields row by row, with y changing fastest: (0,0), (0,1), and so on.
    /// </summary>
    public static IEnumerable<LayoutBed> Singles(int rows, int cols)
    {
        for (int x = 0; x < rows; x++)
            for (int y = 0; y < cols; y++)
                yield return Bed("Bed_Single", x, y);
    }

    /// <summary>
    /// Turns an empty cell into an error that names it, instead of a null that fails later.
    /// </summary>
    public BedBase BedAt(int x, int y) => Level._Arr2_床位[x, y] ?? throw new InvalidOperationException($"no bed at {x},{y}");

    /// <summary>The cells of the beds the kids lie in, in list order.</summary>
    public static List<(int, int)> Cells(IEnumerable<BabyFSMBase> kids) => kids.Select(k => k._mBed!._ID).ToList();
}
