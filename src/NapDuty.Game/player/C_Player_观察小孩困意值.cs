/*
 * Trigger entries show a kid's meter and exits hide it, unless the GameManager's keep-open flag is
 * set. The side is picked from the two world X positions at entry only, so it does not follow
 * later movement.
 */
using System.Numerics;
using NapDuty.Game.Flow;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Player;

/// <summary>Shows the sleepiness meter of kids near the teacher, on the side away from her.</summary>
public sealed class C_Player_观察小孩困意值 : Component, ITriggerEnter2DHandler, ITriggerExit2DHandler
{
    public void OnTriggerEnter2D(Collider2D other)
    {
        var kid = other.GameObject.GetComponent<BabyFSMBase>();
        var meter = kid?._小孩困意值UI;
        if (meter == null) return;
        var p = meter.Transform.LocalPosition;
        float side = Transform.Position.X > kid!.Transform.Position.X ? -1 : 1;
        // Abs drops the old side first: a stored X of 0.5 or -0.5 becomes -0.5 when she is to the
        // kid's right.
        meter.Transform.LocalPosition = new Vector3(MathF.Abs(p.X) * side, p.Y, p.Z);
        meter.SetActive(true);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        var kid = other.GameObject.GetComponent<BabyFSMBase>();
        var meter = kid?._小孩困意值UI;
        if (meter == null || meter.IsDestroyed) return;
        var gm = Engine.Objects.FindFirst<GameManager>();
        meter.SetActive(gm != null && gm._困意值保持开启);
    }

    public void F_设置方向(Vector2 dir) => Transform.LocalRotation = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
}
