using System.Numerics;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Player;

/// <summary>The punch's hit area (hidden by the teacher's builder, damage set at her set-up): shown for the blow, it hides on its first hit so one punch hits once.</summary>
public sealed class C_攻击检测 : Component, ITriggerEnter2DHandler
{
    public float _攻击力;
    public Vector2 _方向;
    /// <summary>The kid hit last, for views and tests.</summary>
    public BabyFSM_紫色三角头? LastHit;

    public void F_设置方向(Vector2 dir)
    {
        Transform.LocalRotation = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
        _方向 = dir;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!GameObject.ActiveSelf) return;
        var kid = other.GameObject.GetComponent<BabyFSM_紫色三角头>();
        if (kid == null) return;
        LastHit = kid;
        kid.F_被攻击(_攻击力, _方向);
        GameObject.SetActive(false);
    }
}
