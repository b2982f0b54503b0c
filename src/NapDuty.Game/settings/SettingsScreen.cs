/*
 * Assembles the settings screen and returns its panel closed. Build makes the card, then gives
 * each page a tab, an area and a list of selectable items. One loop fills Tabs, PageAreas and
 * PageItems in the order of Pages, because ShowPage uses a single index for them all.
 */
using System.Numerics;
using NapDuty.Game.Menus;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;
using static NapDuty.Game.Ui.UiKit;

namespace NapDuty.Game.Settings;

/// <summary>Builds the settings screen on a 1920×1080 canvas: a card with the tabs, one area per page, a message line and a close button.</summary>
public static class SettingsScreen
{
    public const string ObjectName = "Settings";
    private static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1), Bottom = new(0.5f, 0), TopRight = new(1, 1);

    public static SettingsPanel Build(RectTransform root)
    {
        var rt = Fill(root, ObjectName);
        var panel = rt.GameObject.AddComponent<SettingsPanel>();
        panel.Keys = rt.GameObject.AddComponent<MenuNavigator>();
        // Covers the root behind the card and takes the pointer, so clicks beside the card stay
        // off the screen under it.
        Panel(Fill(rt, "Dim"), Dim, 0, catchesPointer: true);
        var card = Card(rt, "Card", Centre, new Vector2(0, -10), new Vector2(1500, 920), 48);
        Text(card, "Title", "设置", Top, new Vector2(0, -66), new Vector2(400, 86), 64);
        panel.CloseButton = Button(card, "Close", "关闭", null, TopRight, new Vector2(-30, -24), new Vector2(190, 80), UiColors.Peach, 34);
        panel.CloseButton.Clicked += panel.Close;

        panel.Pages.AddRange(SettingsPages.Make());
        for (int i = 0; i < panel.Pages.Count; i++)
        {
            var page = panel.Pages[i];
            // The click handler needs its own copy: a for loop's i is shared, so with four pages
            // every tab would pass 4, which ShowPage clamps to the last page.
            int index = i;
            // Centres the row: four pages give -450, -150, 150 and 450, and tabs 280 wide leave
            // gaps of 20. The 2f keeps the half that integer division would drop.
            float x = (i - (panel.Pages.Count - 1) / 2f) * 300;
            var tab = Button(card, "Tab" + page.Name, page.Title, null, Top, new Vector2(x, -160), new Vector2(280, 84), UiColors.Sky, 38);
            tab.Clicked += () => panel.ShowPage(index);
            panel.Tabs.Add(tab);
            var area = Box(card, "Page" + page.Name, Top, new Vector2(0, -230), new Vector2(1420, 590));
            area.Pivot = Top;
            var items = new List<Selectable>();
            // Message is still null here, so a SetMessage call during a page's Build shows
            // nothing.
            page.Build(panel, area, items);
            panel.PageAreas.Add(area.GameObject);
            panel.PageItems.Add(items);
        }
        panel.Message = Text(card, "Message", "", Bottom, new Vector2(0, 34), new Vector2(1400, 56), 32, SoftPlum, bold: false);
        // Open activates the object and calls ShowPage, which hides the other areas and fills the
        // navigator's items.
        rt.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>A text as the player reads it now (for messages put together from parts).</summary>
    public static string Show(Component on, string text) => InterfaceText.Of(on.Engine).Show(text);

    /// <summary>
    /// The caller must add the returned toggle to its page's items for the keys to reach it.
    /// </summary>
    internal static Toggle Switch(RectTransform parent, string name, string text, Vector2 at)
    {
        var rt = Box(parent, name, new Vector2(0, 1), at, new Vector2(600, 64));
        rt.Pivot = new Vector2(0, 1);
        var t = rt.GameObject.AddComponent<Toggle>();
        Text(rt, "Label", text, new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(500, 64), 38, align: Runtime.Ui.TextAnchor.MiddleLeft, bold: false)
            .Rect.Pivot = new Vector2(0, 0.5f);
        return t;
    }
}
