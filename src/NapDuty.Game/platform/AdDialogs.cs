using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Platform;

/// <summary>
/// Builds the ad bridge: "CustomCanvas" over everything with its "Panel" holding the reward dialog and the
/// loop dialog, both hidden until asked for.
/// </summary>
internal static class AdDialogs
{
    public const string LoopText = "休息一下，看一段视频再接着玩吧？";
    public const string LoopTextEnglish = "Take a short break with a video, then play on?";

    public static void Build(GameObject root)
    {
        root.AddComponent<AdEmpty>();
        var canvasObject = new GameObject(root.Engine, AdEmpty.CanvasName, root.Transform) { Tag = AdEmpty.CanvasTag };
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = PlatformSetup.DialogSortOrder;
        var panel = RectTransform.Create("Panel", canvas.Rect).Stretch();

        var reward = Dialog(panel, "RewardDialog", "看视频 Video", UiColors.Peach);
        BridgeUi.Text(reward, AdEmpty.DialogTextName, "", 70, 110, 860, 220, 48, bold: true);

        var loop = Dialog(panel, "LoopDialog", "休息 Break", UiColors.Sky);
        BridgeUi.Text(loop, "Text_Loop", LoopText, 70, 110, 860, 130, 46, bold: true);
        BridgeUi.Text(loop, "Text_Loop_EN", LoopTextEnglish, 70, 240, 860, 80, 32, color: BridgeUi.SoftText);
    }

    /// <summary>A hidden dialog: a veil over the screen and a card with a name tag and the two answers.</summary>
    private static RectTransform Dialog(RectTransform panel, string name, string tag, Vector4 accent)
    {
        var dialog = RectTransform.Create(name, panel).Stretch();
        BridgeUi.Veil(dialog);
        var card = BridgeUi.Card(dialog, "Card", 1000, 560);
        var pill = BridgeUi.Box(card, "Tag", 40, -30, 300, 64);
        var pillBack = pill.GameObject.AddComponent<Image>();
        pillBack.Color = accent;
        pillBack.CornerRadius = 32;
        pillBack.OutlineWidth = 5;
        pillBack.OutlineColor = UiColors.Outline;
        BridgeUi.Text(pill, "Text", tag, 0, 0, 300, 64, 34, bold: true);
        BridgeUi.Button(card, AdEmpty.NoButtonName, "不了 No", 110, 370, 360, 110, UiColors.Pink, 42);
        BridgeUi.Button(card, AdEmpty.YesButtonName, "好的 Yes", 530, 370, 360, 110, UiColors.Mint, 42);
        dialog.GameObject.SetActive(false);
        return card;
    }
}
