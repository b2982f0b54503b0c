namespace NapDuty.Game.Scenes;

public static class SceneNames
{
    /// <summary>The scene the program starts in (build index 0).</summary>
    public const string Startup = "Startup";
    public const string MainMenu = "MainMenu";
    public const string GameScene = "GameScene";
}
