namespace NapDuty.Runtime.Randomness;

/// <summary>Shorthand for the random source of the engine running on this thread (see <see cref="Hosting.Engine.Current"/>).</summary>
public static class Rand
{
    public static GameRandom Source => Hosting.Engine.Current.Random;
    public static float Value => Source.Value;
    public static float Range(float min, float max) => Source.Range(min, max);
    public static int Range(int min, int max) => Source.Range(min, max);
}
