using System.Runtime.CompilerServices;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Runtime.Animation;

/// <summary>Advances every enabled animator once a frame, in the order they were enabled, and fires their events.</summary>
public sealed class AnimationSystem
{
    private readonly List<Animator?> _active = new();
    private bool _holes;

    internal AnimationSystem(Hosting.Engine engine) { _ = engine; }

    /// <summary>Animators being advanced.</summary>
    public int ActiveCount { get; private set; }

    internal void Add(Animator a)
    {
        if (a.SystemIndex >= 0) return;
        a.SystemIndex = _active.Count;
        _active.Add(a);
        ActiveCount++;
    }

    internal void Remove(Animator a)
    {
        int i = a.SystemIndex;
        if (i < 0) return;
        // Leave a hole: an animator may be disabled by another one's event while the list is being walked.
        _active[i] = null;
        a.SystemIndex = -1;
        _holes = true;
        ActiveCount--;
    }

    [MethodImpl(HotPath.Loop)]
    internal void Update(float dt, float realDt)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var a = _active[i];
            if (a == null) continue;
            try { a.Tick(dt, realDt); }
            catch (Exception e) { Log.Error($"Animator on '{a.Name}' failed: {e}"); }
        }
        if (_holes) Compact();
    }

    private void Compact()
    {
        _holes = false;
        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var a = _active[r];
            if (a == null) continue;
            a.SystemIndex = w;
            _active[w++] = a;
        }
        _active.RemoveRange(w, _active.Count - w);
    }
}
