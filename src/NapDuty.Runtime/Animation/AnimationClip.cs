using System.Runtime.CompilerServices;

namespace NapDuty.Runtime.Animation;

/// <summary>
/// One animation state: sprite frames shown at a fixed rate on the animated object, optional tracks that move,
/// scale, turn, fade or show objects, and events at points of its time. Clips are shared by every animator
/// that plays them; per-object bindings live in the animator.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();
    private readonly List<AnimationTrack> _tracks = new();
    private float? _length;
    private float _framesPerSecond;

    public AnimationClip(string name, float framesPerSecond = 12f, bool loop = true, params string[] frames)
    {
        Name = name;
        FramesPerSecond = framesPerSecond;
        Loop = loop;
        Frames = frames;
    }

    public string Name { get; }
    public bool Loop { get; set; }
    /// <summary>Sprite names shown one after another on the animated object's <see cref="ISpriteTarget"/>.</summary>
    public string[] Frames { get; set; }

    public float FramesPerSecond
    {
        get => _framesPerSecond;
        set => _framesPerSecond = float.IsFinite(value) && value > 0 ? value : 12f;
    }

    public IReadOnlyList<AnimationEvent> Events => _events;
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;
    internal int Revision { get; private set; }

    /// <summary>Seconds of one pass: the frames, or the longest track or event if those run longer, unless set.</summary>
    public float Length
    {
        get
        {
            if (_length.HasValue) return _length.Value;
            float len = Frames.Length / FramesPerSecond;
            for (int i = 0; i < _tracks.Count; i++) len = MathF.Max(len, _tracks[i].EndTime);
            for (int i = 0; i < _events.Count; i++) len = MathF.Max(len, _events[i].Time);
            return len;
        }
        set => _length = float.IsFinite(value) && value >= 0 ? value : null;
    }

    /// <summary>Calls <paramref name="call"/> when frame <paramref name="frame"/> comes on screen.</summary>
    public AnimationClip AddEvent(int frame, Action call, [CallerArgumentExpression(nameof(call))] string name = "") =>
        AddEvent(new AnimationEvent(frame / FramesPerSecond, call, name));

    public AnimationClip AddEventAt(float time, Action call, [CallerArgumentExpression(nameof(call))] string name = "") =>
        AddEvent(new AnimationEvent(time, call, name));

    /// <summary>
    /// Calls <paramref name="call"/> on every <typeparamref name="T"/> of the animated object when frame
    /// <paramref name="frame"/> comes on screen: <c>clip.AddEvent&lt;Effect&gt;(3, static e =&gt; e.Pop())</c>.
    /// </summary>
    public AnimationClip AddEvent<T>(int frame, Action<T> call, [CallerArgumentExpression(nameof(call))] string name = "") where T : class =>
        AddEvent(AnimationEvent.For(frame / FramesPerSecond, call, name));

    public AnimationClip AddEventAt<T>(float time, Action<T> call, [CallerArgumentExpression(nameof(call))] string name = "") where T : class =>
        AddEvent(AnimationEvent.For(time, call, name));

    public AnimationClip AddEvent(AnimationEvent e)
    {
        // Kept sorted by time so a pass fires them in order with one scan.
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        Revision++;
        return this;
    }

    /// <summary>The track of the object at <paramref name="path"/> (empty: the animated object), made on first ask.</summary>
    public AnimationTrack Track(string path = "")
    {
        for (int i = 0; i < _tracks.Count; i++) if (_tracks[i].Path == path) return _tracks[i];
        var t = new AnimationTrack(path);
        _tracks.Add(t);
        Revision++;
        return t;
    }

    public override string ToString() => Name;
}
