using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace NapDuty.Runtime.Physics;

/// <summary>
/// Solid contacts as pairs of shapes: the library reports fixtures, and a shape of several fixtures touches once
/// until the last of them lets go. Starts and ends inside the simulation belong to the step; ends caused by
/// removing a fixture between steps go out with the next one.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<long, PairRecord> _pairs = new();
    private readonly PhysicsRoster _roster;
    private readonly NoticeDispatcher _notices;

    public ContactTracker(World world, PhysicsRoster roster, NoticeDispatcher notices)
    {
        _roster = roster;
        _notices = notices;
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
    }

    public int Count => _pairs.Count;

    public void EndPairsOf(Collider2D c) => _notices.EndPairsOf(c, _pairs, NoticeKind.CollisionExit);

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        if (a.IsTrigger || b.IsTrigger) return true;
        long key = PairRecord.Key(a, b);
        ref var rec = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, key, out bool exists);
        if (exists) { rec.Touching++; return true; }
        contact.GetWorldManifold(out var normal, out var points);
        var n = -normal.ToNumerics(); // the library's normal runs from A to B
        rec.A = a;
        rec.B = b;
        rec.Touching = 1;
        rec.NormalOnA = n;
        var pt = contact.Manifold.PointCount > 0 ? points[0].ToNumerics() : Vector2.Zero;
        Raise(NoticeDispatcher.Make(NoticeKind.CollisionEnter, a, b, n, pt));
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return;
        long key = PairRecord.Key(a, b);
        ref var rec = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, key);
        if (Unsafe.IsNullRef(ref rec)) return;
        if (--rec.Touching > 0) return;
        var notice = NoticeDispatcher.Make(NoticeKind.CollisionExit, rec.A, rec.B, rec.NormalOnA, default);
        _pairs.Remove(key);
        Raise(notice);
    }

    private void Raise(in PhysicsNotice n)
    {
        if (_roster.InSimulation) _notices.Raise(n);
        else _notices.RaiseOffStep(n);
    }
}
