/*
 * Runs levels through HeadlessRun.Run with a StringWriter as the output and judges them by the
 * printed lines and the exit code alone. The private Run covers plain runs; tests that need the
 * autoplayer call the runner directly with bot set. Most checks compare one run's text with
 * another's, so they rest on a level, seed and length giving one fixed course.
 * HeadlessRun.BeforeLevelLoads is a static hook that outlives a run, so the test that sets it must
 * clear it again.
 */
using NapDuty.Desktop;

namespace NapDuty.Desktop.Tests;

public class HeadlessRunTests
{
    /// <summary>
    /// A null length plays the level to its win or loss; a number cuts it off after that many
    /// seconds, and the result line then says stopped.
    /// </summary>
    private static (int code, string text) Run(int level, ulong seed, float? seconds)
    {
        var w = new StringWriter();
        int code = HeadlessRun.Run(level, seed, seconds, w);
        return (code, w.ToString());
    }

    [Fact]
    public void The_same_seed_prints_the_same_lines()
    {
        var a = Run(4, 11, 12);
        var b = Run(4, 11, 12);
        Assert.Equal(0, a.code);
        Assert.Equal(a.text, b.text);
        var lines = a.text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("level 4 seed 11:", lines[0]);
        // The second is right-aligned in four places, so 11 is printed after two spaces; a change
        // of that width fails here.
        Assert.Contains(lines, l => l.StartsWith("t=  11 "));
        Assert.StartsWith("result: stopped", lines[^1]);
    }

    [Fact]
    public void The_autoplayer_prints_its_decisions_and_the_same_seed_prints_the_same_course()
    {
        static string Bot(ulong seed)
        {
            var w = new StringWriter();
            Assert.Equal(0, HeadlessRun.Run(6, seed, 40, w, bot: true));
            return w.ToString();
        }
        var a = Bot(3);
        Assert.Equal(a, Bot(3));
        // Another seed must change the text, or the equality above would also hold for a bot that
        // ignores its seed.
        Assert.NotEqual(a, Bot(4));
        var lines = a.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.StartsWith("bot: coaxes bed["));
        // Without it the teacher stands idle: no decisions at all.
        Assert.DoesNotContain("bot:", Run(6, 3, 40).text);
    }

    [Fact]
    public void Levels_run_at_once_on_several_threads_print_what_each_prints_alone()
    {
        var alone = new[] { Run(4, 11, 12), Run(6, 2, 12) };
        var together = new (int code, string text)[4];
        var failures = new Exception?[together.Length];
        // Holds each thread until all four have started, so that the runs overlap instead of
        // following one another.
        using var start = new Barrier(together.Length);
        var threads = new Thread[together.Length];
        for (int i = 0; i < threads.Length; i++)
        {
            // The lambda captures variables, not values: using i itself would let a thread read an
            // index the loop has already moved on.
            int n = i;
            threads[i] = new Thread(() =>
            {
                start.SignalAndWait();
                // An exception that escapes a thread would end the whole test process, so it is
                // kept for the assertion after the joins. Each thread writes only its own slot,
                // which needs no lock.
                try { together[n] = n % 2 == 0 ? Run(4, 11, 12) : Run(6, 2, 12); }
                catch (Exception e) { failures[n] = e; }
            });
            threads[i].Start();
        }
        foreach (var t in threads) t.Join();

        Assert.All(failures, Assert.Null);
        // The two levels must differ, or a thread that printed the other level's course would go
        // unnoticed.
        Assert.NotEqual(alone[0].text, alone[1].text);
        // Even slots ran level 4 and odd ones level 6, so slot 3 is compared with alone[1].
        for (int i = 0; i < together.Length; i++) Assert.Equal(alone[i % 2], together[i]);
    }

    [Fact]
    public void A_whole_level_runs_to_its_result()
    {
        var (code, text) = Run(0, 1, null);
        Assert.Equal(0, code);
        Assert.Matches("game over: (win|loss)", text);
        // Each second also counts the kids by phase and the troublemakers on the loose.
        Assert.Matches(@"t=\s+5 .* asleep=\s*\d+ restless=\s*\d+ excited=\s*\d+ roaming=\d+", text);
        Assert.Matches("result: (win|loss) at", text);
    }

    /// <summary>
    /// The window has music and the headless host none: the music's pick must not draw from the game's random
    /// source, or a recording made in one would play another course in the other.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(6)]
    public void A_level_plays_the_same_course_whether_or_not_its_host_has_sounds(int level)
    {
        // The silent run comes first, while no hook is set; the second differs from it only in the
        // registered sound bank.
        var (_, silent) = Run(level, 4, 25);
        HeadlessRun.BeforeLevelLoads = e => e.Resources.Register(NapDuty.Game.Audio.GameSounds.BankPath, NapDuty.Game.Audio.GameSounds.CreateBank());
        string heard;
        // The hook is cleared even when the run throws, so no later run inherits the sounds.
        try { (_, heard) = Run(level, 4, 25); }
        finally { HeadlessRun.BeforeLevelLoads = null; }
        Assert.Equal(silent, heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_levels_lesson_is_skipped_without_the_autoplayer_and_tapped_through_with_it(bool bot)
    {
        var w = new StringWriter();
        Assert.Equal(0, HeadlessRun.Run(0, 1, null, w, bot: bot));
        var lines = w.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var lesson = lines.Where(l => l.StartsWith("tutorial: ")).ToArray();
        // Without the bot the whole lesson is one line. With it the steps are printed one by one,
        // and only the first, one middle step and the last three lines are pinned.
        if (!bot) Assert.Equal(new[] { "tutorial: skipped" }, lesson);
        else
        {
            Assert.Equal("tutorial: step 0 hello", lesson[0]);
            Assert.Contains("tutorial: step 3 cry", lesson);
            // The last step holds for a tap too, then the lesson is over.
            Assert.Equal(new[] { "tutorial: step 6 done", "tutorial: hold", "tutorial: done" }, lesson[^3..]);
        }
        // The level's whole length is played after the lesson, however long it took.
        Assert.Matches("result: (win|loss) at", lines[^1]);
    }

    [Fact]
    public void A_level_with_the_assistant_prints_her_changes_of_state_and_the_kids_she_soothes()
    {
        var (code, text) = Run(1, 1, 30);
        Assert.Equal(0, code);
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("assistant: starts 站立", lines.First(l => l.StartsWith("assistant:")));
        Assert.Contains(lines, l => l == "assistant: 站立 -> 移动");
        // The kid's number may have several digits, but each of the two bracketed numbers must be
        // a single digit.
        Assert.Contains(lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^assistant: 移动 -> 哄睡 小孩\d+ \[\d, \d\]$"));
        Assert.DoesNotContain("assistant:", Run(0, 1, 10).text);
    }

    [Fact]
    public void An_egg_level_whose_playful_kid_draws_the_fragment_throws_fragment_4_without_an_error()
    {
        // On this seed a playful kid draws the fragment drop early.
        using var log = new NapDuty.Game.Tests.Core.LogCapture();
        // The log capture is opened before this run, so it sees the level's messages from loading
        // to the result.
        var (code, text) = Run(6, 6, null);
        Assert.Equal(0, code);
        Assert.Matches("result: (win|loss) at", text);
        // Checked before the error count: zero errors would prove nothing if the fragment had
        // never been thrown.
        Assert.True(log.Sink.Contains("Easter-egg fragment 4 is out"), "the seed no longer draws the fragment; pick another");
        Assert.Equal(0, log.Errors);
    }

    /// <summary>
    /// The two values lie one step outside either end of the range.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    public void A_level_outside_0_to_7_is_refused_with_exit_code_2(int level)
    {
        var (code, text) = Run(level, 1, 5);
        Assert.Equal(2, code);
        // A refusal is a single line, so nothing of a level may have been printed with it.
        Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
