using NapDuty.Game.Core;
using NapDuty.Game.Data;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Randomness;

namespace NapDuty.Game.Classroom;

/// <summary>
/// The classroom of one level: its beds, its kids (ordinary and special), the bed array indexed [x, y] and
/// the neighbour queries through which kids disturb each other. Set up once by <see cref="F_初始化关卡"/>;
/// the lists never change afterwards, even while kids roam out of their beds.
/// </summary>
public sealed class LevelManager : MonoSingleton_Low<LevelManager>
{
    public C_Level_Data? _LevelData;
    public Transform? _Tsf_床位集合;
    public List<BedBase> _床位集合 = new();
    public List<BabyFSM_Commod> _所有普通小孩集合 = new();
    public List<BabyFSMBase> _所有Boss小孩集合 = new();
    public int _长;
    public int _宽;
    public BedBase?[,] _Arr2_床位 = new BedBase?[0, 0];

    /// <summary>Sorts the layout's beds and kids and hands every kid its looks and starting sleepiness.</summary>
    public void F_初始化关卡(IReadOnlyList<C_Bed_被子和家长图集> bed_Asset, IReadOnlyList<C_Baby_头像和捣蛋图集> baby_Asset, C_Level_Data LevelData)
    {
        _LevelData = LevelData;

        _床位集合 = new List<BedBase>();
        if (_Tsf_床位集合 != null)
        {
            for (int i = 0; i < _Tsf_床位集合.ChildCount; i++)
            {
                var child = _Tsf_床位集合.GetChild(i).GameObject;
                if (!child.ActiveInHierarchy) continue;
                var bed = child.GetComponent<BedBase>();
                if (bed != null) _床位集合.Add(bed);
                else Log.Error<string>("Classroom: '{0}' in the bed container carries no bed", child.Name);
            }
        }
        else Log.Error("Classroom: no bed container, the level has no beds");

        _所有普通小孩集合 = new List<BabyFSM_Commod>();
        _所有Boss小孩集合 = new List<BabyFSMBase>();
        foreach (var bed in _床位集合)
        {
            foreach (var kid in bed.F_返回床上的小孩())
            {
                if (kid == null) { Log.Error<string>("Classroom: a slot of bed '{0}' holds no kid", bed.Name); continue; }
                if (kid._BabyType != Enum_BabyType.普通小孩) _所有Boss小孩集合.Add(kid);
                else if (kid is BabyFSM_Commod ordinary) _所有普通小孩集合.Add(ordinary);
                else Log.Error<string>("Classroom: '{0}' claims to be an ordinary kid but is not one", kid.Name);
            }
        }

        _长 = 0;
        _宽 = 0;
        foreach (var bed in _床位集合)
        {
            if (bed._ID.x > _长) _长 = bed._ID.x;
            if (bed._ID.y > _宽) _宽 = bed._ID.y;
        }
        _长 += 1;
        _宽 += 1;

        _Arr2_床位 = new BedBase?[_长, _宽];
        foreach (var bed in _床位集合)
        {
            if (bed._ID.x < 0 || bed._ID.y < 0) { Log.Error<string>("Classroom: bed '{0}' has a negative coordinate", bed.Name); continue; }
            _Arr2_床位[bed._ID.x, bed._ID.y] = bed;
        }

        for (int i = 0; i < _所有普通小孩集合.Count; i++)
        {
            var quilt = i < bed_Asset.Count ? bed_Asset[i] : null;
            var portrait = i < baby_Asset.Count ? baby_Asset[i] : null;
            if (quilt == null || portrait == null) Log.Error<int>("Classroom: no appearance record left for ordinary kid {0}", i);
            _所有普通小孩集合[i].F_初始化被子头像等(quilt, portrait, LevelData._初始困意值);
        }
        foreach (var kid in _所有Boss小孩集合) kid.F_初始化被子头像等(null, null, LevelData._初始困意值);
    }

    /// <summary>Mean sleepiness of the ordinary kids as a fraction 0..1 (1 with no ordinary kids).</summary>
    public float F_获得总困意值百分比()
    {
        int n = _所有普通小孩集合.Count;
        if (n == 0) return 1f;
        float sum = 0;
        for (int i = 0; i < n; i++) sum += _所有普通小孩集合[i]._困意值;
        return sum / (n * 100f);
    }

    public List<BabyFSM_Commod> F_获得普通小孩() => _所有普通小孩集合;
    public List<BabyFSMBase> F_获得Boss小孩() => _所有Boss小孩集合;

    public List<BabyFSMBase> F_获得全部包括Boss小孩()
    {
        var all = new List<BabyFSMBase>(_所有普通小孩集合.Count + _所有Boss小孩集合.Count);
        F_获得全部包括Boss小孩(all);
        return all;
    }

    /// <summary>Appends the ordinary kids, then the special kids, to a list the caller keeps (for per-second pulses).</summary>
    public void F_获得全部包括Boss小孩(List<BabyFSMBase> into)
    {
        for (int i = 0; i < _所有普通小孩集合.Count; i++) into.Add(_所有普通小孩集合[i]);
        for (int i = 0; i < _所有Boss小孩集合.Count; i++) into.Add(_所有Boss小孩集合[i]);
    }

    /// <summary>Any ordinary kid, the last one included; nothing when there are none.</summary>
    public BabyFSM_Commod? F_随机得到一个小孩()
    {
        int n = _所有普通小孩集合.Count;
        return n == 0 ? null : _所有普通小孩集合[Rand.Range(0, n)];
    }

    /// <summary>Any bed of the level, the last one included; nothing when there are none.</summary>
    public BedBase? F_随机得到一个床()
    {
        int n = _床位集合.Count;
        return n == 0 ? null : _床位集合[Rand.Range(0, n)];
    }

    // ---- neighbour queries: kids gathered bed by bed, cells in the order of each area ----

    public List<BabyFSMBase> F_得到上中下小孩((int x, int y) id) { var l = new List<BabyFSMBase>(); F_得到上中下小孩(id, l); return l; }
    public List<BabyFSMBase> F_得到左中右小孩((int x, int y) id) { var l = new List<BabyFSMBase>(); F_得到左中右小孩(id, l); return l; }
    public List<BabyFSMBase> F_得到上下左右中小孩((int x, int y) id) { var l = new List<BabyFSMBase>(); F_得到上下左右中小孩(id, l); return l; }
    public List<BabyFSMBase> F_得到上下左右不包括中小孩((int x, int y) id) { var l = new List<BabyFSMBase>(); F_得到上下左右不包括中小孩(id, l); return l; }
    public List<BabyFSMBase> F_得到四周中小孩((int x, int y) id) { var l = new List<BabyFSMBase>(); F_得到四周中小孩(id, l); return l; }

    // The forms below append to a list the caller keeps, so a pulse gathers its kids without allocating.

    public void F_得到上中下小孩((int x, int y) id, List<BabyFSMBase> into)
    {
        AddCentre(id, into);
        AddCell(id.x - 1, id.y, into);
        AddCell(id.x + 1, id.y, into);
    }

    public void F_得到左中右小孩((int x, int y) id, List<BabyFSMBase> into)
    {
        AddCentre(id, into);
        AddCell(id.x, id.y - 1, into);
        AddCell(id.x, id.y + 1, into);
    }

    public void F_得到上下左右中小孩((int x, int y) id, List<BabyFSMBase> into)
    {
        AddCentre(id, into);
        F_得到上下左右不包括中小孩(id, into);
    }

    public void F_得到上下左右不包括中小孩((int x, int y) id, List<BabyFSMBase> into)
    {
        AddCell(id.x - 1, id.y, into);
        AddCell(id.x + 1, id.y, into);
        AddCell(id.x, id.y - 1, into);
        AddCell(id.x, id.y + 1, into);
    }

    /// <summary>The nine-cell block: the centre row first, then the row above, then the row below.</summary>
    public void F_得到四周中小孩((int x, int y) id, List<BabyFSMBase> into)
    {
        AddCentre(id, into);
        AddCell(id.x, id.y - 1, into);
        AddCell(id.x, id.y + 1, into);
        for (int dx = -1; dx <= 1; dx += 2)
        {
            AddCell(id.x + dx, id.y, into);
            AddCell(id.x + dx, id.y - 1, into);
            AddCell(id.x + dx, id.y + 1, into);
        }
    }

    private void AddCentre((int x, int y) id, List<BabyFSMBase> into)
    {
        if (!AddCell(id.x, id.y, into))
            Log.Error<int, int>("Classroom: a neighbour query was asked for ({0}, {1}), where no bed stands", id.x, id.y);
    }

    private bool AddCell(int x, int y, List<BabyFSMBase> into)
    {
        if (x < 0 || y < 0 || x >= _长 || y >= _宽) return false;
        var bed = _Arr2_床位[x, y];
        if (bed == null) return false;
        bed.AddKidsTo(into);
        return true;
    }
}
