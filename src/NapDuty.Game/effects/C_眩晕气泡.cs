/*
 * Freezes a stun animation during a roar: the event sets the animator's speed to 0, and a delayed
 * call sets it back to 1.
 */
using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Effects;

/// <summary>The stars circling a stunned head; a lion roar freezes them for its length.</summary>
public sealed class C_眩晕气泡 : Component
{
    public const string RoarEvent = "狮吼功";

    public Animator? _Ani;
    private Action<Vector2>? _onRoar;
    private Action? _roarOver;

    protected override void Awake()
    {
        _Ani ??= GetComponentInChildren<Animator>();
        // The stored delegate is handed to both Subscribe and UnSubscribe, so destruction removes
        // the subscription made here.
        _onRoar = F_狮吼功;
        _roarOver = F_狮吼功结束;
        EventCentre.Instance.Subscribe(RoarEvent, _onRoar);
    }

    protected override void OnDestroy()
    {
        if (_onRoar != null) EventCentre.Instance.UnSubscribe(RoarEvent, _onRoar);
    }

    public void F_狮吼功(Vector2 冷却_持续)
    {
        if (_Ani != null) _Ani.Speed = 0;
        // The vector's Y is the freeze time in seconds.
        Invoke(_roarOver!, 冷却_持续.Y);
    }

    public void F_狮吼功结束()
    {
        if (_Ani != null) _Ani.Speed = 1;
    }
}
