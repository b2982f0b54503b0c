using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Tutorial;

/// <summary>
/// Nods a pointer arrow to and fro along its direction. It runs on its own clock, since the lesson's animation
/// stands still while it waits for the player, which is exactly when the arrow should keep moving.
/// </summary>
public sealed class PointerBob : Component, IUpdatable
{
    public const float Period = 0.8f;

    /// <summary>The way the arrow nods, in its parent's units (reference pixels on the interface, units in the room).</summary>
    public Vector2 Swing;
    private Vector2 _rest;
    private RectTransform? _rect;
    private float _t;

    protected override void Start()
    {
        _rect = GetComponent<RectTransform>();
        var p = Transform.LocalPosition;
        _rest = _rect != null ? _rect.AnchoredPosition : new Vector2(p.X, p.Y);
    }

    void IUpdatable.Update()
    {
        _t = (_t + Engine.Time.UnscaledDeltaTime) % Period;
        var at = _rest + Swing * (0.5f - 0.5f * MathF.Cos(_t / Period * MathF.Tau));
        if (_rect != null) _rect.AnchoredPosition = at;
        else Transform.LocalPosition = new Vector3(at, Transform.LocalPosition.Z);
    }
}
