using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Scenes;

public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        _ = new GameObject("MainMenu");
    }
}
