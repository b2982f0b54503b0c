/*
 * Swaps which of two sprites is active at each half-second step, and does nothing until Bind has
 * supplied both.
 */
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Days;

/// <summary>The parent at the door shifts between its two pictures while it stands there.</summary>
public sealed class ParentSway : Component, IUpdatable
{
    public const float FrameTime = 0.5f;

    private SpriteRenderer? _first, _second;
    private float _timer;

    public void Bind(SpriteRenderer first, SpriteRenderer second)
    {
        _first = first;
        _second = second;
    }

    void IUpdatable.Update()
    {
        if (_first == null || _second == null) return;
        _timer += Engine.Time.DeltaTime;
        if (_timer < FrameTime) return;
        // Taking off one step keeps the overshoot: a swap at 0.53 s leaves 0.03 s, so the next
        // comes 0.47 s later.
        _timer -= FrameTime;
        bool first = !_first.GameObject.ActiveSelf;
        _first.GameObject.SetActive(first);
        _second.GameObject.SetActive(!first);
    }
}
