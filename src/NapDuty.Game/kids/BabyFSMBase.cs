using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Game.Flow;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Kids;

/// <summary>
/// Kid base, reduced to what the classroom reads: the kind, the sleepiness (always 0 to 100), the own bed and
/// the one-time set-up. The behaviour states hang on it once the kids themselves are built.
/// </summary>
public abstract class BabyFSMBase : Component
{
    private float _m困意值;

    /// <summary>The kid's own bed, found among its parents at set-up.</summary>
    public BedBase? _mBed;
    /// <summary>World position of the bed slot when the kid was created.</summary>
    public Vector3 _StartPos;

    public abstract Enum_BabyType _BabyType { get; }

    /// <summary>Sleepiness, 0 (wide awake) to 100 (fast asleep). Every write clamps and reports.</summary>
    public float _困意值
    {
        get => _m困意值;
        set
        {
            if (value < 0) value = 0;
            else if (value > 100) value = 100;
            else if (float.IsNaN(value)) value = 0;
            _m困意值 = value;
            F_困意值变化回调(value);
        }
    }

    protected override void Awake()
    {
        var parent = Transform.Parent;
        _StartPos = parent != null ? parent.Position : Transform.Position;
    }

    /// <summary>Set once by the classroom after the level is laid out; special kids get no records.</summary>
    public abstract void F_初始化被子头像等(C_Bed_被子和家长图集? bed_Asset, C_Baby_头像和捣蛋图集? baby_Asset, float 初始困意值);

    public virtual void F_困意值变化回调(float val) { }
}
