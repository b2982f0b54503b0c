namespace NapDuty.Runtime.Animation;

/// <summary>Something whose opacity can be animated (a sprite renderer, an image, a panel group), 0 to 1.</summary>
public interface IAlphaTarget
{
    float Alpha { set; }
}
