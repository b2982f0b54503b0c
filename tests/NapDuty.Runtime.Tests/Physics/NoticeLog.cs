/*
 * Records physics notices for tests to compare afterwards. Entering and hitting also run an
 * optional callback, always after the entry is written, so the entry survives a callback that
 * throws.
 */
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Runtime.Tests.Physics;

/// <summary>Writes down every physics notice its object receives, in order, as "enter X", "exit X", "hit X", "part X".</summary>
internal sealed class NoticeLog : Component, ITriggerEnter2DHandler, ITriggerExit2DHandler, ICollisionEnter2DHandler, ICollisionExit2DHandler
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Holds one collision for each "hit" entry, in the same order, so normals and velocities can
    /// be checked later.
    /// </summary>
    public readonly List<Collision2D> Hits = new();
    public Action<NoticeLog, Collider2D>? OnEnter;
    public Action<NoticeLog, Collision2D>? OnHit;

    /// <summary>
    /// Counts entries equal to the whole text, such as "enter walker"; a bare "enter" matches none.
    /// </summary>
    public int Count(string e)
    {
        int n = 0;
        foreach (var x in Events) if (x == e) n++;
        return n;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        Events.Add("enter " + other.Name);
        OnEnter?.Invoke(this, other);
    }

    public void OnTriggerExit2D(Collider2D other) => Events.Add("exit " + other.Name);

    public void OnCollisionEnter2D(Collision2D collision)
    {
        Events.Add("hit " + collision.Collider.Name);
        Hits.Add(collision);
        OnHit?.Invoke(this, collision);
    }

    public void OnCollisionExit2D(Collision2D collision) => Events.Add("part " + collision.Collider.Name);
}
