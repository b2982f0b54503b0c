using System.Numerics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Platform;

/// <summary>
/// The bridge's objects: templates of the ad bridge with its dialogs and of the privacy pages, spawned by the
/// scenes (the first of each lives for the run), and the small privacy button of the main menu.
/// </summary>
public static class PlatformSetup
{
    public const int DialogSortOrder = 500;
    public const int PagesSortOrder = 400;
    public const string PrivacyButtonName = "PrivacyButton";

    public static void Install(Engine engine)
    {
        engine.Templates.Register(AdEmpty.TemplateName, AdDialogs.Build);
        engine.Templates.Register(ExtraInfoModule.TemplateName, InfoPages.Build);
    }

    /// <summary>The ad bridge of this scene; a later copy removes itself when one already lives.</summary>
    public static void SpawnBridge(Engine engine)
    {
        if (engine.Templates.Has(AdEmpty.TemplateName)) engine.Templates.Spawn(AdEmpty.TemplateName, Vector3.Zero);
    }

    public static void SpawnInfoPages(Engine engine)
    {
        if (engine.Templates.Has(ExtraInfoModule.TemplateName)) engine.Templates.Spawn(ExtraInfoModule.TemplateName, Vector3.Zero);
    }

    /// <summary>A small pill in the bottom-right corner that opens the privacy pages.</summary>
    public static Button AddPrivacyButton()
    {
        var canvas = new GameObject("Privacy Canvas").AddComponent<Canvas>();
        canvas.SortOrder = 10;
        var button = BridgeUi.Button(canvas.Rect, PrivacyButtonName, "隐私 Privacy", new Vector2(1, 0), new Vector2(-36, 44),
            new Vector2(250, 76), UiColors.Lilac, 32);
        button.Clicked += ExtraInfoModule.ShowExtraInfoPanel;
        return button;
    }
}
