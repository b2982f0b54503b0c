using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Scenes;

public static class StartupScene
{
    public static void Build(Scene scene)
    {
        var root = new GameObject("StartupScreen");
        root.AddComponent<StartupScreen>();
    }
}
