using System.Numerics;
using NapDuty.Game.Items;
using NapDuty.Game.Player;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Kids;

/// <summary>
/// The triangle-head's fist (hidden by its builder), out only during a lunge. It hits the teacher at most once a lunge (it hides on
/// that hit); furniture in its way is hit too and does not stop it.
/// </summary>
public sealed class Baby_紫色三角头_攻击检测 : Component, ITriggerEnter2DHandler
{
    public const float TeacherDamage = 5f;

    public Vector2 _方向;
    public event Action? _攻击命中回调;

    public void F_设置方向(Vector2 dir)
    {
        Transform.LocalRotation = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
        _方向 = dir;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!GameObject.ActiveSelf) return;
        var teacher = other.GameObject.GetComponent<PlayerFSM>();
        if (teacher != null)
        {
            _攻击命中回调?.Invoke();
            teacher.F_被攻击(TeacherDamage, _方向);
            GameObject.SetActive(false);
            return;
        }
        other.GameObject.GetComponent<C_椅子>()?.F_被击碎();
    }
}
