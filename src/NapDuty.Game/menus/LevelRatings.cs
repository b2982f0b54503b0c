using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.Menus;

/// <summary>
/// The best rating won on each level (0 to 3 stars), kept beside the saved progress under keys of its own, so
/// the level records stay as they are. The level select shows it on each won level's button, with a mark when
/// that best was only ever won below full game speed.
/// </summary>
public static class LevelRatings
{
    public const int Levels = 8;
    private static readonly string[] s_keys = MakeKeys("best_stars_");
    private static readonly string[] s_slowKeys = MakeKeys("best_slow_");

    public static string KeyOf(int level) => s_keys[level];

    /// <summary>The best stars won on the level, or −1 when it was never won (or the level does not exist).</summary>
    public static int Best(Engine engine, int level)
    {
        if ((uint)level >= Levels) return -1;
        int stars = engine.Store.GetInt(s_keys[level], -1);
        return stars < 0 ? -1 : Math.Min(stars, 3);
    }

    /// <summary>A level won with this many stars: kept when better than the best so far, and saved.</summary>
    public static void RecordWin(Engine engine, int level, int stars) => RecordWin(engine, level, stars, slowed: false);

    /// <summary>
    /// A win, made at full speed or slowed: a better rating replaces the best with its own mark; the same rating
    /// won at full speed takes the mark away; anything less changes nothing.
    /// </summary>
    public static void RecordWin(Engine engine, int level, int stars, bool slowed)
    {
        if ((uint)level >= Levels) return;
        stars = Math.Clamp(stars, 0, 3);
        int best = Best(engine, level);
        if (best > stars || (best == stars && (slowed || !WonSlowed(engine, level)))) return;
        engine.Store.SetInt(s_keys[level], stars);
        engine.Store.SetInt(s_slowKeys[level], slowed ? 1 : 0);
        engine.Store.Save();
    }

    /// <summary>The best rating of the level was won below full game speed.</summary>
    public static bool WonSlowed(Engine engine, int level) =>
        (uint)level < Levels && Best(engine, level) >= 0 && engine.Store.GetInt(s_slowKeys[level], 0) == 1;

    private static string[] MakeKeys(string prefix)
    {
        var keys = new string[Levels];
        for (int i = 0; i < Levels; i++) keys[i] = prefix + i;
        return keys;
    }
}
