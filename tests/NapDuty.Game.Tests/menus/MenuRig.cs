using NapDuty.Game.Flow;
using NapDuty.Game.Menus;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Storage;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Tests.Menus;

/// <summary>The real main menu scene on the headless host, from the start-up scene as the program starts.</summary>
internal sealed class MenuRig
{
    public readonly HeadlessHost Host;

    public MenuRig(KeyValueStore? store = null, Action<MenuRig>? beforeMenu = null)
    {
        Host = new HeadlessHost(3, store: store);
        GameSetup.Boot(Host.Engine);
        Host.Engine.Input.Device = Host.Input;
        Host.Step();
        beforeMenu?.Invoke(this);
        LoadMenu();
    }

    public Engine Engine => Host.Engine;
    public MySceneManager Flow => MySceneManager.Instance;
    public Panel_MainMenu Menu = null!;
    public Panel_MainMenu_Main Main => Menu._PM_MainMenu!;
    public Panel_MainMenu_Level Levels => Menu._PML_关卡选择!;
    public Panel_图鉴UI Book => Main.Book!;

    public void LoadMenu()
    {
        Engine.Scenes.LoadNow(SceneNames.MainMenu);
        Host.Step(2);
        Menu = Engine.Objects.FindFirst<Panel_MainMenu>()!;
    }

    /// <summary>The levels whose buttons can be pressed now.</summary>
    public int[] UsableLevels() =>
        Enumerable.Range(0, Levels._Btns_关卡选择按钮.Count).Where(i => Levels._Btns_关卡选择按钮[i].Interactable).ToArray();

    public void Tap(Key key)
    {
        Host.Input.Press(key);
        Host.Step();
        Host.Input.Release(key);
        Host.Step();
    }

    /// <summary>Clicks and lets the frame run, as a player's click would.</summary>
    public void Click(Button b)
    {
        b.Click();
        Host.Step();
    }

    public static bool Shown(Button? b) => b != null && b.GameObject.ActiveInHierarchy;
}
