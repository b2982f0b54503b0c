using System.Numerics;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Motion;

namespace NapDuty.Runtime.Ui;

/// <summary>
/// A picture: a sprite by name, tinted by <see cref="Graphic.Color"/>; without a sprite it is a rounded
/// panel of that colour. A filled image shows only part of itself (cooldown masks, bars).
/// </summary>
public sealed class Image : Graphic, ISpriteTarget, IFillTarget
{
    private float _fillAmount = 1f;

    public string? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;
    /// <summary>See <see cref="Ui.FillMethod"/> for what each number means.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; only read when <see cref="Type"/> is <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set { if (float.IsFinite(value)) _fillAmount = Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>Fit the sprite inside the rectangle without stretching it.</summary>
    public bool PreserveAspect { get; set; }

    // Looks of a sprite-less panel, in reference pixels.
    public float CornerRadius { get; set; } = 16f;
    public float OutlineWidth { get; set; }
    public Vector4 OutlineColor { get; set; } = UiColors.Outline;

    /// <summary>The sprite's own size in pixels, when the sprite is known.</summary>
    public Vector2? NativeSize => Sprite == null ? null : Engine.Ui.GetSpriteSize(Sprite);

    /// <summary>Sizes the element to the sprite's own size times <paramref name="factor"/>.</summary>
    public void SetNativeSize(float factor = 1f)
    {
        if (NativeSize is { } n) Rect.SizeDelta = n * factor;
        else Diagnostics.Log.Warning($"No size known for sprite '{Sprite}' on '{Name}'");
    }

    /// <summary>Whether a point of the rectangle (fractions, 0,0 bottom-left) is in the visible part.</summary>
    public bool ShowsPoint(Vector2 normalized) =>
        Type == ImageType.Simple || FillGeometry.Contains(FillMethod, FillOrigin, FillClockwise, _fillAmount, normalized);
}
