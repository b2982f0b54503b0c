using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.Settings;

/// <summary>
/// The time scale a running level plays at: the chosen game speed. Every place in a level that lets time run
/// again (the start, a resume, the reward closing) sets it through here; the menus keep their own full pace.
/// </summary>
public static class PlaySpeed
{
    public static float Of(Engine engine) => AccessibilitySettings.Of(engine).GameSpeed;

    /// <summary>Lets the level's time run at the chosen speed.</summary>
    public static void Run(Engine engine) => engine.Time.TimeScale = Of(engine);
}
