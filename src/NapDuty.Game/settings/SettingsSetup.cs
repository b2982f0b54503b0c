using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.Settings;

public static class SettingsSetup
{
    /// <summary>The saved keys go to the input, and every label shows through the chosen language.</summary>
    public static void Install(Engine engine)
    {
        KeyBindings.Of(engine);
        InterfaceText.Install(engine);
    }
}
