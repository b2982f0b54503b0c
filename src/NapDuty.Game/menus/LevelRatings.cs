using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.Menus;

/// <summary>
/// The best rating won on each level (0 to 3 stars), kept beside the saved progress under keys of its own, so
/// the level records stay as they are. The level select shows it on each won level's button.
/// </summary>
public static class LevelRatings
{
    public const int Levels = 8;
    private static readonly string[] s_keys = MakeKeys();

    public static string KeyOf(int level) => s_keys[level];

    /// <summary>The best stars won on the level, or −1 when it was never won (or the level does not exist).</summary>
    public static int Best(Engine engine, int level)
    {
        if ((uint)level >= Levels) return -1;
        int stars = engine.Store.GetInt(s_keys[level], -1);
        return stars < 0 ? -1 : Math.Min(stars, 3);
    }

    /// <summary>A level won with this many stars: kept when better than the best so far, and saved.</summary>
    public static void RecordWin(Engine engine, int level, int stars)
    {
        if ((uint)level >= Levels) return;
        stars = Math.Clamp(stars, 0, 3);
        if (Best(engine, level) >= stars) return;
        engine.Store.SetInt(s_keys[level], stars);
        engine.Store.Save();
    }

    private static string[] MakeKeys()
    {
        var keys = new string[Levels];
        for (int i = 0; i < Levels; i++) keys[i] = "best_stars_" + i;
        return keys;
    }
}
