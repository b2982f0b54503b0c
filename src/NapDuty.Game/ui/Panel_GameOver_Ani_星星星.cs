using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Ui;

/// <summary>Called by the result animation as each star lands.</summary>
public sealed class Panel_GameOver_Ani_星星星 : Component
{
    public AudioClip? _AudioC_UI_星星;
    public AudioSource? _AudioS_UISFX;

    public void F_星星音效()
    {
        if (_AudioS_UISFX != null && _AudioC_UI_星星 != null) _AudioS_UISFX.PlayOneShot(_AudioC_UI_星星);
    }
}
