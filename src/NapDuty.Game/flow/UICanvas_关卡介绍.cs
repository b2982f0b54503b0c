using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Flow;

/// <summary>
/// The level intro panel: a text and an opacity that fades in or out over half a second of game time.
/// It lives under the scene flow, so it stays on screen across the scene load that follows it.
/// </summary>
public sealed class UICanvas_关卡介绍 : Component
{
    public const string ResourcePath = "UI/UICanvas_关卡介绍";
    public const float FadeSeconds = 0.5f;

    public string _Text_关卡介绍 = "";
    /// <summary>Opacity of the panel group, 0 hidden to 1 shown.</summary>
    public float _CG;
    private float _target;

    public bool IsFading => _CG != _target;

    public void F_显示(string str)
    {
        _Text_关卡介绍 = str;
        _target = 1;
    }

    public void F_隐藏(bool 直接关闭 = false)
    {
        _target = 0;
        if (直接关闭) _CG = 0;
    }

    public void F_设置关卡介绍文字(string str) => _Text_关卡介绍 = str;

    protected override void Update()
    {
        if (_CG == _target) return;
        float step = Engine.Time.DeltaTime / FadeSeconds;
        _CG = _CG < _target ? MathF.Min(_target, _CG + step) : MathF.Max(_target, _CG - step);
    }
}
