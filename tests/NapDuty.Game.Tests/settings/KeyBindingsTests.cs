/*
 * Pins the rules of rebinding: no two actions share a key, a taken key is swapped, menu and window
 * keys are refused, and a damaged entry falls back to the defaults as a whole. KeyBindings.Of
 * gives the bindings of an engine, so most tests use a fresh headless host, and hosts over one
 * file stand for successive launches. The last two tests use TeacherFixture to show that walking
 * and acting follow a new binding at once.
 */
using System.Numerics;
using NapDuty.Game.Player;
using NapDuty.Game.Settings;
using NapDuty.Game.Tests.Player;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Storage;
using Action = NapDuty.Game.Player.Bindings.Action;
using static NapDuty.Game.Player.Bindings;

namespace NapDuty.Game.Tests.Settings;

public class KeyBindingsTests
{
    /// <summary>
    /// Without a store given, each call gets its own in-memory one, so keys bound in one test
    /// cannot reach another.
    /// </summary>
    private static KeyBindings Fresh(KeyValueStore? store = null) => KeyBindings.Of(new HeadlessHost(1, store: store ?? KeyValueStore.InMemory()).Engine);

    [Theory]
    // A free key is simply taken.
    [InlineData(Action.Interact, Key.G, null, Key.E)]
    // A key another action has is swapped: that action takes the old key.
    [InlineData(Action.Interact, Key.F, Action.Prop, Key.E)]
    [InlineData(Action.WalkLeft, Key.E, Action.Interact, Key.A)]
    // Its own key again changes nothing.
    [InlineData(Action.Roar, Key.R, null, Key.R)]
    public void Rebinding_takes_the_key_and_swaps_with_the_action_that_had_it(Action action, Key key, Action? other, Key otherGets)
    {
        var keys = Fresh();
        // Returns the action that lost its key, or null if there was none. Interact on E taking F
        // returns Prop, and Prop gets E. A refused key gives null too, so success is told by the
        // out flag.
        var swapped = keys.Rebind(action, key, out bool done);
        Assert.True(done);
        Assert.Equal(other, swapped);
        Assert.Equal(key, keys.KeyOf(action));
        if (other is { } o) Assert.Equal(otherGets, keys.KeyOf(o));
        // No two actions ever share a key.
        var all = Enumerable.Range(0, ActionCount).Select(i => keys.KeyOf((Action)i)).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Tab)]
    [InlineData(Key.Up)]
    [InlineData(Key.F11)]
    [InlineData(Key.None)]
    public void Menu_and_window_keys_are_refused_and_change_nothing(Key key)
    {
        var keys = Fresh();
        Assert.Null(keys.Rebind(Action.Interact, key, out bool done));
        Assert.False(done);
        Assert.True(keys.IsDefault());
    }

    [Fact]
    public void Bindings_are_saved_and_read_back_by_the_next_launch_and_reset_to_the_defaults()
    {
        // The folder does not exist yet, so the first save has to create it.
        var file = Path.Combine(Path.GetTempPath(), "napduty-keys-" + Guid.NewGuid().ToString("N"), "progress.json");
        var keys = Fresh(new KeyValueStore(file));
        keys.Rebind(Action.Punch, Key.D1, out _);
        keys.Rebind(Action.Pause, Key.Q, out _);
        var next = Fresh(new KeyValueStore(file));
        Assert.Equal((Key.Q, Key.D1), (next.KeyOf(Action.Pause), next.KeyOf(Action.Punch)));
        next.Reset();
        // A third launch reads the file, which shows that Reset was saved and not just applied in
        // memory.
        Assert.True(Fresh(new KeyValueStore(file)).IsDefault());
    }

    [Theory]
    [InlineData("Interact=E;Prop=E")] // two actions on one key
    [InlineData("Interact=Escape")] // a key that cannot be bound
    [InlineData("Jump=E")] // no such action
    [InlineData("Interact=Banana")] // no such key
    [InlineData("Interact")] // no key at all
    [InlineData("Interact=9999")] // a number that names no key
    public void A_damaged_entry_leaves_every_key_at_its_default(string text)
    {
        var keys = Fresh();
        // Moving a key first shows that a failed Parse puts the defaults back and does not merely
        // leave the keys as they were.
        keys.Rebind(Action.Interact, Key.G, out _);
        Assert.False(keys.Parse(text));
        Assert.True(keys.IsDefault());
    }

    [Fact]
    public void The_format_reads_back_to_the_same_keys()
    {
        var keys = Fresh();
        keys.Rebind(Action.WalkUp, Key.I, out _);
        keys.Rebind(Action.Phone, Key.Shift, out _);
        // Made without an engine or a store, so it can know the moved keys from the parsed text
        // alone.
        var copy = new KeyBindings();
        Assert.True(copy.Parse(keys.Format()));
        for (int i = 0; i < ActionCount; i++) Assert.Equal(keys.KeyOf((Action)i), copy.KeyOf((Action)i));
    }

    [Fact]
    public void A_rebound_walking_key_walks_her_at_once_and_the_old_one_no_longer_does()
    {
        var f = new TeacherFixture(at: Vector2.Zero);
        KeyBindings.Of(f.Engine).Rebind(Action.WalkLeft, Key.J, out _);
        f.Hold(Key.J);
        f.Seconds(0.4f);
        // No step runs between the release and the check, so the velocity read is still that of
        // walking.
        f.Keys.Release(Key.J);
        Assert.True(f.Velocity.X < -1, "J walks her left");
        // Half a second lets her come to rest, so what is measured next comes from A alone.
        f.Seconds(0.5f);
        f.Hold(Key.A);
        f.Seconds(0.4f);
        Assert.InRange(f.Velocity.X, -0.1f, 0.1f);
        // The arrows always walk too.
        f.Keys.Release(Key.A);
        f.Hold(Key.Left);
        f.Seconds(0.4f);
        Assert.True(f.Velocity.X < -1);
    }

    [Fact]
    public void A_rebound_action_key_acts_and_the_pads_button_follows_it()
    {
        var f = new TeacherFixture(at: Vector2.Zero);
        var t = FakeThing.At(f.Engine, new Vector2(0.5f, 0), NapDuty.Game.Core.Enum_交互类型.Prop);
        KeyBindings.Of(f.Engine).Rebind(Action.Prop, Key.G, out _);
        f.Step(2);
        // F was the key of Prop before the rebinding, so this press must pick up nothing.
        f.Keys.Press(Key.F);
        f.Step();
        f.Keys.Release(Key.F);
        Assert.Equal(0, t.Picked);
        // East was not rebound itself; it follows the Prop action. The pick also proves that the
        // thing was in reach when F did nothing.
        f.Keys.Press(GamepadButton.East);
        f.Step();
        f.Keys.Release(GamepadButton.East);
        Assert.Equal(1, t.Picked);
    }
}
