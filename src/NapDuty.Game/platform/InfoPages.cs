/*
 * Lays out the two privacy screens in code and hands their live controls to an ExtraInfoModule on
 * the same root. Build makes the canvas and the module first, because Menu and Page need the one
 * as parent and the other to store buttons, label and scrollbar in. Both screens end up hidden,
 * and the module later shows one or the other by the names given here. On the text page, the
 * window, the scrollbar and the two bands take their sizes from shared constants so that they stay
 * aligned.
 */
using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Platform;

/// <summary>
/// Builds the privacy pages: "ExtraInfoPanel", a card with the three page buttons and a close button, and
/// "ShowInfoPanel", a full-screen page whose text scrolls between a header and a footer.
/// </summary>
internal static class InfoPages
{
    public const float TextSize = 34, TextLineSpacing = 1.45f;
    /// <summary>
    /// The text window and the scrollbar both start 10 above the footer and 30 below the header, so
    /// changing a band's height moves them along with it.
    /// </summary>
    public const float HeaderHeight = 170, FooterHeight = 120, SideMargin = 160, BarWidth = 44;

    public static void Build(GameObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = PlatformSetup.PagesSortOrder;
        // The module sits on the root, above both panels, so its search through its own children
        // can reach them.
        var module = root.AddComponent<ExtraInfoModule>();
        Menu(canvas.Rect, module);
        Page(canvas.Rect, module);
    }

    private static void Menu(RectTransform parent, ExtraInfoModule module)
    {
        var menu = RectTransform.Create(ExtraInfoModule.MenuPanelName, parent).Stretch();
        BridgeUi.Veil(menu);
        var card = BridgeUi.Card(menu, "Card", 1040, 790);
        BridgeUi.Text(card, "Title", "隐私与信息", 0, 36, 1040, 72, 58, bold: true);
        BridgeUi.Text(card, "Title EN", "Privacy and information", 0, 110, 1040, 44, 32, color: BridgeUi.SoftText);
        // The rows are centred: 120 + 800 + 120 fills the card's 1040. Each starts 140 below the
        // last and is 110 high, which leaves gaps of 30. The third ends at 580, and the close
        // button runs from 630 to 730 on the 790 high card.
        BridgeUi.Button(card, ExtraInfoModule.PermissionListButton, "权限清单  Permissions", 120, 190, 800, 110, UiColors.Sky);
        BridgeUi.Button(card, ExtraInfoModule.PersonalInfoButton, "个人信息收集  Personal information", 120, 330, 800, 110, UiColors.Peach, 38);
        BridgeUi.Button(card, ExtraInfoModule.InfoListButton, "第三方共享清单  Shared with others", 120, 470, 800, 110, UiColors.Lemon, 38);
        module.btnCloseExtraInfoPanel = BridgeUi.Button(card, "btnCloseExtraInfoPanel", "关闭  Close", 320, 630, 400, 100, UiColors.Pink);
        // Hidden last, once it is complete; ShowExtraInfoPanel turns it on.
        menu.GameObject.SetActive(false);
    }

    private static void Page(RectTransform parent, ExtraInfoModule module)
    {
        var page = RectTransform.Create(ExtraInfoModule.TextPanelName, parent).Stretch();
        var back = page.GameObject.AddComponent<Image>();
        back.Color = UiColors.Cream;
        back.CornerRadius = 0;

        // The text first: the header and footer are drawn over whatever of it lies outside the window.
        var viewport = RectTransform.Create("Viewport", page).Stretch(SideMargin, FooterHeight + 10, SideMargin + BarWidth + 40, HeaderHeight + 30);
        // The content is anchored to the window's top edge over its full width, with the pivot at
        // the top too. A change of height therefore grows the text downwards and leaves its first
        // line in place; 100 is only the starting height.
        var content = RectTransform.Create("Content", viewport);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 100);
        content.AnchoredPosition = Vector2.Zero;
        var text = content.GameObject.AddComponent<Label>();
        text.FontSize = TextSize;
        text.LineSpacing = TextLineSpacing;
        text.Alignment = TextAnchor.UpperLeft;
        text.Color = UiColors.Text;
        module.txtContent = text;

        var header = Band(page, "Header", top: true, HeaderHeight, UiColors.Lilac);
        // The rule is an 8 high line along the header's bottom edge, as wide as the header. The
        // title's bottom inset of 8 keeps its text above it.
        var rule = RectTransform.Create("Rule", header);
        rule.AnchorMin = Vector2.Zero;
        rule.AnchorMax = new Vector2(1, 0);
        rule.Pivot = new Vector2(0.5f, 0);
        rule.SizeDelta = new Vector2(0, 8);
        var ruleLine = rule.GameObject.AddComponent<Image>();
        ruleLine.Color = UiColors.Outline;
        ruleLine.CornerRadius = 0;
        // The right inset of 480 leaves room for the back button: 120 from the page edge, 300
        // wide, then a gap of 60. It is a plain number, so it does not follow a change to
        // SideMargin.
        var title = RectTransform.Create("Title", header).Stretch(SideMargin, 8, 480, 0);
        var titleText = title.GameObject.AddComponent<Label>();
        titleText.Text = "隐私政策清单  Privacy";
        titleText.FontSize = 54;
        titleText.Bold = true;
        titleText.WordWrap = false;
        titleText.Alignment = TextAnchor.MiddleLeft;
        // Raised by 8 because the button's lip hangs 8 below its face. Face and lip together cover
        // 35 to 143 of the 170 high header, which centres them in the space above the rule (8 to
        // 170).
        module.btnCloseShowInfoPanel = BridgeUi.Button(header, "btnCloseShowInfoPanel", "返回  Back", new Vector2(1, 0.5f),
            new Vector2(-SideMargin + 40, 8), new Vector2(300, 100), UiColors.Pink);

        var footer = Band(page, "Footer", top: false, FooterHeight, UiColors.Cream);
        // A faint edge where the text passes under the footer, so a cut line looks meant.
        var edge = RectTransform.Create("Edge", footer);
        edge.AnchorMin = new Vector2(0, 1);
        edge.AnchorMax = new Vector2(1, 1);
        edge.Pivot = new Vector2(0.5f, 1);
        // A negative width delta shrinks the line against the footer: -320 + 80 = -240, so it
        // stops 120 short of each side. Its right end lines up with the scrollbar and the back
        // button.
        edge.SizeDelta = new Vector2(-2 * SideMargin + 80, 4);
        var edgeLine = edge.GameObject.AddComponent<Image>();
        edgeLine.Color = new Vector4(UiColors.Outline.X, UiColors.Outline.Y, UiColors.Outline.Z, 0.25f);
        edgeLine.CornerRadius = 2;
        var hint = RectTransform.Create("Hint", footer).Stretch(SideMargin, 0, SideMargin, 0);
        var hintText = hint.GameObject.AddComponent<Label>();
        hintText.Text = "滚动鼠标滚轮或拖动右边的滚动条  ·  Scroll with the wheel or drag the bar on the right";
        hintText.FontSize = 28;
        hintText.WordWrap = false;
        hintText.Color = BridgeUi.SoftText;

        var barRect = RectTransform.Create("Scrollbar", page);
        barRect.AnchorMin = new Vector2(1, 0);
        barRect.AnchorMax = new Vector2(1, 1);
        barRect.Pivot = new Vector2(1, 0.5f);
        // The offsets count from the page's right edge: the bar runs from -164 to -120, which is
        // BarWidth. The text window ends at -244, so 80 stays free between them. Top and bottom
        // match the window's insets.
        barRect.OffsetMin = new Vector2(-SideMargin + 40 - BarWidth, FooterHeight + 10);
        barRect.OffsetMax = new Vector2(-SideMargin + 40, -HeaderHeight - 30);
        var bar = barRect.GameObject.AddComponent<Scrollbar>();
        bar.Direction = SlideDirection.BottomToTop;
        bar.HandleColor = UiColors.Pink;
        bar.Size = 1;
        // Value 1 is the top of a bottom-to-top bar. It is set without raising the change event,
        // as this is the starting position and not a scroll.
        bar.SetValueWithoutNotify(1);
        module.sbContentScrollbar = bar;

        // The scroller gets the window, the label and the bar once all three exist. It sits on the
        // page object itself, so it is switched off and on together with the page.
        var scroller = page.GameObject.AddComponent<TextPageScroller>();
        scroller.Viewport = viewport;
        scroller.Content = text;
        scroller.Bar = bar;
        page.GameObject.SetActive(false);
    }

    /// <summary>A full-width band along the top or the bottom of the page.</summary>
    private static RectTransform Band(RectTransform page, string name, bool top, float height, Vector4 color)
    {
        var band = RectTransform.Create(name, page);
        // Both anchors and the pivot sit on the same edge, so the height grows inwards: with top
        // true the header hangs 170 down from y = 1, with false the footer rises 120 from y = 0.
        // The width delta of 0 means the full page width.
        band.AnchorMin = new Vector2(0, top ? 1 : 0);
        band.AnchorMax = new Vector2(1, top ? 1 : 0);
        band.Pivot = new Vector2(0.5f, top ? 1 : 0);
        band.SizeDelta = new Vector2(0, height);
        band.AnchoredPosition = Vector2.Zero;
        var img = band.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = 0;
        return band;
    }
}
