using System.Numerics;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Items;

/// <summary>Pops an emote in from nothing each time it is shown; kids hide and show the same emote over and over.</summary>
public sealed class C_表情弹出 : Component
{
    public float _时长 = 0.25f;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.Zero;
        Tween.Scale(Transform, 1f, _时长).SetEase(Ease.OutBack);
    }

    protected override void OnDisable()
    {
        Engine.Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
    }
}
