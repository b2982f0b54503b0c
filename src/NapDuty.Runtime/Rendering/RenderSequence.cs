namespace NapDuty.Runtime.Rendering;

/// <summary>One counter for renderers and groups, so a sequence number identifies either.</summary>
internal static class RenderSequence
{
    private static long s_next;
    public static long Next() => Interlocked.Increment(ref s_next);
}
