using System.Numerics;
using NapDuty.Game.Assistant;
using NapDuty.Game.Classroom;
using NapDuty.Game.Items;
using NapDuty.Game.Kids.Looks;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Content;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Scenes;

/// <summary>
/// Turns classroom layout files into object templates: a root with the classroom component, a bed container
/// whose children are the beds (with their corner and side marks and kid slots), and the kids in the slots.
/// Pieces of the layout whose behaviour does not exist yet are skipped with one log line each. A layout that
/// fails to load or to build leaves what it could and the fault on its <see cref="LayoutRoom"/>.
/// </summary>
public static class LayoutBuilder
{
    public const string BedContainerName = "床位集合";
    /// <summary>How far the walking marks stand off the bed's edges.</summary>
    public const float MarkMargin = 0.35f;

    /// <summary>Bed size [width, height] by kind, headboard at the top; a double bed holds its kids side by side.</summary>
    public static Vector2 SizeOf(string bedKind) => bedKind == "Bed_Double" ? new Vector2(2.69f, 2.19f) : new Vector2(1.44f, 2.19f);

    /// <summary>How much of a bed's top edge does not block: the headboard a walker may stand behind.</summary>
    public const float HeadboardClearance = 0.45f;

    /// <summary>Where a double bed's two kids lie, left and right of its middle.</summary>
    public const float DoubleSlotOffset = 0.64f;
    /// <summary>The wetting kid's and the triangle-head's beds show the ordinary quilt in their own tint.</summary>
    public const string SpecialQuilt = "quilt_0";

    /// <summary>Registers a template under the layout's resource path; the file is read when it is spawned.</summary>
    public static void Register(Engine engine, string path)
    {
        engine.Templates.Register(path, root =>
        {
            LayoutData? data = null;
            Exception? fault = null;
            try { data = root.Engine.Resources.LoadData<LayoutData>(path); }
            catch (DataLoadException e) { Log.Error("Classroom layout not loaded: " + e.Message); fault = e; }
            // A fault is kept on the classroom for the level run to report, rather than a trace in the log.
            try { Build(root, data ?? new LayoutData { _名称 = path }); }
            catch (Exception e) { fault ??= e; }
            (root.GetComponent<LayoutRoom>() ?? root.AddComponent<LayoutRoom>()).BuildFault = fault;
        });
    }

    /// <summary>The world place of a grid cell on the layout's grid.</summary>
    public static Vector2 CellPosition(LayoutData data, int x, int y) =>
        new(data._原点[0] + y * data._格距[0], data._原点[1] - x * data._格距[1]);

    /// <summary>Builds the classroom under the root; the parts wake only once every part exists.</summary>
    public static LevelManager Build(GameObject root, LayoutData data)
    {
        root.Engine.Objects.BeginDeferAwake();
        try { return BuildParts(root, data); }
        finally { root.Engine.Objects.EndDeferAwake(); }
    }

    private static LevelManager BuildParts(GameObject root, LayoutData data)
    {
        var engine = root.Engine;
        var room = root.AddComponent<LayoutRoom>();
        room.Layout = data;
        var level = root.AddComponent<LevelManager>();
        var container = new GameObject(engine, BedContainerName, root.Transform);
        level._Tsf_床位集合 = container.Transform;

        foreach (var b in data._床位集合)
        {
            if (b.ID.Length != 2 || data._原点.Length != 2 || data._格距.Length != 2) { Skip(room, data, "bed without a valid cell"); continue; }
            var at = b._位置 is { Length: 2 } p ? new Vector2(p[0], p[1]) : CellPosition(data, b.ID[0], b.ID[1]);
            BuildBed(container.Transform, b, at);
        }

        foreach (var it in data._物品)
        {
            if (it._类型 == C_道具生成器.ObjectName && it._位置 is { Length: 2 } c)
            {
                PropCabinet.Build(root.Transform, new Vector2(c[0], c[1]), it._道具);
                continue;
            }
            if (it._类型 == AssistantBuilder.Name && it._位置 is { Length: 2 } a)
            {
                AssistantBuilder.Build(root.Transform, new Vector2(a[0], a[1]), level);
                continue;
            }
            if (it._类型 == FurnitureBuilder.BinName && it._位置 is { Length: 2 } tb)
            {
                FurnitureBuilder.BuildBin(root.Transform, new Vector2(tb[0], tb[1]));
                continue;
            }
            if (it._类型 == FurnitureBuilder.ChairName && it._位置 is { Length: 2 } ch)
            {
                FurnitureBuilder.BuildChair(root.Transform, new Vector2(ch[0], ch[1]));
                continue;
            }
            if (Days.EventDays.BuildItem(root.Transform, data, it)) continue;
            Skip(room, data, it._类型);
        }
        foreach (var day in data._特殊日)
        {
            // The parent-assistant day is its "助教" item: she is built with the items above.
            if (day == AssistantDay) continue;
            if (Days.EventDays.Build(root.Transform, data, day)) continue;
            Skip(room, data, day);
        }
        return level;
    }

    public const string AssistantDay = "家长助教日";

    private static void Skip(LayoutRoom room, LayoutData data, string what)
    {
        room.Unbuilt.Add(what);
        Log.Info<string, string>("{0}: '{1}' is laid out but not built yet", data._名称, what);
    }

    private static void BuildBed(Transform container, LayoutBed b, Vector2 at)
    {
        var engine = container.GameObject.Engine;
        var go = new GameObject(engine, $"床 [{b.ID[0]}, {b.ID[1]}]", container);
        go.Layer = engine.Layers.Define("Bed");
        go.Transform.LocalPosition = new Vector3(at, 0);

        BedBase bed;
        switch (b._类型)
        {
            case "Bed_Double":
            {
                var d = go.AddComponent<Bed_Double>();
                d._小孩位置1 = Slot(go, "小孩位置1", -DoubleSlotOffset);
                d._小孩1 = Kid(d._小孩位置1, b, 0);
                d._小孩位置2 = Slot(go, "小孩位置2", DoubleSlotOffset);
                d._小孩2 = Kid(d._小孩位置2, b, 1);
                bed = d;
                break;
            }
            case "Bed_DuDu":
            {
                var d = go.AddComponent<Bed_DuDu>();
                d._小孩位置1 = Slot(go, "小孩位置1", 0);
                d._小孩1 = Kid(d._小孩位置1, b, 0) as BabyFSM_嘟嘟;
                d._被子1 = DuduLook.Quilt;
                bed = d;
                break;
            }
            case "Bed_XiaoXin":
            {
                var d = go.AddComponent<Bed_XiaoXin>();
                d._小孩位置1 = Slot(go, "小孩位置1", 0);
                d._小孩1 = Kid(d._小孩位置1, b, 0) as BabyFSM_小新;
                d._被子1 = SpecialQuilt;
                bed = d;
                break;
            }
            case "Bed_紫色三角头床":
            {
                var d = go.AddComponent<Bed_紫色三角头床>();
                d._小孩位置1 = Slot(go, "小孩位置1", 0);
                d._小孩1 = Kid(d._小孩位置1, b, 0) as BabyFSM_紫色三角头;
                d._被子1 = SpecialQuilt;
                bed = d;
                break;
            }
            default:
            {
                var d = go.AddComponent<Bed_Single>();
                d._小孩位置1 = Slot(go, "小孩位置1", 0);
                d._小孩1 = Kid(d._小孩位置1, b, 0);
                bed = d;
                break;
            }
        }
        bed.SetId(b.ID[0], b.ID[1]);
        // The frame blocks walkers and is what the teacher's sensors find on the "Bed" layer. Its headboard
        // is left out, so walkers pass behind a bed (drawn behind it) and the aisle between rows is walkable.
        var frame = go.AddComponent<BoxCollider2D>();
        frame.Size = SizeOf(b._类型) - new Vector2(0, HeadboardClearance);
        frame.Offset = new Vector2(0, -HeadboardClearance / 2);

        var half = SizeOf(b._类型) / 2 + new Vector2(MarkMargin);
        bed.Pos_左上 = Mark(go, "Pos_左上", -half.X, half.Y);
        bed.Pos_右上 = Mark(go, "Pos_右上", half.X, half.Y);
        bed.Pos_右下 = Mark(go, "Pos_右下", half.X, -half.Y);
        bed.Pos_左下 = Mark(go, "Pos_左下", -half.X, -half.Y);
        bed.Pos_左 = Mark(go, "Pos_左", -half.X, 0);
        bed.Pos_右 = Mark(go, "Pos_右", half.X, 0);
        var eyes = new GameObject(engine, "捣蛋鬼眼睛动画", go.Transform);
        eyes.Transform.LocalPosition = new Vector3(0, -half.Y + MarkMargin, 0);
        bed._捣蛋鬼眼睛动画 = eyes;

        if (!b._启用) go.SetActive(false);
    }

    private static Transform Mark(GameObject bed, string name, float x, float y)
    {
        var m = new GameObject(bed.Engine, name, bed.Transform);
        m.Transform.LocalPosition = new Vector3(x, y, 0);
        return m.Transform;
    }

    private static Transform Slot(GameObject bed, string name, float x) => Mark(bed, name, x, 0);

    private static BabyFSMBase? Kid(Transform slot, LayoutBed b, int index)
    {
        if (index >= b._小孩.Count) return null;
        var go = new GameObject(slot.GameObject.Engine, "小孩" + (index + 1), slot);
        BabyFSMBase kid = b._小孩[index] switch
        {
            "嘟嘟" => go.AddComponent<BabyFSM_嘟嘟>(),
            "小新" => go.AddComponent<BabyFSM_小新>(),
            "紫色三角头" => go.AddComponent<BabyFSM_紫色三角头>(),
            _ => go.AddComponent<BabyFSM_Commod>(),
        };
        KidDress.Build(kid);
        return kid;
    }
}
