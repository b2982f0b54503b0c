using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Items;

/// <summary>Thrown litter: harmless while it flies, live once it lands, cleared by the first walker into it.</summary>
public class C_障碍物 : Component
{
    /// <summary>Template names the throw recognises.</summary>
    public const string 篮球 = "篮球";
    public const string 电动警车 = "电动警车";

    public Enum_障碍物类型 _Enum_障碍物类型;
    public Vector2 _多少每秒 = new(0, 1);
    public float _影响半径 = 1.5f;
    public Collider2D? _Collider;

    private Action? _落地;

    /// <summary>What the throw runs when the flight ends: detection on, and a flight direction for balls.</summary>
    public Action F_落地回调(Vector2? 飞行方向)
    {
        if (飞行方向 is { } dir) return () => { F_开启检测(); F_设置方向(dir); };
        return _落地 ??= F_开启检测;
    }

    public virtual void F_开启检测()
    {
        if (_Collider != null) _Collider.Enabled = true;
    }

    /// <summary>Rolling litter (the basketball) takes the direction it was thrown in.</summary>
    public virtual void F_设置方向(Vector2 dir) { }
}
