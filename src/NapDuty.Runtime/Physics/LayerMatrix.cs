using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Physics;

/// <summary>Which of the 32 physics layers meet each other: one bit mask per layer, every pair meeting at first.</summary>
internal sealed class LayerMatrix
{
    private readonly int[] _masks = new int[32];

    public LayerMatrix() => Array.Fill(_masks, Layers.All);

    /// <summary>Moves on with every change, so what was worked out from the matrix can tell it is out of date.</summary>
    public int Version { get; private set; }

    /// <summary>False (and nothing changes) when a layer is out of range.</summary>
    public bool Set(int a, int b, bool collide)
    {
        if ((uint)a >= 32 || (uint)b >= 32) return false;
        if (collide) { _masks[a] |= 1 << b; _masks[b] |= 1 << a; }
        else { _masks[a] &= ~(1 << b); _masks[b] &= ~(1 << a); }
        Version++;
        return true;
    }

    public bool Meet(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_masks[a] & (1 << b)) != 0;

    /// <summary>The layers that meet <paramref name="layer"/>; none for a layer out of range.</summary>
    public int MaskOf(int layer) => (uint)layer < 32 ? _masks[layer] : 0;

    public static bool InMask(int mask, int layer) => (uint)layer < 32 && (mask & (1 << layer)) != 0;
}
