using NapDuty.Game.Flow;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Ui;

/// <summary>
/// The reward screen for a found easter-egg fragment: it freezes the game while it shows the fragment over a
/// turning sunburst, and gives the game back on confirm. Its fades run on real time.
/// </summary>
public sealed class Panel_InGame_Main_奖励界面 : Component, IUpdatable
{
    public const float FadeSeconds = 0.25f;
    /// <summary>The fragment picture is drawn at this many times its size in the atlas, so it fills the card.</summary>
    public const float FragmentScale = 2f;

    public Transform? _Tsf_旋转背景;
    public Button? _Btn_确认获取;
    public Image? _Img_碎片;
    public RectTransform? _RTsf_碎片;
    public PanelGroup? _CG;
    /// <summary>Enter, Space and the pad's A on the confirm button, only while the screen shows.</summary>
    public ButtonNavigator? Keys;
    private bool _shown;

    public bool Shown => _shown;

    protected override void Start()
    {
        if (_Btn_确认获取 != null) _Btn_确认获取.Clicked += Confirm;
        if (_CG != null)
        {
            _CG.Alpha = 0;
            _CG.BlocksRaycasts = false;
            _CG.Interactable = false;
        }
    }

    public void F_显示(int 碎片ID)
    {
        Engine.Time.TimeScale = 0;
        Engine.Audio.Paused = true;
        var pictures = GameManager.Instance._List_彩蛋碎片图案;
        if (_Img_碎片 != null && (uint)(碎片ID - 1) < (uint)pictures.Length)
        {
            _Img_碎片.Sprite = pictures[碎片ID - 1];
            if (_RTsf_碎片 != null && _Img_碎片.NativeSize is { } size)
                _RTsf_碎片.SizeDelta = size * FragmentScale;
        }
        _shown = true;
        if (Keys != null) Keys.Enabled = true;
        if (_CG == null) return;
        _CG.BlocksRaycasts = true;
        _CG.Interactable = true;
        Tween.KillTweensOf(_CG);
        Tween.Fade(_CG, 1f, FadeSeconds).SetRealTime();
    }

    public void Confirm()
    {
        if (!_shown) return;
        _shown = false;
        if (Keys != null) Keys.Enabled = false;
        if (_CG != null)
        {
            _CG.BlocksRaycasts = false;
            _CG.Interactable = false;
            Tween.KillTweensOf(_CG);
            Tween.Fade(_CG, 0f, FadeSeconds).SetRealTime();
        }
        Settings.PlaySpeed.Run(Engine);
        Engine.Audio.Paused = false;
    }

    void IUpdatable.Update()
    {
        // The sunburst turns slowly on real time, also while the game stands still behind it.
        if (_shown && _Tsf_旋转背景 != null) _Tsf_旋转背景.LocalRotation += 24f * Engine.Time.UnscaledDeltaTime;
    }
}
