namespace NapDuty.Runtime.Animation;

/// <summary>
/// Something that shows one named sprite at a time: a sprite renderer, a UI image. The animator only ever
/// names the picture; the renderer owns how it is looked up and drawn.
/// </summary>
public interface ISpriteTarget
{
    string? Sprite { set; }
}
