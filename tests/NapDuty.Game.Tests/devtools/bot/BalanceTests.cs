using System.Globalization;
using NapDuty.Game.DevTools.Bot;
using Xunit.Abstractions;

namespace NapDuty.Game.Tests.DevTools.Bot;

/// <summary>
/// The levels are fair: the autoplayer wins each on most seeds, the stars it earns fall from the first level to
/// the last, and a teacher who does nothing loses every one. A change to the data files that breaks this fails here.
/// </summary>
public class BalanceTests(ITestOutputHelper output)
{
    public const int Seeds = 10, WinsNeeded = 8;

    public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4, 5, 6, 7 };

    /// <summary>Each level's ten bot runs and its idle run, played once for every test that asks.</summary>
    private static readonly Lazy<LevelPlay.Outcome[][]> s_played = new(PlayAll);

    private static LevelPlay.Outcome[][] PlayAll()
    {
        var all = new LevelPlay.Outcome[8][];
        for (int l = 0; l < all.Length; l++) all[l] = new LevelPlay.Outcome[Seeds + 1];
        // Engines side by side never meet, so the runs share the machine's cores.
        Parallel.For(0, 8 * (Seeds + 1), i =>
        {
            int level = i / (Seeds + 1), run = i % (Seeds + 1);
            all[level][run] = run < Seeds ? LevelPlay.Play(level, (ulong)(run + 1), bot: true) : LevelPlay.Play(level, 1, bot: false);
        });
        return all;
    }

    /// <summary>Each level's ten bot runs at the slowest game speed.</summary>
    private static readonly Lazy<LevelPlay.Outcome[][]> s_slowest = new(() =>
    {
        float speed = NapDuty.Game.Settings.AccessibilitySettings.GameSpeeds[^1];
        var all = new LevelPlay.Outcome[8][];
        for (int l = 0; l < all.Length; l++) all[l] = new LevelPlay.Outcome[Seeds];
        Parallel.For(0, 8 * Seeds, i => all[i / Seeds][i % Seeds] = LevelPlay.Play(i / Seeds, (ulong)(i % Seeds + 1), bot: true, speed: speed));
        return all;
    });

    private static double MeanStars(int level)
    {
        double sum = 0;
        for (int s = 0; s < Seeds; s++) sum += s_played.Value[level][s].Stars;
        return sum / Seeds;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_wins_most_seeds_and_the_idle_teacher_loses(int level)
    {
        var runs = s_played.Value[level];
        int wins = 0;
        for (int s = 0; s < Seeds; s++)
        {
            var r = runs[s];
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {s + 1}: {(r.Won ? "win" : "loss")} at t={r.Time:0} fatigue={r.Fatigue:0.0}/{r.FailAt:0} stars={r.Stars}"));
            if (r.Won) wins++;
        }
        var idle = runs[Seeds];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level}: bot wins {wins}/{Seeds}, mean stars {MeanStars(level):0.0}, idle {(idle.Won ? "win" : "loss")} at t={idle.Time:0}"));
        Assert.True(wins >= WinsNeeded, $"level {level}: the bot won {wins} of {Seeds}");
        Assert.True(idle.Finished && !idle.Won, $"level {level}: the idle teacher did not lose (t={idle.Time:0})");
    }

    [Fact]
    public void The_stars_fall_from_the_first_level_to_the_last()
    {
        var means = new double[8];
        for (int l = 0; l < 8; l++) means[l] = MeanStars(l);
        output.WriteLine(string.Join(" ", means.Select(m => m.ToString("0.0", CultureInfo.InvariantCulture))));
        for (int l = 1; l < 8; l++) Assert.True(means[l] <= means[l - 1], $"level {l} earns more stars ({means[l]:0.0}) than level {l - 1} ({means[l - 1]:0.0})");
        Assert.True(means[7] < means[0]);
    }

    [Fact]
    public void The_bot_wins_at_least_as_often_at_the_slowest_speed()
    {
        int full = 0, slow = 0;
        for (int l = 0; l < 8; l++)
        {
            int f = 0, w = 0;
            for (int s = 0; s < Seeds; s++)
            {
                if (s_played.Value[l][s].Won) f++;
                if (s_slowest.Value[l][s].Won) w++;
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {l}: {f}/{Seeds} at full speed, {w}/{Seeds} slowed"));
            full += f;
            slow += w;
        }
        Assert.True(slow >= full, $"slowed the bot won {slow} runs, at full speed {full}");
    }
}
