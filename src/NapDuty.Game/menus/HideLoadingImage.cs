using System.Numerics;
using NapDuty.Game.Platform;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Menus;

/// <summary>The loading picture's tint: hidden in black on the MI edition (its host shows its own), white elsewhere.</summary>
public sealed class HideLoadingImage : Component
{
    public Vector4 HideColor = new(0, 0, 0, 1);
    public Vector4 ShowColor = new(1, 1, 1, 1);

    protected override void Start()
    {
        if (GetComponent<Image>() is not { } image) return;
        image.Color = AdEmpty.platform == AdEmpty.platformName.MI ? HideColor : ShowColor;
    }
}
