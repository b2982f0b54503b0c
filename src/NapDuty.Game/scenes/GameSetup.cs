using NapDuty.Game.Platform;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.Scenes;

/// <summary>Registers the game's scenes, layers and templates with an engine. The start-up scene comes first.</summary>
public static class GameSetup
{
    public static void Install(Engine engine)
    {
        // A sound whose source names no group is an effect: it follows the effects volume.
        engine.Audio.DefaultGroup = engine.Audio.EffectsGroup;
        engine.Scenes.Register(SceneNames.Startup, StartupScene.Build);
        engine.Scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        GameScene.Install(engine);
        PlatformSetup.Install(engine);
        Settings.SettingsSetup.Install(engine);
    }

    /// <summary>Installs everything and loads the start-up scene.</summary>
    public static void Boot(Engine engine)
    {
        Install(engine);
        engine.Scenes.LoadNow(SceneNames.Startup);
    }
}
