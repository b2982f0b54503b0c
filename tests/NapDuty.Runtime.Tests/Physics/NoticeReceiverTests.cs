/*
 * Checks which components get physics notices: the handler interfaces decide it, not the method
 * names, and receivers may come and go while the scene runs. Small listeners on one object each
 * keep their own list, so a notice that reaches the wrong one shows up. The second test swaps one
 * NoticeLog for another in the middle of a run.
 */
using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Runtime.Tests.Physics;

public sealed class NoticeReceiverTests
{
    private abstract class Heard : Component
    {
        public readonly List<string> Events = new();
    }

    private sealed class EntriesOnly : Heard, ITriggerEnter2DHandler
    {
        /// <summary>
        /// Implemented explicitly, so the call can come only through the interface.
        /// </summary>
        void ITriggerEnter2DHandler.OnTriggerEnter2D(Collider2D other) => Events.Add("enter " + other.Name);
    }

    private sealed class ExitsOnly : Heard, ITriggerExit2DHandler
    {
        void ITriggerExit2DHandler.OnTriggerExit2D(Collider2D other) => Events.Add("exit " + other.Name);
    }

    private sealed class ContactsOnly : Heard, ICollisionEnter2DHandler, ICollisionExit2DHandler
    {
        void ICollisionEnter2DHandler.OnCollisionEnter2D(Collision2D c) => Events.Add("hit " + c.Collider.Name);
        void ICollisionExit2DHandler.OnCollisionExit2D(Collision2D c) => Events.Add("part " + c.Collider.Name);
    }

    /// <summary>The handlers' names without the interfaces: plain methods that no notice reaches.</summary>
    private sealed class NamesOnly : Heard
    {
        public void OnTriggerEnter2D(Collider2D other) => Events.Add("enter " + other.Name);
        public void OnTriggerExit2D(Collider2D other) => Events.Add("exit " + other.Name);
        public void OnCollisionEnter2D(Collision2D c) => Events.Add("hit " + c.Collider.Name);
        public void OnCollisionExit2D(Collision2D c) => Events.Add("part " + c.Collider.Name);
    }

    /// <summary>
    /// An empty string stands for an empty list, since joining no entries gives "". The trigger row
    /// therefore expects no contacts and the solid row no entries or exits.
    /// </summary>
    [Theory]
    [InlineData(true, "enter walker", "exit walker", "")]
    [InlineData(false, "", "", "hit walker,part walker")]
    public void Each_component_hears_only_the_notices_it_takes(bool trigger, string entries, string exits, string contacts)
    {
        var s = new PhysicsScene();
        var area = s.Object("area", new Vector2(2, 0));
        PhysicsScene.Box(area, new Vector2(1, 4), trigger);
        var enterOnly = area.AddComponent<EntriesOnly>();
        var exitOnly = area.AddComponent<ExitsOnly>();
        var contactOnly = area.AddComponent<ContactsOnly>();
        var namesOnly = area.AddComponent<NamesOnly>();
        // Through the trigger, or into the wall and back off it.
        var walker = s.Walker("walker", Vector2.Zero, RigidbodyType2D.Dynamic, new Vector2(5, 0));
        // Twenty steps at 5 units/s cover 2 units: the walker is then inside the trigger, or held
        // at the wall, whose near face is at x = 1.5.
        s.Steps(20);
        // Onward through the trigger to its far side at x = 2.5, or back off the wall; without
        // this second leg there would be no exit or parting to hear.
        walker.GetComponent<Rigidbody2D>()!.Velocity = trigger ? new Vector2(5, 0) : new Vector2(-5, 0);
        s.Steps(40);

        Assert.Equal(entries, string.Join(",", enterOnly.Events));
        Assert.Equal(exits, string.Join(",", exitOnly.Events));
        Assert.Equal(contacts, string.Join(",", contactOnly.Events));
        Assert.Empty(namesOnly.Events);
    }

    [Fact]
    public void A_receiver_added_late_hears_what_follows_and_a_destroyed_one_hears_nothing_more()
    {
        var s = new PhysicsScene();
        var area = s.Area("area", Vector2.Zero, new Vector2(4, 4));
        var first = s.Walker("first", new Vector2(-1, 0), RigidbodyType2D.Kinematic);
        // The area reaches 2 units each way, so "first" starts inside it and is reported while
        // only the original log is listening.
        s.Steps(2);
        // Added before the old log goes; the step after Destroy completes the removal.
        var late = area.GameObject.AddComponent<NoticeLog>();
        s.Engine.Destroy(area);
        s.Steps(1);

        first.Transform.Position2 = new Vector2(-5, 0);
        s.Walker("second", new Vector2(1, 0), RigidbodyType2D.Kinematic);
        s.Steps(2);

        // The list of the destroyed log can still be read, and it must not have grown.
        Assert.Equal(new[] { "enter first" }, area.Events);
        // The late log is not told again that "first" entered, yet it hears it leave.
        Assert.Equal(new[] { "exit first", "enter second" }, late.Events);
    }
}
