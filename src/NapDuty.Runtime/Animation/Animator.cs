using System.Runtime.CompilerServices;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Animation;

/// <summary>
/// Sprite animation player: plays one named state of its <see cref="Controller"/> at a time, at a speed
/// (0 holds, negative plays backwards), shows its frames on the object's <see cref="ISpriteTarget"/>, drives the
/// state's tracks and fires its events, each once per pass however long the frame. An event made for a component
/// class calls the components of that class on this object, bound the first time the state is played here.
/// </summary>
/// <remarks>
/// What the game leans on:
/// - Named states, played by name: the kids, the teacher, the assistant, the parents and the interface panels.
///   Movement code asks for "移动" or "站立" every frame, so asking for the state already playing leaves it
///   running; <c>Play(name, 0)</c> or <see cref="Restart"/> starts it over.
/// - Speed 0 holds (pause, the roar, tutorial holds), 1 goes on, −1 plays backwards (a released like button).
/// - Events are typed calls, not names looked up at run time: <c>clip.AddEventAt&lt;Panel_InGame&gt;(0.6f,
///   static p =&gt; p.F_Ani_退出游戏())</c>. Each fires once per pass, however long the frame; one that finds no
///   receiver on the object logs a warning when it is bound.
/// - Once-states (not looping) end on their last frame, so effects can destroy themselves from it; the current
///   clip's name and length are readable ("尿床" waits its clip length and a little more).
/// - Panel animations and the leaving animations run while the time scale is 0: <see cref="UpdateMode"/>
///   <c>UnscaledTime</c> runs on real time.
/// - Tracks move, scale, turn, fade and show or hide the object or a child by path, and set pictures frame by
///   frame; the crawl and the phone set theirs from code instead.
/// - Emotes and effects are spawned all the time: clips are shared, and binding tracks and events to an object's
///   components happens once per clip per animator, so a replay costs nothing.
/// </remarks>
public sealed class Animator : Component
{
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new();
    private AnimationSet? _controller;
    private ClipBinding? _current;
    private ISpriteTarget? _spriteTarget, _foundSprite;
    private IAlphaTarget? _alphaTarget, _foundAlpha;
    private bool _targetsSearched;
    // The object's components version when events and targets were looked up: a component added or removed
    // since then (the receiver added after the animator, say) calls for a fresh look.
    private int _componentsVersion = -1;
    private float _time;
    private float _speed = 1f;
    private bool _fromStart;
    private bool _resetOnEnable;
    private int _playVersion;
    private int _shownFrame = -1;
    private string? _missingState;

    internal int SystemIndex = -1;

    /// <summary>The states this animator can play. Setting it on a running animator starts the default state.</summary>
    public AnimationSet? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _current = null;
            if (IsLive && IsActiveAndEnabled) PlayDefault();
        }
    }

    /// <summary>Playback rate: 1 normal, 0 holds the current frame, −1 plays backwards.</summary>
    public float Speed
    {
        get => _speed;
        set { if (float.IsFinite(value)) _speed = value; }
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Keep the state and time when the object is hidden and shown again (otherwise the default state restarts).</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>Where frames go; the object's own sprite target unless set.</summary>
    public ISpriteTarget? SpriteTarget
    {
        get { FindTargets(); return _spriteTarget ?? _foundSprite; }
        set { _spriteTarget = value; _shownFrame = -1; }
    }

    /// <summary>Where the animated object's own alpha track goes; the object's own alpha target unless set.</summary>
    public IAlphaTarget? AlphaTarget
    {
        get { FindTargets(); return _alphaTarget ?? _foundAlpha; }
        set => _alphaTarget = value;
    }

    public AnimationClip? CurrentClip => _current?.Clip;
    public string? CurrentStateName => _current?.Clip.Name;
    /// <summary>Seconds of one pass of the current state (0 when nothing plays).</summary>
    public float CurrentClipLength => _current?.Clip.Length ?? 0f;
    /// <summary>Seconds into the current pass.</summary>
    public float Time => _time;
    public float NormalizedTime { get { float len = CurrentClipLength; return len > 0 ? _time / len : 1f; } }
    /// <summary>Index of the sprite frame on screen, −1 when the state has no frames.</summary>
    public int CurrentFrame => _current == null || _current.Clip.Frames.Length == 0 ? -1 : FrameAt(_current.Clip, _time);

    /// <summary>A once-state that reached its end in the direction it runs.</summary>
    public bool IsFinished
    {
        get
        {
            if (_current == null) return true;
            var c = _current.Clip;
            if (c.Loop) return false;
            return _speed >= 0 ? _time >= c.Length : _time <= 0;
        }
    }

    public bool IsPlaying => _current != null && !IsFinished;

    public bool HasState(string name) => _controller?.Has(name) ?? false;

    public bool IsInState(string name) => _current != null && _current.Clip.Name == name;

    /// <summary>Adds a state to this animator's set (made on first use; shared if the set came from elsewhere).</summary>
    public Animator AddState(AnimationClip clip)
    {
        (_controller ??= new AnimationSet()).Add(clip);
        if (_current == null && IsLive && IsActiveAndEnabled) PlayDefault();
        return this;
    }

    /// <summary>
    /// Plays a state from its start (from its end when the speed is negative). Asking for the state already
    /// playing leaves it running, so movement code can ask every frame; use <see cref="Play(string, float)"/>
    /// to start it over.
    /// </summary>
    public bool Play(string state)
    {
        var clip = Lookup(state);
        if (clip == null) return false;
        if (_current != null && _current.Clip == clip) { _resetOnEnable = false; return true; }
        Begin(clip, _speed < 0 ? 1f : 0f);
        return true;
    }

    /// <summary>Plays a state from a point of its pass (0 start, 1 end), restarting it if it is already playing.</summary>
    public bool Play(string state, float normalizedTime)
    {
        var clip = Lookup(state);
        if (clip == null) return false;
        Begin(clip, float.IsFinite(normalizedTime) ? Math.Clamp(normalizedTime, 0f, 1f) : 0f);
        return true;
    }

    /// <summary>Starts the current state over.</summary>
    public void Restart()
    {
        if (_current != null) Begin(_current.Clip, _speed < 0 ? 1f : 0f);
    }

    protected override void OnEnable()
    {
        Engine.Animations.Add(this);
        if (_current == null || _resetOnEnable) PlayDefault();
        _resetOnEnable = false;
    }

    protected override void OnDisable()
    {
        Engine.Animations.Remove(this);
        _resetOnEnable = !KeepStateOnDisable;
    }

    protected override void OnDestroy() => Engine.Animations.Remove(this);

    private void PlayDefault()
    {
        var name = _controller?.DefaultState;
        var clip = name == null ? null : _controller!.Get(name);
        if (clip != null) Begin(clip, _speed < 0 ? 1f : 0f);
    }

    private AnimationClip? Lookup(string state)
    {
        var clip = _controller?.Get(state);
        if (clip == null && !string.Equals(state, _missingState, StringComparison.Ordinal))
        {
            _missingState = state; // movement code asks every frame: report a missing state once in a row
            Log.Warning($"Animator on '{Name}' has no state '{state}'");
        }
        return clip;
    }

    private void Begin(AnimationClip clip, float normalizedTime)
    {
        _current = Bind(clip);
        _time = normalizedTime * clip.Length;
        _fromStart = true;
        _resetOnEnable = false;
        _playVersion++;
        _shownFrame = -1;
        _current.ForgetShown();
        ApplyPose();
    }

    private ClipBinding Bind(AnimationClip clip)
    {
        if (ComponentsChanged()) Forget();
        if (_bindings.TryGetValue(clip, out var b) && b.Revision == clip.Revision) return b;
        var events = new Action?[clip.Events.Count];
        for (int i = 0; i < events.Length; i++) events[i] = clip.Events[i].Bind(GameObject, clip.Name);
        var tracks = new TrackBinding[clip.Tracks.Count];
        for (int i = 0; i < tracks.Length; i++)
        {
            var tr = clip.Tracks[i];
            if (tr.Path.Length == 0) { tracks[i] = new TrackBinding(tr, Transform, null, null); continue; }
            var target = FindPath(Transform, tr.Path);
            if (target == null) Log.Warning($"Animation '{clip.Name}' on '{Name}' animates missing child '{tr.Path}'");
            tracks[i] = new TrackBinding(tr, target,
                target?.GameObject.GetComponent<ISpriteTarget>(), target?.GameObject.GetComponent<IAlphaTarget>());
        }
        b = new ClipBinding(clip, events, tracks);
        _bindings[clip] = b;
        return b;
    }

    private static Transform? FindPath(Transform root, string path)
    {
        var t = root;
        int start = 0;
        while (t != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            t = t.Find(path.Substring(start, end - start));
            if (slash < 0) break;
            start = slash + 1;
        }
        return t;
    }

    private void FindTargets()
    {
        if (_targetsSearched || !IsLive) return;
        _targetsSearched = true;
        _foundSprite = GameObject.GetComponent<ISpriteTarget>();
        _foundAlpha = GameObject.GetComponent<IAlphaTarget>();
    }

    private bool ComponentsChanged()
    {
        if (!IsLive) return false;
        int version = GameObject.ComponentsVersion;
        if (version == _componentsVersion) return false;
        _componentsVersion = version;
        return true;
    }

    /// <summary>Drops every lookup made on this object's components, so the next use makes them again.</summary>
    private void Forget()
    {
        _bindings.Clear();
        _targetsSearched = false;
        _foundSprite = null;
        _foundAlpha = null;
        _shownFrame = -1;
    }

    /// <summary>One frame: advance the time, fire the events passed on the way, then show the pose.</summary>
    [MethodImpl(HotPath.Loop)]
    internal void Tick(float dt, float realDt)
    {
        var binding = _current;
        if (binding == null) return;
        if (ComponentsChanged())
        {
            Forget();
            binding = _current = Bind(binding.Clip);
            binding.ForgetShown();
        }
        var clip = binding.Clip;
        float step = (UpdateMode == AnimatorUpdateMode.UnscaledTime ? realDt : dt) * _speed;
        bool fromStart = _fromStart;
        _fromStart = false;
        float len = clip.Length;
        int version = _playVersion;
        float prev = _time;

        if (len <= 0)
        {
            if (fromStart) FireUp(binding, -1f, 0f, true, version);
            return;
        }
        if (step == 0 && !fromStart) return;

        if (step >= 0)
        {
            float next = prev + step;
            if (next < len)
            {
                _time = next;
                if (!FireUp(binding, prev, next, fromStart, version)) return;
            }
            else if (!clip.Loop)
            {
                _time = len;
                if (!FireUp(binding, prev, len, fromStart, version)) return;
            }
            else
            {
                // One pass at most per frame: a stall replays each event once, not once per missed pass.
                float rest = next - len;
                if (rest >= len) rest %= len;
                _time = len;
                if (!FireUp(binding, prev, len, fromStart, version)) return;
                _time = rest;
                if (!FireUp(binding, 0f, rest, true, version)) return;
            }
        }
        else
        {
            float next = prev + step;
            if (next > 0)
            {
                _time = next;
                if (!FireDown(binding, prev, next, fromStart, version)) return;
            }
            else if (!clip.Loop)
            {
                _time = 0;
                if (!FireDown(binding, prev, 0f, fromStart, version)) return;
            }
            else
            {
                float rest = -next;
                if (rest >= len) rest %= len;
                _time = 0;
                if (!FireDown(binding, prev, 0f, fromStart, version)) return;
                _time = len - rest;
                if (!FireDown(binding, len, _time, true, version)) return;
            }
        }
        ApplyPose();
    }

    private bool FireUp(ClipBinding b, float from, float to, bool inclusive, int version)
    {
        var events = b.Clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            float t = events[i].Time;
            if (t > to) break;
            if (t > from || (inclusive && t == from))
                if (!Call(b, i, version)) return false;
        }
        return true;
    }

    private bool FireDown(ClipBinding b, float from, float to, bool inclusive, int version)
    {
        var events = b.Clip.Events;
        for (int i = events.Count - 1; i >= 0; i--)
        {
            float t = events[i].Time;
            if (t < to) break;
            if (t < from || (inclusive && t == from))
                if (!Call(b, i, version)) return false;
        }
        return true;
    }

    /// <summary>Runs one event; false when the event changed what this animator plays or switched it off.</summary>
    private bool Call(ClipBinding b, int index, int version)
    {
        var call = b.Events[index];
        if (call != null)
        {
            try { call(); }
            catch (Exception e) { Log.Error($"Animation event '{b.Clip.Events[index].Name}' on '{Name}' failed: {e}"); }
        }
        return version == _playVersion && IsLive && IsActiveAndEnabled;
    }

    private static int FrameAt(AnimationClip clip, float time)
    {
        int n = clip.Frames.Length;
        // A hair of slack so the frame an event names is on screen when the event fires.
        int i = (int)(time * clip.FramesPerSecond + 1e-4f);
        return i < 0 ? 0 : i >= n ? n - 1 : i;
    }

    [MethodImpl(HotPath.Loop)]
    private void ApplyPose()
    {
        var b = _current;
        if (b == null) return;
        var clip = b.Clip;
        float t = _time;
        if (clip.Frames.Length > 0)
        {
            int f = FrameAt(clip, t);
            if (f != _shownFrame)
            {
                _shownFrame = f;
                var target = SpriteTarget;
                if (target != null) target.Sprite = clip.Frames[f];
            }
        }
        var tracks = b.Tracks;
        for (int i = 0; i < tracks.Length; i++) ApplyTrack(tracks[i], t);
    }

    [MethodImpl(HotPath.Loop)]
    private void ApplyTrack(TrackBinding tb, float t)
    {
        var tr = tb.Track;
        var target = tb.Target;
        if (target == null || target.GameObject.IsDestroyed) return;
        bool self = tr.Path.Length == 0;
        if (tr.LocalPosition != null) target.LocalPosition = tr.LocalPosition.Evaluate(t);
        if (tr.LocalScale != null) target.LocalScale = tr.LocalScale.Evaluate(t);
        if (tr.Rotation != null) target.LocalRotation = tr.Rotation.Evaluate(t);
        if (tr.Alpha != null)
        {
            var alpha = self ? AlphaTarget : tb.AlphaTarget;
            if (alpha != null) alpha.Alpha = tr.Alpha.Evaluate(t);
        }
        if (tr.Sprites != null)
        {
            int k = tr.Sprites.IndexAt(t);
            if (k != tb.ShownSprite)
            {
                tb.ShownSprite = k;
                var sprite = self ? SpriteTarget : tb.SpriteTarget;
                if (sprite != null) sprite.Sprite = tr.Sprites.ValueAt(k);
            }
        }
        if (tr.Active != null && !self)
        {
            int k = tr.Active.IndexAt(t);
            if (k != tb.ShownActive)
            {
                tb.ShownActive = k;
                target.GameObject.SetActive(tr.Active.ValueAt(k));
            }
        }
    }
}
