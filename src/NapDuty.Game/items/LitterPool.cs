using System.Numerics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Items;

/// <summary>
/// Thrown litter put away when cleared and handed out again on the next throw of the same template, so kids
/// throwing all level long make no new objects once a few of each kind exist. A piece taken again is reset to
/// what its template makes: placed, switched off until it lands, no timers or tweens left.
/// </summary>
public sealed class LitterPool
{
    private readonly Dictionary<ObjectTemplate, Stack<C_障碍物>> _idle = new();
    private int _made;
    private readonly Stack<ClearSound> _sounds = new();

    public static LitterPool Of(Engine engine) => engine.Services.Get<LitterPool>();

    /// <summary>Off, cleared litter and its sounds are destroyed as before; the game's scenes switch it on.</summary>
    public bool Enabled { get; set; }

    /// <summary>Pieces made so far (reused ones not counted again).</summary>
    public int Made => _made;

    /// <summary>Pieces handed out so far, new or reused.</summary>
    public int Taken { get; private set; }

    /// <summary>Pieces of every template waiting to be thrown again.</summary>
    public int IdleTotal
    {
        get
        {
            int n = 0;
            foreach (var s in _idle.Values) n += s.Count;
            return n;
        }
    }

    /// <summary>Pieces of <paramref name="template"/> waiting to be thrown again.</summary>
    public int IdleCount(ObjectTemplate template) => _idle.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>A piece of the template at the point, put away or new; pieces of a scene gone by are forgotten.</summary>
    public GameObject Take(Engine engine, ObjectTemplate template, Vector3 at)
    {
        if (!Enabled) return engine.Templates.Spawn(template, at, 0);
        Taken++;
        if (_idle.TryGetValue(template, out var stack))
            while (stack.Count > 0)
            {
                var o = stack.Pop();
                if (!o.IsLive || o.GameObject.DestroyRequested) continue;
                var t = o.Transform;
                t.Position = at;
                t.Rotation = 0;
                o.Reuse();
                o.GameObject.SetActive(true);
                return o.GameObject;
            }
        var go = engine.Templates.Spawn(template, at, 0);
        // The basketball has a pool of its own, with a ball's own way of putting it away.
        if (go.GetComponent<C_障碍物>() is { } litter and not C_篮球) litter.Pooled(this, template);
        _made++;
        return go;
    }

    /// <summary>Switches the piece off and keeps it for the next throw of its template.</summary>
    internal void Return(C_障碍物 litter, ObjectTemplate template)
    {
        litter.GameObject.SetActive(false);
        if (!_idle.TryGetValue(template, out var stack)) _idle[template] = stack = new Stack<C_障碍物>();
        stack.Push(litter);
    }

    /// <summary>A sound source of its own for a clear-away sound, put away or new.</summary>
    internal Runtime.Audio.AudioSource TakeSound(Engine engine)
    {
        while (_sounds.Count > 0)
        {
            var s = _sounds.Pop();
            if (!s.IsLive || s.GameObject.DestroyRequested) continue;
            s.GameObject.SetActive(true);
            return s.Source!;
        }
        var go = new GameObject(engine, C_障碍物.SoundObjectName);
        var holder = go.AddComponent<ClearSound>();
        holder.Source = go.AddComponent<Runtime.Audio.AudioSource>();
        holder.Pool = this;
        return holder.Source;
    }

    /// <summary>Puts the sound's object away once it has played (in game seconds), as a delayed destroy would.</summary>
    internal void ReturnSoundLater(Runtime.Audio.AudioSource source, float seconds)
    {
        var holder = source.GameObject.GetComponent<ClearSound>();
        if (holder == null) { source.Engine.Destroy(source.GameObject, seconds); return; }
        if (seconds <= 0) holder.PutAway();
        else source.Engine.Timers.Delay(seconds, holder.PutAwayCall, owner: holder);
    }

    /// <summary>Holds a clear-away sound's source and puts the object away when the sound is over.</summary>
    internal sealed class ClearSound : Component
    {
        public Runtime.Audio.AudioSource? Source;
        public LitterPool? Pool;
        private Action? _putAway;

        public Action PutAwayCall => _putAway ??= PutAway;

        public void PutAway()
        {
            if (!IsLive || !GameObject.ActiveInHierarchy) return;
            Source?.Stop();
            GameObject.SetActive(false);
            Pool?._sounds.Push(this);
        }
    }
}
