/*
 * Turns the player's choices into requests on DisplayChoice, which the host carries out later, and
 * shows the window's state in return. Clicks fill FullScreenAsked and SizeAsked; Refresh reads the
 * state back into the switch, and Update repeats that when the version number has moved.
 */
using System.Globalization;
using System.Numerics;
using NapDuty.Runtime.Ui;
using static NapDuty.Game.Ui.UiKit;

namespace NapDuty.Game.Settings;

/// <summary>Full screen and the window's size; the window remembers both (and where it stood) across launches.</summary>
public sealed class DisplayPage : SettingsPage
{
    public Toggle? FullScreen;
    public readonly List<Button> SizeButtons = new();
    /// <summary>
    /// Versions start at 0, so -1 makes the first Update refresh if Refresh has not run yet.
    /// </summary>
    private int _shownVersion = -1;

    public override string Name => "display";
    public override string Title => "画面";

    public override void Build(SettingsPanel panel, RectTransform area, List<Selectable> items)
    {
        FullScreen = SettingsScreen.Switch(area, "FullScreen", "全屏（F11）", new Vector2(400, -40));
        FullScreen.ValueChanged += on =>
        {
            DisplayChoice.Of(panel.Engine).FullScreenAsked = on;
            panel.Report(on ? "full screen on" : "full screen off");
        };
        items.Add(FullScreen);
        Text(area, "SizeHeading", "窗口大小", new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(600, 56), 36, SoftPlum);
        for (int i = 0; i < DisplayChoice.Sizes.Length; i++)
        {
            var size = DisplayChoice.Sizes[i];
            var text = string.Create(CultureInfo.InvariantCulture, $"{size.X:0} × {size.Y:0}");
            // Centres three buttons at x -400, 0 and 400; a different number of sizes needs
            // another offset than 1.
            var b = Button(area, "Size" + i, text, null, new Vector2(0.5f, 1), new Vector2((i - 1) * 400, -290), new Vector2(360, 96), UiColors.Lemon, 38);
            b.Clicked += () =>
            {
                var d = DisplayChoice.Of(panel.Engine);
                // A chosen size also asks to leave full screen. The switch is then turned off
                // silently, so its handler does not report a second change.
                d.FullScreenAsked = false;
                d.SizeAsked = size;
                FullScreen?.SetIsOnWithoutNotify(false);
                panel.Report("window size " + text);
            };
            SizeButtons.Add(b);
            items.Add(b);
        }
        Text(area, "Note", "窗口的大小、位置和全屏都会记住，下次打开还是这样。", new Vector2(0.5f, 1), new Vector2(0, -430), new Vector2(1300, 56), 34, SoftPlum, bold: false);
    }

    public override void Refresh(SettingsPanel panel)
    {
        var d = DisplayChoice.Of(panel.Engine);
        // A request still pending wins over the host's last report, so the switch does not jump
        // back meanwhile.
        FullScreen?.SetIsOnWithoutNotify(d.FullScreenAsked ?? d.FullScreen);
        _shownVersion = d.Version;
    }

    public override bool Update(SettingsPanel panel)
    {
        // F11 while the page is open: the switch follows the window.
        var d = DisplayChoice.Of(panel.Engine);
        if (d.Version != _shownVersion) Refresh(panel);
        return false;
    }
}
