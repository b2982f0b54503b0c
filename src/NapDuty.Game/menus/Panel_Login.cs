using System.Numerics;
using NapDuty.Game.Flow;
using NapDuty.Game.Ui;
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

    /// <summary>The screen's corner: a small loading moon, the loading words and the enter button, on a canvas of its own.</summary>
    public void BuildCorner()
    {
        var canvas = new GameObject(Engine, "Login Canvas").AddComponent<Canvas>();
        var corner = RectTransform.Create("Corner", canvas.Rect);
        corner.Place(new Vector2(1, 0), new Vector2(-40, 36), new Vector2(560, 96));
        var moon = RectTransform.Create("Loading", corner);
        moon.Place(new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(80, 80));
        var image = moon.GameObject.AddComponent<Image>();
        image.Sprite = "moon";
        image.PreserveAspect = true;
        moon.GameObject.AddComponent<HideLoadingImage>();
        var text = RectTransform.Create("Text", corner);
        text.Place(new Vector2(0, 0.5f), new Vector2(92, 0), new Vector2(230, 80));
        Text_加载信息 = text.GameObject.AddComponent<Label>();
        Text_加载信息.Text = "正在铺小床……";
        Text_加载信息.FontSize = 30;
        Text_加载信息.Color = new Vector4(1f, 0.95f, 0.85f, 1f);
        Text_加载信息.Alignment = TextAnchor.MiddleLeft;
        Button_进入游戏 = UiKit.Button(corner, "Enter", "进入游戏", null, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(220, 80), UiColors.Lilac, 32);
    }

    private void GoToMenu() => MySceneManager.Instance.F_加载主菜单场景();
}
