namespace NapDuty.Runtime.Randomness;

/// <summary>
/// The one random source of the game (xoshiro128**): the same seed gives the same draws on every machine.
/// A real draw includes both ends of its range; an integer draw excludes its upper end.
/// </summary>
public sealed class GameRandom
{
    private uint _s0, _s1, _s2, _s3;

    public GameRandom(ulong seed) => Reseed(seed);

    public void Reseed(ulong seed)
    {
        // SplitMix64 spreads any seed (0 included) over the state.
        ulong z = seed;
        _s0 = (uint)Next64(ref z); _s1 = (uint)Next64(ref z); _s2 = (uint)Next64(ref z); _s3 = (uint)Next64(ref z);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    private static ulong Next64(ref ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        ulong x = z;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }

    public uint NextUInt()
    {
        uint result = RotL(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotL(_s3, 11);
        return result;
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>A real in [0, 1], both ends included.</summary>
    public float Value => UnitFrom(NextUInt());

    /// <summary>A real in [min, max], both ends included.</summary>
    public float Range(float min, float max) => Lerp(min, max, Value);

    /// <summary>The top 24 bits over 2^24 − 1: exactly 0 and exactly 1 are both reachable.</summary>
    internal static float UnitFrom(uint bits) => (bits >> 8) / (float)((1 << 24) - 1);

    /// <summary>
    /// Weighted so the ends come out exact (min + (max − min)·1 can miss max by rounding), and clamped so
    /// rounding inside cannot step outside the range.
    /// </summary>
    internal static float Lerp(float min, float max, float t)
    {
        if (t <= 0) return min;
        if (t >= 1) return max;
        float v = min * (1 - t) + max * t;
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        return v < lo ? lo : v > hi ? hi : v;
    }

    /// <summary>An integer in [min, max), the upper end excluded; returns min when max &lt;= min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }
}
