using NapDuty.Game.Flow;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Scenes;

/// <summary>The start-up screen: waits one second of game time, then goes to the main menu.</summary>
public sealed class StartupScreen : Component
{
    public float Delay = 1f;

    protected override void Start() => Invoke(GoToMenu, Delay);

    private void GoToMenu() => MySceneManager.Instance.F_加载主菜单场景();
}
