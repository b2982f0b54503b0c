namespace NapDuty.Runtime.Animation;

/// <summary>A clip as one animator plays it: its events as ready delegates and its tracks' targets.</summary>
internal sealed class ClipBinding
{
    public ClipBinding(AnimationClip clip, Action?[] events, TrackBinding[] tracks)
    {
        Clip = clip;
        Revision = clip.Revision;
        Events = events;
        Tracks = tracks;
    }

    public AnimationClip Clip { get; }
    public int Revision { get; }
    public Action?[] Events { get; }
    public TrackBinding[] Tracks { get; }

    /// <summary>Makes every track show its value again on the next pose.</summary>
    public void ForgetShown()
    {
        for (int i = 0; i < Tracks.Length; i++) { Tracks[i].ShownSprite = -1; Tracks[i].ShownActive = -1; }
    }
}
