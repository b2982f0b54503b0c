/*
 * Lets the autoplayer play whole levels on a headless host and checks its course by the lines it
 * reports and by the state of the game. Play loads a level with the bot as input device and
 * collects its lines; the tests then advance the host, or run it until a condition holds or a time
 * limit passes. Levels and seeds are picked so that the wanted event does occur, so a change to
 * the levels or to the random draws may call for another seed. A second class measures what the
 * bot allocates while it decides.
 */
using NapDuty.Game.DevTools.Bot;
using NapDuty.Game.Flow;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;

namespace NapDuty.Game.Tests.DevTools.Bot;

/// <summary>The autoplayer plays through the input alone and the same seed plays the same course.</summary>
public class AutoPlayerTests
{
    private static (HeadlessHost host, AutoPlayer bot, List<string> lines) Play(int level, ulong seed)
    {
        var (host, bot) = LevelPlay.Load(level, seed, bot: true);
        var lines = new List<string>();
        // Attached after loading, so the list holds what the bot reports from here on.
        bot!.Report = lines.Add;
        return (host, bot, lines);
    }

    [Fact]
    public void The_same_seed_plays_the_same_course_and_another_seed_another()
    {
        var a = Play(4, 3);
        var b = Play(4, 3);
        var c = Play(4, 4);
        a.host.Advance(30);
        b.host.Advance(30);
        c.host.Advance(30);
        // Two empty lists would be equal too, so the course must first have something in it.
        Assert.True(a.lines.Count > 5);
        Assert.Equal(a.lines, b.lines);
        Assert.NotEqual(a.lines, c.lines);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    public void Playing_through_the_input_alone_keeps_the_room_sleepier_than_an_idle_teacher(int level)
    {
        // The bot is the engine's input device: what it does reaches the game only as keys and the stick.
        var (host, bot) = LevelPlay.Load(level, 1, bot: true);
        Assert.Same(bot, host.Engine.Input.Device);
        var gm = host.Engine.Objects.FindFirst<GameManager>()!;
        host.Advance(20);
        float withBot = gm._得分;
        // Same level and seed with nobody at the input, so the bot's play is what sets the two
        // scores apart.
        var (idleHost, _) = LevelPlay.Load(level, 1, bot: false);
        idleHost.Advance(20);
        // Coaxing raises the room's share, so the bot's room scores more than the idle one on the same seed.
        Assert.True(withBot > idleHost.Engine.Objects.FindFirst<GameManager>()!._得分, $"bot {withBot}");
    }

    [Fact]
    public void The_first_levels_lesson_is_tapped_through_and_its_crying_kid_coaxed()
    {
        var (host, _, lines) = Play(0, 1);
        var lesson = host.Engine.Objects.FindFirst<NapDuty.Game.Tutorial.Panel_教程UI>()!;
        // The bot's lines go into the failure message, since they show where it got stuck.
        Assert.True(host.RunUntil(() => lesson.Over, 120), string.Join("\n", lines));
        Assert.Contains(lines, l => l.StartsWith("bot: taps the lesson on at step 0"));
        Assert.Contains(lines, l => l.StartsWith("bot: taps the lesson on at step 6"));
        Assert.Contains(lines, l => l.StartsWith("bot: coaxes bed[1,0]/"));
    }

    [Fact]
    public void She_punches_the_triangle_head_down_and_carries_it_to_its_purple_bed()
    {
        var (host, _, lines) = Play(5, 1);
        var triangle = host.Engine.Objects.FindFirst<BabyFSM_紫色三角头>()!;
        bool wasDown = false;
        Assert.True(host.RunUntil(() =>
        {
            // Remembers that the kid was down at some point, because that state has passed by the
            // time it sleeps. Without it, a kid asleep before any punch would satisfy the
            // condition.
            wasDown |= triangle.currStateName == Enum_BabyState.紫角头_倒地;
            return wasDown && triangle.currStateName == Enum_BabyState.紫角头_睡觉;
        }, 90), string.Join("\n", lines));
        Assert.Contains(lines, l => l.StartsWith("bot: punches the triangle-head"));
        Assert.Contains(lines, l => l.StartsWith("bot: carries home") && l.Contains(PlayerName(triangle)));
    }

    [Fact]
    public void A_troublemaker_out_of_bed_is_picked_up_and_put_back_into_its_own_bed()
    {
        var (host, _, lines) = Play(7, 1);
        var gm = host.Engine.Objects.FindFirst<GameManager>()!;
        BabyFSM_Commod? roamer = null;
        Assert.True(host.RunUntil(() => (roamer = Roaming(gm)) != null, 120), "no troublemaker came out on this seed; pick another");
        // Taken before the bot acts, so that the check below can tell its own bed from any other.
        var bed = roamer!._mBed;
        Assert.True(host.RunUntil(() => roamer.currStateName != Enum_BabyState.捣蛋, 30), string.Join("\n", lines));
        // The position is not known in advance, so each line supplies its own last word for it.
        // Everything before that must match exactly, and the position must be free of spaces.
        Assert.Contains(lines, l => l == "bot: fetches " + PlayerName(roamer) + " at " + l.Split(' ')[^1]);
        Assert.Same(bed, roamer._mBed);
        Assert.Contains(lines, l => l.StartsWith("bot: carries home " + PlayerName(roamer)));
    }

    [Fact]
    public void A_ringing_phone_is_answered_before_it_rings_out()
    {
        var (host, _, lines) = Play(3, 1);
        var day = host.Engine.Objects.FindFirst<NapDuty.Game.Days.EventDay_家长咨询日>()!;
        var gm = host.Engine.Objects.FindFirst<GameManager>()!;
        Assert.True(host.RunUntil(() => day._是否来电, 60));
        // The ringing also ends when nobody answers, so the count of missed calls and the bot's
        // own line have to show which it was.
        Assert.True(host.RunUntil(() => !day._是否来电, 10));
        Assert.Equal(0, day.Missed);
        Assert.False(gm.Finished);
        Assert.Contains("bot: answers the phone", lines);
    }

    [Fact]
    public void A_prop_from_the_cabinet_goes_to_an_awake_kid_on_her_side_of_its_bed()
    {
        var (host, _, lines) = Play(5, 2);
        var gm = host.Engine.Objects.FindFirst<GameManager>()!;
        BabyFSM_Commod? given = null;
        // Keeps the first ordinary kid found with a prop, so its type and name can be checked
        // afterwards.
        Assert.True(host.RunUntil(() => (given = Holding(gm)) != null, 60), string.Join("\n", lines));
        // The sticker never goes out: on an awake kid it would copy its mood to the kids around.
        Assert.IsNotType<NapDuty.Game.Items.C_道具_大拇指贴纸>(given!._当前道具);
        Assert.Contains(lines, l => l.StartsWith("bot: takes a prop from the cabinet"));
        Assert.Contains(lines, l => l.StartsWith("bot: gives a prop to " + PlayerName(given)));
    }

    /// <summary>
    /// Gives the first match in the level's order, or null while no ordinary kid holds a prop,
    /// which keeps RunUntil going.
    /// </summary>
    private static BabyFSM_Commod? Holding(GameManager gm)
    {
        foreach (var k in gm._当前关卡!._所有普通小孩集合) if (k._当前道具 != null) return k;
        return null;
    }

    private static BabyFSM_Commod? Roaming(GameManager gm)
    {
        // Being open to pick-up is what marks a kid as out of bed here.
        foreach (var k in gm._当前关卡!._所有普通小孩集合) if (k._能被拿起) return k;
        return null;
    }

    /// <summary>
    /// Takes the name from the same function as the player's reports, so the expected lines need no
    /// spelling of their own.
    /// </summary>
    private static string PlayerName(BabyFSMBase kid) => NapDuty.Game.Player.PlayerFSM.ReportName(kid);
}

/// <summary>The bot runs inside the benchmarks: after warming up, its decisions allocate nothing.</summary>
[Collection(AllocationCollection.Name)]
public class AutoPlayerAllocationTests
{
    /// <summary>
    /// Stands between the engine and the bot and adds up what the current thread allocates inside
    /// Poll. The rest of the frame falls outside the two readings, so allocations by the game
    /// itself do not count against the bot.
    /// </summary>
    private sealed class Measured(IInputDevice inner) : IInputDevice
    {
        public long Bytes;
        public void Poll(InputFrame frame)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            inner.Poll(frame);
            Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void Deciding_and_walking_allocate_nothing(int level)
    {
        var (host, bot) = LevelPlay.Load(level, 1, bot: true);
        var measured = new Measured(bot!);
        host.Engine.Input.Device = measured;
        // Ten seconds of play let one-time allocations happen first, such as lists growing to
        // their working size; the count then starts again from zero.
        host.Advance(10);
        measured.Bytes = 0;
        host.Advance(30);
        // Exactly zero over 30 seconds, so even one small allocation in a single decision fails.
        Assert.Equal(0, measured.Bytes);
    }
}
