using NapDuty.Runtime.Content;

namespace NapDuty.Game.Scenes;

/// <summary>
/// A classroom layout as data (content/Layouts/level_N.json): the room, the beds on their grid, the other
/// pieces of the room, the special days of the level and how many troublemakers may be out at once.
/// </summary>
public sealed class LayoutData : IValidatedData
{
    public const int MaxGrid = 8;
    /// <summary>
    /// The biggest room a level may have: three times the largest shipped one (21 x 14) each way. The floor
    /// and wall are laid in tiles of about 2 units, so this also bounds what a level builds.
    /// </summary>
    public const float MaxRoomWidth = 63, MaxRoomHeight = 42;
    /// <summary>The smallest room that holds a bed with room to walk round it.</summary>
    public const float MinRoomSide = 4;
    public static readonly string[] BedKinds = { "Bed_Single", "Bed_Double", "Bed_DuDu", "Bed_XiaoXin", "Bed_紫色三角头床" };
    public static readonly string[] ItemKinds = { "垃圾桶", "椅子", "道具生成器", "电话", "助教", "门" };
    public static readonly string[] PropKinds = { "奶嘴", "安抚熊", "耳罩", "拇指贴" };
    public static readonly string[] DayKinds = { "家长助教日", "幼儿园开放日", "家长咨询日", "装修日" };

    public string _名称 = "";
    /// <summary>Room size [width, height] in scene units, centred on the origin.</summary>
    public float[] _房间 = Array.Empty<float>();
    /// <summary>Centre of cell [0, 0].</summary>
    public float[] _原点 = Array.Empty<float>();
    /// <summary>[column spacing, row spacing]: rows go down the screen, columns to the right.</summary>
    public float[] _格距 = Array.Empty<float>();
    public int _最多的捣蛋人数;
    public List<string> _特殊日 = new();
    public List<LayoutBed> _床位集合 = new();
    [OptionalField] public List<LayoutItem> _物品 = new();

    /// <summary>The slots of a bed kind: (slot count, kid kind every slot must hold).</summary>
    public static (int slots, string kid) SlotsOf(string bedKind) => bedKind switch
    {
        "Bed_Single" => (1, "普通小孩"),
        "Bed_Double" => (2, "普通小孩"),
        "Bed_DuDu" => (1, "嘟嘟"),
        "Bed_XiaoXin" => (1, "小新"),
        "Bed_紫色三角头床" => (1, "紫色三角头"),
        _ => (0, ""),
    };

    public int OrdinaryKidCount()
    {
        int n = 0;
        foreach (var b in _床位集合)
            if (b._启用) foreach (var k in b._小孩) if (k == "普通小孩") n++;
        return n;
    }

    public void Validate(List<(string field, string problem)> problems)
    {
        if (string.IsNullOrWhiteSpace(_名称)) problems.Add((nameof(_名称), "is empty"));
        bool room = Pair(problems, nameof(_房间), _房间, positive: true);
        bool origin = Pair(problems, nameof(_原点), _原点, positive: false);
        bool spacing = Pair(problems, nameof(_格距), _格距, positive: true);
        if (room && (_房间[0] < MinRoomSide || _房间[0] > MaxRoomWidth || _房间[1] < MinRoomSide || _房间[1] > MaxRoomHeight))
        {
            problems.Add((nameof(_房间), $"[{_房间[0]}, {_房间[1]}] must be from {MinRoomSide} to {MaxRoomWidth} wide and {MinRoomSide} to {MaxRoomHeight} tall"));
            room = false;
        }
        if (room && origin && !Inside(_原点[0], _原点[1], 0, 0))
            problems.Add((nameof(_原点), $"({_原点[0]}, {_原点[1]}) is outside the room"));
        if (room && spacing && (_格距[0] > _房间[0] || _格距[1] > _房间[1]))
            problems.Add((nameof(_格距), $"[{_格距[0]}, {_格距[1]}] is wider than the room"));
        int ordinary = OrdinaryKidCount();
        if (_最多的捣蛋人数 < 0 || _最多的捣蛋人数 > ordinary)
            problems.Add((nameof(_最多的捣蛋人数), $"must be from 0 to the {ordinary} ordinary kid(s) of the room, is {_最多的捣蛋人数}"));

        for (int i = 0; i < _特殊日.Count; i++)
        {
            if (Array.IndexOf(DayKinds, _特殊日[i]) < 0) problems.Add(($"{nameof(_特殊日)}[{i}]", $"unknown day '{_特殊日[i]}'"));
            if (_特殊日.IndexOf(_特殊日[i]) != i) problems.Add(($"{nameof(_特殊日)}[{i}]", $"'{_特殊日[i]}' is listed twice"));
        }
        NeedsItem(problems, "家长助教日", "助教");
        NeedsItem(problems, "家长咨询日", "电话");
        NeedsItem(problems, "幼儿园开放日", "门");

        if (_床位集合.Count == 0) problems.Add((nameof(_床位集合), "holds no bed"));
        var seen = new Dictionary<(int, int), int>();
        bool anyActive = false;
        for (int i = 0; i < _床位集合.Count; i++)
        {
            var b = _床位集合[i];
            string at = $"{nameof(_床位集合)}[{i}]";
            var (slots, kid) = SlotsOf(b._类型);
            if (slots == 0) problems.Add(($"{at}._类型", $"unknown bed kind '{b._类型}'"));
            if (b.ID.Length != 2) { problems.Add(($"{at}.ID", "must be a pair [x, y]")); continue; }
            int x = b.ID[0], y = b.ID[1];
            if (x < 0 || y < 0 || x >= MaxGrid || y >= MaxGrid)
                problems.Add(($"{at}.ID", $"[{x}, {y}] is outside the grid 0..{MaxGrid - 1}"));
            if (b._启用)
            {
                anyActive = true;
                if (seen.TryGetValue((x, y), out int other))
                    problems.Add(($"{at}.ID", $"[{x}, {y}] is taken by {nameof(_床位集合)}[{other}]"));
                else seen[(x, y)] = i;
            }
            if (slots > 0)
            {
                if (b._小孩.Count != slots)
                    problems.Add(($"{at}._小孩", $"a {b._类型} has {slots} slot(s), the layout fills {b._小孩.Count}"));
                for (int k = 0; k < b._小孩.Count; k++)
                    if (b._小孩[k] != kid) problems.Add(($"{at}._小孩[{k}]", $"a {b._类型} holds '{kid}', not '{b._小孩[k]}'"));
            }
            bool placed = b._位置 == null || Pair(problems, $"{at}._位置", b._位置, positive: false);
            if (placed && room && origin && spacing)
            {
                float px = b._位置 is { Length: 2 } p ? p[0] : _原点[0] + y * _格距[0];
                float py = b._位置 is { Length: 2 } q ? q[1] : _原点[1] - x * _格距[1];
                // The whole frame stands on the floor, not just its middle.
                var half = LayoutBuilder.SizeOf(b._类型) / 2;
                if (!Inside(px, py, half.X, half.Y))
                    problems.Add(($"{at}.ID", $"[{x}, {y}] stands at ({px}, {py}), outside the room"));
            }
        }
        if (_床位集合.Count > 0 && !anyActive) problems.Add((nameof(_床位集合), "holds no active bed"));

        for (int i = 0; i < _物品.Count; i++)
        {
            var it = _物品[i];
            string at = $"{nameof(_物品)}[{i}]";
            if (Array.IndexOf(ItemKinds, it._类型) < 0) problems.Add(($"{at}._类型", $"unknown item '{it._类型}'"));
            if (Pair(problems, $"{at}._位置", it._位置, positive: false) && room && !Inside(it._位置[0], it._位置[1], 0, 0))
                problems.Add(($"{at}._位置", $"({it._位置[0]}, {it._位置[1]}) is outside the room"));
            for (int k = 0; k < it._道具.Count; k++)
                if (Array.IndexOf(PropKinds, it._道具[k]) < 0) problems.Add(($"{at}._道具[{k}]", $"unknown prop '{it._道具[k]}'"));
            if (it._道具.Count > 0 && it._类型 != "道具生成器") problems.Add(($"{at}._道具", "only the prop cabinet holds props"));
            if (it._道具.Count > Items.PropCabinet.Spots.Length) problems.Add(($"{at}._道具", $"the cabinet has {Items.PropCabinet.Spots.Length} shelf spots, not {it._道具.Count}"));
        }
    }

    private void NeedsItem(List<(string, string)> problems, string day, string item)
    {
        if (!_特殊日.Contains(day)) return;
        foreach (var it in _物品) if (it._类型 == item) return;
        problems.Add((nameof(_物品), $"the day '{day}' needs a '{item}'"));
    }

    /// <summary>Whether a box of the half size round the point stays on the floor (the room is centred on the origin).</summary>
    private bool Inside(float x, float y, float halfWidth, float halfHeight) =>
        MathF.Abs(x) + halfWidth <= _房间[0] / 2 && MathF.Abs(y) + halfHeight <= _房间[1] / 2;

    /// <summary>Reports a value that is no pair of finite numbers; true when it is one.</summary>
    private static bool Pair(List<(string, string)> problems, string field, float[] v, bool positive)
    {
        if (v.Length != 2) { problems.Add((field, "must be a pair [x, y]")); return false; }
        bool ok = true;
        for (int i = 0; i < 2; i++)
        {
            if (!float.IsFinite(v[i])) { problems.Add((field, "must hold finite numbers")); ok = false; }
            else if (positive && v[i] <= 0) { problems.Add((field, "must hold numbers above 0")); ok = false; }
        }
        return ok;
    }
}
