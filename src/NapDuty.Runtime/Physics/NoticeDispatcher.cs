using System.Runtime.CompilerServices;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using Vector2 = System.Numerics.Vector2;

namespace NapDuty.Runtime.Physics;

/// <summary>
/// Holds the pair events of a step and hands them out after it: first the exits raised between steps (shapes
/// switched off, hidden or destroyed), then the step's own contact starts and ends, trigger exits and trigger
/// entries, in the order they were raised. A notice goes to the components of the shape's object that take it
/// and, when the shape sits on a child of its body, to those of the body's object too.
/// </summary>
internal sealed class NoticeDispatcher
{
    private readonly List<PhysicsNotice> _step = new();
    private List<PhysicsNotice> _offStep = new();
    private List<PhysicsNotice> _offStepSpare = new();

    /// <summary>Whether the component implements any of the notice handlers (checked once, as it is added).</summary>
    public static bool Takes(Component c) =>
        c is ITriggerEnter2DHandler or ITriggerExit2DHandler or ICollisionEnter2DHandler or ICollisionExit2DHandler;

    /// <summary>An event of the step being run.</summary>
    public void Raise(in PhysicsNotice n) => _step.Add(n);

    /// <summary>An event raised outside a step, or while one hands out: it goes out with the next step's notices.</summary>
    public void RaiseOffStep(in PhysicsNotice n) => _offStep.Add(n);

    /// <summary>Ends every pair the shape is in, with its exit for the next step's notices.</summary>
    public void EndPairsOf(Collider2D c, Dictionary<long, PairRecord> pairs, NoticeKind kind)
    {
        foreach (var kv in pairs)
        {
            var rec = kv.Value;
            if (rec.A != c && rec.B != c) continue;
            pairs.Remove(kv.Key);
            _offStep.Add(Make(kind, rec.A, rec.B, rec.NormalOnA, default));
        }
    }

    /// <summary>The bodies' objects and velocities are taken now, as the event happens.</summary>
    public static PhysicsNotice Make(NoticeKind kind, Collider2D a, Collider2D b, Vector2 normalOnA, Vector2 point) => new()
    {
        Kind = kind,
        A = a,
        B = b,
        BodyObjectA = a.Owner?.GameObject,
        BodyObjectB = b.Owner?.GameObject,
        NormalOnA = normalOnA,
        Point = point,
        VelocityA = a.HostBody?.LinearVelocity.ToNumerics() ?? Vector2.Zero,
        VelocityB = b.HostBody?.LinearVelocity.ToNumerics() ?? Vector2.Zero,
    };

    [MethodImpl(HotPath.Loop)]
    public void Dispatch()
    {
        // Exits raised between steps come first; anything raised while handing out goes to the next step.
        (_offStep, _offStepSpare) = (_offStepSpare, _offStep);
        for (int i = 0; i < _offStepSpare.Count; i++) Deliver(_offStepSpare[i]);
        _offStepSpare.Clear();
        for (int i = 0; i < _step.Count; i++) Deliver(_step[i]);
        _step.Clear();
    }

    private static void Deliver(in PhysicsNotice n)
    {
        DeliverSide(n, n.A, n.B, n.BodyObjectA, n.NormalOnA, n.VelocityA, n.VelocityB);
        DeliverSide(n, n.B, n.A, n.BodyObjectB, -n.NormalOnA, n.VelocityB, n.VelocityA);
    }

    private static void DeliverSide(in PhysicsNotice n, Collider2D self, Collider2D other, GameObject? bodyObject, Vector2 normal, Vector2 v, Vector2 otherV)
    {
        // A shape switched off since the event happened hears no entry (a hit area hidden by its first entry
        // stops there); exits still reach it so its own lists come out right.
        if (n.IsEnter && !self.WantLive) return;
        var go = self.GameObject;
        bool toSelf = go.NoticeReceivers.Count > 0;
        bool toBody = bodyObject != null && bodyObject != go && bodyObject.NoticeReceivers.Count > 0;
        if (!toSelf && !toBody) return;
        var collision = new Collision2D(other, self, normal, n.Point, v, v - otherV);
        if (toSelf) DeliverTo(go, n, other, collision);
        if (toBody) DeliverTo(bodyObject!, n, other, collision);
    }

    private static void DeliverTo(GameObject go, in PhysicsNotice n, Collider2D other, in Collision2D collision)
    {
        if (go.IsDestroyed) return;
        if (n.IsEnter && !go.ActiveInHierarchy) return;
        // Count is read each turn: a handler may add a receiver to its own object, and it hears the rest.
        for (int i = 0; i < go.NoticeReceivers.Count; i++)
        {
            var c = go.NoticeReceivers[i];
            if (c.IsDestroyed || !c.Awoken) continue;
            try
            {
                switch (n.Kind)
                {
                    case NoticeKind.TriggerEnter: (c as ITriggerEnter2DHandler)?.OnTriggerEnter2D(other); break;
                    case NoticeKind.TriggerExit: (c as ITriggerExit2DHandler)?.OnTriggerExit2D(other); break;
                    case NoticeKind.CollisionEnter: (c as ICollisionEnter2DHandler)?.OnCollisionEnter2D(collision); break;
                    default: (c as ICollisionExit2DHandler)?.OnCollisionExit2D(collision); break;
                }
            }
            catch (Exception e)
            {
                ObjectRegistry.Report(c, n.Kind.ToString(), e);
            }
        }
    }
}
