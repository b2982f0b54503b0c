using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Ui;

/// <summary>The comfort gauge: a needle from −90° (nobody sleeps) to +90° (the whole room asleep).</summary>
public sealed class Panel_InGame_Main_进度条_舒适度 : Panel_InGame_Main_进度条
{
    public Transform? _Tsf_指针;

    public override void F_设置进度条(float 进度百分比)
    {
        if (_Tsf_指针 == null || !float.IsFinite(进度百分比)) return;
        // The dial reads left (awake) to right (asleep); a positive angle turns anticlockwise, so negate.
        _Tsf_指针.LocalRotation = -(2f * 进度百分比 - 1f) * 90f;
    }
}
