using NapDuty.Game.Flow;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Menus;

/// <summary>The start-up screen: waits one second of game time, then goes to the main menu. Its text and button are only shown.</summary>
public sealed class Panel_Login : Component
{
    public Label? Text_加载信息;
    public Button? Button_进入游戏;
    public float Delay = 1f;

    protected override void Start() => Invoke(GoToMenu, Delay);

    private void GoToMenu() => MySceneManager.Instance.F_加载主菜单场景();
}
