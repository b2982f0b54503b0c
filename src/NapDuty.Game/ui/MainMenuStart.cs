using System.Numerics;
using NapDuty.Game.Flow;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Ui;

/// <summary>
/// Until the full menus exist, the main menu's way into the game: one big button that plays the furthest level
/// unlocked, with its intro. Enter, Space or the pad's A press it too.
/// </summary>
public sealed class MainMenuStart : Component
{
    public Button? PlayButton;
    private bool _started;

    /// <summary>The highest unlocked level: where a returning player wants to go on.</summary>
    public static int FurthestLevel(MySceneManager flow)
    {
        var unlocked = flow._MyLevelData._关卡信息;
        int level = 0;
        for (int i = 0; i < unlocked.Length && i < 8; i++) if (unlocked[i]) level = i;
        return level;
    }

    public static MainMenuStart Build()
    {
        var canvas = new GameObject("Start Canvas").AddComponent<Canvas>();
        canvas.SortOrder = 9;
        var start = canvas.GameObject.AddComponent<MainMenuStart>();
        int level = FurthestLevel(MySceneManager.Instance);
        string text = level == 0 ? "开始午休  Play" : $"第 {level + 1} 关  Play";
        start.PlayButton = UiKit.Button(canvas.Rect, "Play", text, "icon_play", new Vector2(0.5f, 0.5f), new Vector2(0, -50),
            new Vector2(520, 110), UiColors.Mint, 46);
        start.PlayButton.Clicked += start.Play;
        var nav = canvas.GameObject.AddComponent<ButtonNavigator>();
        nav.Buttons.Add(start.PlayButton);
        return start;
    }

    public void Play()
    {
        // One press is enough: a second one before the scene loads would ask for the level twice.
        if (_started) return;
        _started = true;
        var flow = MySceneManager.Instance;
        flow._当前关卡 = FurthestLevel(flow);
        flow._是返回主页 = false;
        flow.F_显示关卡介绍();
        flow.F_加载关卡();
    }
}
