/*
 * Tests the generic state machine through Walker, a small component with three working states and
 * one name that has no state. States and the change event write to one journal, together with the
 * machine's current name at that moment. Comparing the journal therefore checks the order of exit,
 * announcement, switch and enter. Tests that look at a later change clear the journal after their
 * setup change.
 */
using NapDuty.Game.Core;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Tests.Core;

public class FSMTests
{
    /// <summary>
    /// Idle comes first and so has the value zero, which is what currStateName holds before any
    /// change.
    /// </summary>
    public enum Pose { Idle, Walk, Run, Fly }

    /// <summary>
    /// The current name is read through a function when a hook runs, not when the state is built,
    /// so each line shows whether the switch had already happened.
    /// </summary>
    private sealed class PoseState(string name, List<string> journal, Func<Pose> current) : IState
    {
        public void OnEnter() => journal.Add($"{name}.OnEnter in {current()}");
        public void OnUpdate() => journal.Add($"{name}.OnUpdate");
        public void OnExit() => journal.Add($"{name}.OnExit in {current()}");
    }

    private sealed class Walker : FSM<Pose, PoseState>
    {
        public readonly List<string> Journal = new();

        /// <summary>
        /// Must have run by the time AddComponent returns, because the tests change state straight
        /// away.
        /// </summary>
        protected override void Awake()
        {
            // Fly is left out on purpose.
            foreach (var p in new[] { Pose.Idle, Pose.Walk, Pose.Run })
                states[p] = new PoseState(p.ToString(), Journal, () => currStateName);
            OnStateChange += (o, n) => Journal.Add($"change {o}->{n} in {currStateName}");
        }

        /// <summary>
        /// Lets the tests see the state object itself, since the name alone cannot show that no
        /// state has been entered yet.
        /// </summary>
        public PoseState? Current => currState;
    }

    private static (HeadlessHost host, Walker fsm) Make()
    {
        var host = new HeadlessHost();
        var fsm = new GameObject(host.Engine, "kid").AddComponent<Walker>();
        return (host, fsm);
    }

    [Fact]
    public void ChangeExitsThenAnnouncesWithTheOldNameThenSwitchesThenEnters()
    {
        var (_, fsm) = Make();
        fsm.ChangeState(Pose.Walk);
        fsm.Journal.Clear();

        Assert.True(fsm.ChangeState(Pose.Run));

        // Exit and announcement still see Walk and only the enter sees Run, so a watcher that
        // reads currStateName gets the old name.
        Assert.Equal(["Walk.OnExit in Walk", "change Walk->Run in Walk", "Run.OnEnter in Run"], fsm.Journal);
        Assert.Equal(Pose.Run, fsm.currStateName);
    }

    /// <summary>
    /// Before the first change there is no state object, yet the name already reads Idle. The
    /// announcement therefore says Idle-&gt;Run although Idle was never entered, and no OnExit
    /// runs.
    /// </summary>
    [Fact]
    public void FirstChangeAnnouncesTheZeroValueAndExitsNothing()
    {
        var (_, fsm) = Make();
        Assert.Null(fsm.Current);
        Assert.Equal(Pose.Idle, fsm.currStateName);

        fsm.ChangeState(Pose.Run);

        Assert.Equal(["change Idle->Run in Idle", "Run.OnEnter in Run"], fsm.Journal);
    }

    /// <summary>
    /// A change to the same state is not skipped: it runs exit, announcement and enter again on the
    /// same state object.
    /// </summary>
    [Fact]
    public void ChangingToTheCurrentStateExitsAndReentersIt()
    {
        var (_, fsm) = Make();
        fsm.ChangeState(Pose.Walk);
        var walk = fsm.Current;
        fsm.Journal.Clear();

        Assert.True(fsm.ChangeState(Pose.Walk));

        Assert.Equal(["Walk.OnExit in Walk", "change Walk->Walk in Walk", "Walk.OnEnter in Walk"], fsm.Journal);
        Assert.Same(walk, fsm.Current);
    }

    [Fact]
    public void UnknownStateIsLoggedRefusedAndChangesNothing()
    {
        var (_, fsm) = Make();
        fsm.ChangeState(Pose.Walk);
        var walk = fsm.Current;
        fsm.Journal.Clear();
        using var log = new LogCapture();

        Assert.False(fsm.ChangeState(Pose.Fly));

        // An empty journal shows that the lookup comes before any exit; otherwise Walk would have
        // been left with nothing to enter.
        Assert.Empty(fsm.Journal);
        Assert.Equal(Pose.Walk, fsm.currStateName);
        Assert.Same(walk, fsm.Current);
        Assert.Equal(1, log.Errors);
        Assert.Equal("不存在状态--Fly--无法切换。", log.Sink.Lines[0].Message);
    }

    [Fact]
    public void EachFrameUpdatesTheCurrentStateOnlyAndNothingBeforeTheFirstChange()
    {
        var (host, fsm) = Make();
        // Frames before the first change must pass without an update or an error, even though
        // currStateName already names Idle.
        host.Step(2);
        Assert.Empty(fsm.Journal);

        fsm.ChangeState(Pose.Walk);
        fsm.Journal.Clear();
        host.Step(3);
        Assert.Equal(["Walk.OnUpdate", "Walk.OnUpdate", "Walk.OnUpdate"], fsm.Journal);
    }

    [Fact]
    public void UnsubscribedWatcherHearsNoMoreChanges()
    {
        var (_, fsm) = Make();
        var heard = new List<(Pose, Pose)>();
        // Held in a variable so that the same delegate can be removed again below.
        FSMDelegate<Pose> watcher = (o, n) => heard.Add((o, n));
        fsm.OnStateChange += watcher;
        fsm.ChangeState(Pose.Walk);
        fsm.OnStateChange -= watcher;
        fsm.ChangeState(Pose.Run);
        Assert.Equal([(Pose.Idle, Pose.Walk)], heard);
    }
}
