using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Animation;

/// <summary>A track resolved to the objects of one animator: found once, when the clip is first played.</summary>
internal sealed class TrackBinding
{
    public TrackBinding(AnimationTrack track, Transform? target, ISpriteTarget? sprite, IAlphaTarget? alpha)
    {
        Track = track;
        Target = target;
        SpriteTarget = sprite;
        AlphaTarget = alpha;
    }

    public AnimationTrack Track { get; }
    public Transform? Target { get; }
    public ISpriteTarget? SpriteTarget { get; }
    public IAlphaTarget? AlphaTarget { get; }
    /// <summary>Key shown last, so a picture or visibility is only set when it changes.</summary>
    public int ShownSprite = -1;
    public int ShownActive = -1;
}
