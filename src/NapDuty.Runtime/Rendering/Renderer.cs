using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Rendering;

/// <summary>
/// Something the backend draws in the world. Registers with the render world while enabled, so drawing
/// never searches the scene.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Draw order within its sorting group (higher draws later, on top).</summary>
    public int SortingOrder { get; set; }

    public abstract RenderKind Kind { get; }

    /// <summary>Ties in draw order fall back to creation order, so sorting is stable from frame to frame.</summary>
    internal long Sequence { get; } = RenderSequence.Next();

    // The sorter's bookkeeping: this renderer's entry in the sort under way, and which sort that was.
    internal int SortSlot;
    internal int SortStamp;

    protected override void OnEnable() => Engine.Render.Add(this);
    protected override void OnDisable() => Engine.Render.Remove(this);
    protected override void OnDestroy() => Engine.Render.Remove(this);
}
