/*
 * Turns the wanted state of shapes and bodies into registered colliders and enabled world bodies.
 * Requests either run the matching Refresh at once or, while the roster is locked, queue for
 * ApplyPending. Refresh reads the wanted state when it runs, so several changes queued in one step
 * collapse into the last. Body changes raise the roster's StructureVersion, which makes
 * TransformSync check each shape's host again.
 */
namespace NapDuty.Runtime.Physics;

/// <summary>
/// Shapes and bodies switched on and off, reshaped or retyped. Outside a step a change is made at once; during a
/// step and its notices it waits until the notices are done, bodies first so shapes switched on in the same breath
/// find them. A shape that goes ends its pairs, and their exits go out with the next step's notices.
/// </summary>
internal sealed class ShapeSwitcher
{
    private readonly PhysicsRoster _roster;
    private readonly ShapeBuilder _shapes;
    private readonly TransformSync _sync;
    private readonly TriggerPass _triggers;
    private readonly ContactTracker _contacts;
    private readonly List<Collider2D> _pendingColliders = new();
    private readonly List<Rigidbody2D> _pendingBodies = new();

    public ShapeSwitcher(PhysicsRoster roster, ShapeBuilder shapes, TransformSync sync, TriggerPass triggers, ContactTracker contacts)
    {
        _roster = roster;
        _shapes = shapes;
        _sync = sync;
        _triggers = triggers;
        _contacts = contacts;
    }

    public void RequestRefresh(Collider2D c)
    {
        if (_roster.Locked)
        {
            // The flag keeps an object in the queue once, however often it asks.
            if (!c.PendingRefresh) { c.PendingRefresh = true; _pendingColliders.Add(c); }
            return;
        }
        Refresh(c);
    }

    public void RequestRefresh(Rigidbody2D rb)
    {
        if (_roster.Locked)
        {
            if (!rb.PendingRefresh) { rb.PendingRefresh = true; _pendingBodies.Add(rb); }
            return;
        }
        Refresh(rb);
    }

    public void ApplyPending()
    {
        for (int i = 0; i < _pendingBodies.Count; i++)
        {
            var rb = _pendingBodies[i];
            // Cleared before Refresh, so a request queued meanwhile is added again and this loop,
            // which rereads Count, still reaches it.
            rb.PendingRefresh = false;
            Refresh(rb);
        }
        _pendingBodies.Clear();
        for (int i = 0; i < _pendingColliders.Count; i++)
        {
            var c = _pendingColliders[i];
            c.PendingRefresh = false;
            Refresh(c);
        }
        _pendingColliders.Clear();
    }

    private void Refresh(Collider2D c)
    {
        bool want = c.WantLive && !c.IsDestroyed;
        if (!want)
        {
            if (c.Registered) Unregister(c);
            else if (c.Dormant && c.IsDestroyed) _shapes.DiscardSleeper(c);
            return;
        }
        if (!c.Registered)
        {
            if (c.Id == 0) c.Id = _roster.NextId++;
            c.Registered = true;
            _roster.Colliders.Add(c);
            // A shape put to sleep by Unregister is woken if it can be; only when Wake declines is
            // it built anew.
            if (!_shapes.Wake(c)) _shapes.Rebuild(c);
        }
        else if (c.ShapeDirty)
        {
            _shapes.Rebuild(c);
        }
    }

    private void Unregister(Collider2D c)
    {
        // Pairs end first, while the shape is still registered and has its fixtures.
        _triggers.EndPairsOf(c);
        _contacts.EndPairsOf(c);
        c.Registered = false;
        // The order of the rest matters: TriggerPass takes WorldIndex from it to choose a pair's
        // first trigger and to order entries.
        _roster.Colliders.Remove(c);
        if (ShapeBuilder.CanSleep(c)) ShapeBuilder.Sleep(c);
        else _shapes.Dismantle(c);
    }

    private void Refresh(Rigidbody2D rb)
    {
        if (rb.IsDestroyed) return;
        if (rb.WantLive)
        {
            var body = _shapes.EnsureBody(rb);
            if (rb.TypeDirty)
            {
                rb.TypeDirty = false;
                body.BodyType = Rigidbody2D.ToAether(rb.BodyType);
                ShapeBuilder.ApplyMass(rb);
            }
            if (!body.Enabled)
            {
                body.Enabled = true;
                rb.ApplySettings(body);
                TransformSync.PullBody(rb);
            }
        }
        else if (rb.Body != null && rb.Body.Enabled)
        {
            rb.RememberState();
            rb.Body.Enabled = false;
        }
        // With the version going from 7 to 8, shapes synced at 7 no longer match, so SyncColliders
        // looks up their owner and rebuilds those whose owner or host changed.
        _roster.StructureVersion++;
        _sync.SyncColliders();
    }

    public void RemoveBody(Rigidbody2D rb)
    {
        _roster.Bodies.Remove(rb);
        if (rb.Body != null)
        {
            var body = rb.Body;
            rb.Body = null;
            // Shapes still on it move to whatever holds them now.
            var list = _roster.Colliders;
            // ShapeDirty forces a rebuild at the next sync, since these shapes have just lost
            // their fixtures.
            for (int i = 0; i < list.Count; i++)
                if (list[i].HostBody == body) { ShapeBuilder.DestroyFixtures(list[i]); list[i].ShapeDirty = true; }
            if (body.World != null) body.World.Remove(body);
        }
        _roster.StructureVersion++;
        // Under lock the raised version and dirty flags remain, and a later SyncColliders acts on
        // them.
        if (!_roster.Locked) _sync.SyncColliders();
    }
}
