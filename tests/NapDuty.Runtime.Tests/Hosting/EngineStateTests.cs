/*
 * Checks that engines keep their state apart: the current engine, objects, layers, pooled waits,
 * services and random draws. Most tests make a first engine and then a second, which takes over as
 * the current one, and then act on the first to see whose state is used. OnThread supplies a
 * thread with no current engine. The last test runs whole seeded games on six threads at once and
 * compares their traces with runs made alone.
 */
using System.Collections;
using System.Numerics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Randomness;
using NapDuty.Runtime.Timing;

namespace NapDuty.Runtime.Tests.Hosting;

/// <summary>What a run keeps belongs to its engine: engines side by side, on one thread or on several, never meet.</summary>
public sealed class EngineStateTests
{
    /// <summary>
    /// Runs the work on a fresh thread and waits for its result. An exception left uncaught there
    /// would end the process, so it is kept and thrown again on the test's own thread.
    /// </summary>
    private static T OnThread<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        var t = new Thread(() =>
        {
            try { result = work(); }
            catch (Exception e) { failure = e; }
        });
        t.Start();
        t.Join();
        if (failure != null) throw new Xunit.Sdk.XunitException("On the other thread: " + failure);
        return result;
    }

    [Fact]
    public void An_engine_is_current_only_on_the_thread_that_made_or_ran_it()
    {
        var here = new Engine();
        Assert.Same(here, Engine.Current);

        Assert.False(OnThread(() => Engine.HasCurrent));
        Assert.True(OnThread(() =>
        {
            // Without a current engine, reading Current throws, while HasCurrent above answers the
            // same question without throwing.
            try { _ = Engine.Current; return false; }
            catch (InvalidOperationException) { return true; }
        }));
        // The new thread has no earlier engine to give back, so the one that ran a frame stays
        // current there.
        var ranThere = OnThread(() =>
        {
            here.Frame(0.02f);
            return Engine.Current;
        });
        Assert.Same(here, ranThere);
    }

    private sealed class CurrentProbe : Component, IUpdatable
    {
        public Engine? SeenInUpdate;
        public void Update() => SeenInUpdate = Engine.Current;
    }

    [Fact]
    public void A_frame_and_a_scene_build_make_their_engine_current_and_give_the_previous_one_back()
    {
        var first = new Engine();
        Engine? seenBuilding = null;
        GameObject? built = null;
        first.Scenes.Register("Room", _ =>
        {
            seenBuilding = Engine.Current;
            // No engine is named here, so the object joins whichever is current, and its Engine
            // property later shows which one that was.
            built = new GameObject("built");
        });
        var probe = new GameObject(first, "probe", null).AddComponent<CurrentProbe>();
        // Making this engine takes over as current, so the calls on the first one below have
        // something to restore.
        var second = new Engine();
        Assert.Same(second, Engine.Current);

        first.Frame(0.02f);
        Assert.Same(first, probe.SeenInUpdate);
        Assert.Same(second, Engine.Current);

        // LoadNow builds the scene before it returns, so the results can be read straight away
        // without a frame.
        first.Scenes.LoadNow("Room");
        Assert.Same(first, seenBuilding);
        Assert.Same(first, built!.Engine);
        Assert.Same(second, Engine.Current);
    }

    [Fact]
    public void An_object_made_under_a_parent_joins_the_parents_engine_whichever_is_current()
    {
        var first = new Engine();
        var root = new GameObject(first, "root", null);
        var second = new Engine();

        var child = new GameObject("child", root.Transform);

        Assert.Same(first, child.Engine);
        Assert.Same(root.Transform, child.Transform.Parent);
        // The two objects are the root and its child. The second engine was current when the child
        // was made, yet it counts none.
        Assert.Equal(2, first.Objects.ObjectCount);
        Assert.Equal(0, second.Objects.ObjectCount);
    }

    [Fact]
    public void Each_engine_numbers_its_own_layers()
    {
        var first = new Engine();
        var second = new Engine();

        Assert.Equal(1, first.Layers.Define("Bed"));
        Assert.Equal(2, first.Layers.Define("Player"));
        // Naming unknown layers here also defines them in order: Player becomes 1 and Ghost 2.
        // Player is 2 in the first engine, so a number from one engine must not be used in
        // another.
        second.Physics.SetLayersCollide("Player", "Ghost", false);

        Assert.Equal(1, second.Layers.NameToLayer("Player"));
        Assert.Equal(2, second.Layers.NameToLayer("Ghost"));
        Assert.Equal(-1, second.Layers.NameToLayer("Bed"));
        Assert.Equal(-1, first.Layers.NameToLayer("Ghost"));
        Assert.Equal("Default", first.Layers.LayerToName(Layers.Default));
        // Bits 1 and 2 are set, which makes the mask 6.
        Assert.Equal(1 << 1 | 1 << 2, first.Layers.Mask("Bed", "Player"));
    }

    private sealed class Waiter : Component
    {
        public WaitInstruction? Got;
        public bool Done;

        protected override void Start() => StartRoutine(Body());

        private IEnumerator Body()
        {
            // The reference is kept after the wait is over, so the test can recognise the same
            // object when a pool hands it out again.
            Got = Wait.Seconds(0.01f);
            yield return Got;
            Done = true;
        }
    }

    [Fact]
    public void A_pooled_wait_goes_back_to_the_pool_of_the_engine_it_came_from()
    {
        var first = new Engine();
        var waiter = new GameObject(first, "waiter", null).AddComponent<Waiter>();
        // The second engine is made before the first runs a frame, so it is current when the
        // frames begin. The static Wait call must still draw from the first engine's pool.
        var second = new Engine();
        // Five frames make 0.1 s, well past the wait of 0.01 s, so the wait has ended and gone
        // back.
        for (int i = 0; i < 5; i++) first.Frame(0.02f);
        Assert.True(waiter.Done);

        Assert.NotSame(waiter.Got, second.Routines.Waits.Seconds(1));
        Assert.Same(waiter.Got, first.Routines.Waits.Seconds(1));
    }

    private sealed class Marker
    {
        public int Value;
    }

    [Fact]
    public void Services_hold_one_object_of_each_type_per_engine()
    {
        var first = new Engine();
        var second = new Engine();
        // Find only looks and gives null when there is nothing, while Get makes the object on
        // first use and then returns the same one.
        Assert.Null(first.Services.Find<Marker>());

        var made = first.Services.Get<Marker>();
        made.Value = 7;
        Assert.Same(made, first.Services.Get<Marker>());
        Assert.Equal(0, second.Services.Get<Marker>().Value);

        // Setting null removes the object, so the next Get has to make a new one.
        first.Services.Set<Marker>(null);
        Assert.Null(first.Services.Find<Marker>());
        Assert.NotSame(made, first.Services.Get<Marker>());
    }

    /// <summary>Reaches every static convenience a frame may use: the random source, tweens and pooled waits.</summary>
    private sealed class Busy : Component, IUpdatable
    {
        public readonly List<string> Trace = new();

        protected override void Start()
        {
            Tween.Move(Transform, new Vector3(Rand.Range(-3f, 3f), Rand.Range(-3f, 3f), 0), 0.5f);
            StartRoutine(Pauses());
        }

        /// <summary>
        /// The frame number, a random draw and the position go into the trace, so a draw or tween
        /// shared with another engine would show as a changed line.
        /// </summary>
        public void Update() => Trace.Add($"{Engine.Time.FrameCount} {Rand.Range(0, 1000)} {Transform.Position.X:0.0000}");

        private IEnumerator Pauses()
        {
            // The loop has no end of its own; it stops when the host is no longer stepped.
            while (true)
            {
                yield return Wait.Seconds(Rand.Range(0.01f, 0.1f));
                Trace.Add($"woke at {Engine.Time.Time:0.0000}");
                Sequence.Create().Append(Tween.Scale(Transform, Rand.Value + 0.5f, 0.05f));
            }
        }
    }

    private static List<string> BusyRun(ulong seed)
    {
        var host = new HeadlessHost(seed, 1 / 60f);
        var busy = new List<Busy>();
        for (int i = 0; i < 5; i++) busy.Add(new GameObject(host.Engine, "busy " + i, null).AddComponent<Busy>());
        // At 60 frames a second this is two seconds of game time, enough for many waits of at most
        // 0.1 s to be taken and returned.
        host.Step(120);
        var trace = new List<string>();
        foreach (var b in busy) trace.AddRange(b.Trace);
        return trace;
    }

    [Fact]
    public void Engines_running_at_once_on_several_threads_do_what_each_would_alone()
    {
        var alone = BusyRun(11);
        var other = BusyRun(12);

        var traces = new List<string>?[6];
        var failures = new Exception?[traces.Length];
        // The barrier holds the threads until all six have arrived, so that their runs overlap.
        using var start = new Barrier(traces.Length);
        var threads = new Thread[traces.Length];
        for (int i = 0; i < threads.Length; i++)
        {
            // The loop variable is shared by the lambdas and keeps changing, so each thread takes
            // a copy of its own index.
            int n = i;
            threads[i] = new Thread(() =>
            {
                start.SignalAndWait();
                try { traces[n] = BusyRun(n % 2 == 0 ? 11ul : 12ul); }
                catch (Exception e) { failures[n] = e; }
            });
            threads[i].Start();
        }
        foreach (var t in threads) t.Join();

        // Failures are checked first, so a run that threw shows its exception and not just a
        // missing trace.
        Assert.All(failures, Assert.Null);
        // If both seeds gave the same trace, the comparison below could not tell a mixed-up run
        // from a correct one.
        Assert.NotEqual(alone, other);
        for (int i = 0; i < traces.Length; i++) Assert.Equal(i % 2 == 0 ? alone : other, traces[i]);
    }
}
