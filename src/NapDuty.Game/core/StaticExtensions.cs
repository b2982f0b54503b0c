using System.Numerics;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Randomness;

namespace NapDuty.Game.Core;

public static class StaticExtensions
{
    /// <summary>Shuffles the list in place with the game's random source; every order is equally likely.</summary>
    public static void RandOrder<T>(this IList<T> list) => RandOrder(list, Engine.Current.Random);

    public static void RandOrder<T>(this IList<T> list, GameRandom random)
    {
        // Fisher–Yates: drawing j from the whole list at every i would favour some orders.
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            if (j == i) continue;
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>Appends the items when there are any; a missing or empty sequence leaves the list alone.</summary>
    public static void TryAddRange<T>(this List<T> lists, IEnumerable<T>? its)
    {
        if (its == null) return;
        if (its is ICollection<T> c)
        {
            if (c.Count > 0) lists.AddRange(c);
            return;
        }
        foreach (var it in its) lists.Add(it);
    }

    /// <summary>Squared distance between two floor points.</summary>
    public static float Distance_2(this Vector2 v1, Vector2 v2)
    {
        float dx = v2.X - v1.X, dy = v2.Y - v1.Y;
        return dx * dx + dy * dy;
    }

    /// <summary>Squared distance between two floor points (same as <see cref="Distance_2"/>).</summary>
    public static float Distance_2_2(this Vector2 v1, Vector2 v2) => Distance_2(v1, v2);
}
