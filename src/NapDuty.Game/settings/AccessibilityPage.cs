/*
 * Lays out five rows of accessibility controls and keeps them in step with AccessibilitySettings,
 * which holds the real values. Build creates the rows and wires each control to write its setting
 * and report the change to the panel. Refresh goes the other way, copying the settings into the
 * controls without raising their events. Choice rows keep their buttons and star marks in lists
 * that run parallel to the settings' value arrays, so Mark pairs them by index.
 */
using System.Globalization;
using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;
using static NapDuty.Game.Ui.UiKit;

namespace NapDuty.Game.Settings;

/// <summary>
/// Toggle holding, a calm screen, the text size, the game speed and captions: one row each, with a few words on
/// what it does. Every choice is saved and takes hold at once.
/// </summary>
public sealed class AccessibilityPage : SettingsPage
{
    public const string ToggleHoldText = "按一下代替按住", CalmScreenText = "平静画面", TextSizeText = "文字大小",
        GameSpeedText = "游戏速度", CaptionsText = "字幕";

    public Toggle? ToggleHold, CalmScreen, Captions;
    public readonly List<Button> TextSizeButtons = new(), SpeedButtons = new();
    /// <summary>
    /// Filled together with the button lists in ChoiceRow; entry i of each belongs to value i, so
    /// the order must stay the same in both.
    /// </summary>
    private readonly List<GameObject> _textSizeMarks = new(), _speedMarks = new();

    // Boxes here are placed by their top-left corner; a row is centred on its line.
    private const float RowTop = -60, RowStep = 114, NoteX = 820;

    public override string Name => "access";
    public override string Title => "无障碍";

    public override void Build(SettingsPanel panel, RectTransform area, List<Selectable> items)
    {
        var engine = panel.Engine;
        ToggleHold = SwitchRow(area, 0, "ToggleHold", ToggleHoldText, "哄睡不用一直按住：按一下开始，再按一下停下。", items);
        ToggleHold.ValueChanged += on => { AccessibilitySettings.Of(engine).ToggleHold = on; panel.Report(on ? "toggle hold on" : "toggle hold off"); };
        CalmScreen = SwitchRow(area, 1, "CalmScreen", CalmScreenText, "画面不晃动，也不闪烁。", items);
        CalmScreen.ValueChanged += on => { AccessibilitySettings.Of(engine).CalmScreen = on; panel.Report(on ? "calm screen on" : "calm screen off"); };
        // The handler ends with Refresh because a plain button, unlike a toggle, does not show by
        // itself that it was chosen; Refresh moves the star and the colour.
        ChoiceRow(area, 2, "TextSize", TextSizeText, "放大界面上的文字。", AccessibilitySettings.TextScales, TextSizeButtons, _textSizeMarks, items,
            v => { AccessibilitySettings.Of(engine).TextScale = v; panel.Report("text size " + Percent(v)); Refresh(panel); });
        ChoiceRow(area, 3, "Speed", GameSpeedText, "整局放慢；慢速过关在选关里有标记。", AccessibilitySettings.GameSpeeds, SpeedButtons, _speedMarks, items,
            v => { AccessibilitySettings.Of(engine).GameSpeed = v; panel.Report("game speed " + Percent(v)); Refresh(panel); });
        Captions = SwitchRow(area, 4, "Captions", CaptionsText, "重要的声音在屏幕下方写出来。", items);
        Captions.ValueChanged += on => { AccessibilitySettings.Of(engine).Captions = on; panel.Report(on ? "captions on" : "captions off"); };
    }

    /// <summary>
    /// Values are set without notifying, since the ValueChanged handlers would otherwise report a
    /// change the player did not make. Before Build the toggles are null and the lists empty, so
    /// nothing happens.
    /// </summary>
    public override void Refresh(SettingsPanel panel)
    {
        var a = AccessibilitySettings.Of(panel.Engine);
        ToggleHold?.SetIsOnWithoutNotify(a.ToggleHold);
        CalmScreen?.SetIsOnWithoutNotify(a.CalmScreen);
        Captions?.SetIsOnWithoutNotify(a.Captions);
        Mark(TextSizeButtons, _textSizeMarks, AccessibilitySettings.TextScales, a.TextScale);
        Mark(SpeedButtons, _speedMarks, AccessibilitySettings.GameSpeeds, a.GameSpeed);
    }

    /// <summary>The row's centre line, down from the page's top.</summary>
    private static float RowY(int row) => RowTop - row * RowStep;

    private static Toggle SwitchRow(RectTransform area, int row, string name, string label, string note, List<Selectable> items)
    {
        // The corner sits 32 above the centre line; row 1 is centred at -60 - 114 = -174, so its
        // switch starts at -142.
        var t = SettingsScreen.Switch(area, name, label, new Vector2(40, RowY(row) + 32));
        Note(area, name, note, row);
        items.Add(t);
        return t;
    }

    private static void ChoiceRow(RectTransform area, int row, string name, string label, string note, float[] values,
        List<Button> buttons, List<GameObject> marks, List<Selectable> items, Action<float> choose)
    {
        // Each box is raised by half its own height to centre it on this line: 32 for the label's
        // 64, 38 for the buttons' 76.
        float y = RowY(row);
        Text(area, name + "Label", label, new Vector2(0, 1), new Vector2(40, y + 32), new Vector2(320, 64), 38, align: TextAnchor.MiddleLeft, bold: false);
        for (int i = 0; i < values.Length; i++)
        {
            // A copy declared inside the loop, so each click handler keeps its own value;
            // capturing i would leave them all with its final count.
            float value = values[i];
            var b = Button(area, name + i, Percent(value), null, new Vector2(0, 1), new Vector2(380 + i * 160, y + 38), new Vector2(140, 76), UiColors.Lemon, 32);
            // The chosen one wears a star on its corner as well as its colour.
            var mark = Picture(b.Rect, "Chosen", "star", new Vector2(1, 1), new Vector2(14, 14), new Vector2(34, 34)).GameObject;
            // Hidden until Refresh calls Mark, which alone decides which star shows.
            mark.SetActive(false);
            b.Clicked += () => choose(value);
            buttons.Add(b);
            marks.Add(mark);
            items.Add(b);
        }
        Note(area, name, note, row);
    }

    private static void Note(RectTransform area, string name, string note, int row) =>
        Text(area, name + "Note", note, new Vector2(0, 1), new Vector2(NoteX, RowY(row) + 48), new Vector2(570, 96), 28, SoftPlum, align: TextAnchor.MiddleLeft, bold: false)
            .WordWrap = true;

    private static void Mark(List<Button> buttons, List<GameObject> marks, float[] values, float chosen)
    {
        for (int i = 0; i < buttons.Count && i < values.Length; i++)
        {
            // Compared with a tolerance because these are floats. The listed values lie at least
            // 0.15 apart, so no more than one button can match.
            bool on = MathF.Abs(values[i] - chosen) < 0.001f;
            marks[i].SetActive(on);
            if (buttons[i].GetComponent<Image>() is { } face) face.Color = on ? UiColors.Mint : UiColors.Lemon;
        }
    }

    /// <summary>
    /// Rounds to whole percents whatever the system's language: 0.85 gives "85%", 1.25 gives
    /// "125%".
    /// </summary>
    private static string Percent(float v) => string.Create(CultureInfo.InvariantCulture, $"{v * 100:0}%");
}
