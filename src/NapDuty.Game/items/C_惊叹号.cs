using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Items;

/// <summary>The mark over a knocked kid: each one goes by itself a few seconds after it appeared.</summary>
public sealed class C_惊叹号 : Component
{
    public const float 存在时间 = 3f;

    protected override void Start() => Engine.Destroy(GameObject, 存在时间);
}
