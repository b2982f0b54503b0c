/*
 * Lets the player pick the interface language with two buttons and puts a star under the one in
 * force. Build makes the controls once; Refresh, which ShowPage calls each time the page comes up,
 * sets the stars from GameSettings. A click goes through Choose, which stores the language, moves
 * the star and reports the choice.
 */
using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;
using static NapDuty.Game.Ui.UiKit;

namespace NapDuty.Game.Settings;

/// <summary>Chinese (the default) or English for every text of the interface; the change shows at once and is saved.</summary>
public sealed class LanguagePage : SettingsPage
{
    public Button? ChineseButton, EnglishButton;
    /// <summary>
    /// Null until Build has run, so Mark skips them before that.
    /// </summary>
    private GameObject? _chineseMark, _englishMark;

    public override string Name => "language";
    public override string Title => "语言";

    public override void Build(SettingsPanel panel, RectTransform area, List<Selectable> items)
    {
        Text(area, "Heading", "界面语言", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(800, 60), 40, SoftPlum);
        ChineseButton = Button(area, "Chinese", "中文", null, new Vector2(0.5f, 1), new Vector2(-280, -200), new Vector2(460, 150), UiColors.Mint, 56);
        EnglishButton = Button(area, "English", "English", null, new Vector2(0.5f, 1), new Vector2(280, -200), new Vector2(460, 150), UiColors.Sky, 56);
        _chineseMark = Picture(area, "ChineseMark", "star", new Vector2(0.5f, 1), new Vector2(-280, -372), new Vector2(72, 72)).GameObject;
        _englishMark = Picture(area, "EnglishMark", "star", new Vector2(0.5f, 1), new Vector2(280, -372), new Vector2(72, 72)).GameObject;
        Text(area, "Note", "所有界面文字都会换成所选的语言，马上生效。", new Vector2(0.5f, 1), new Vector2(0, -440), new Vector2(1300, 56), 34, SoftPlum, bold: false);
        ChineseButton.Clicked += () => Choose(panel, Language.Chinese);
        EnglishButton.Clicked += () => Choose(panel, Language.English);
        // The list order is the key order: ShowPage puts these two after the tabs and before the
        // close button.
        items.Add(ChineseButton);
        items.Add(EnglishButton);
    }

    public override void Refresh(SettingsPanel panel) => Mark(GameSettings.Of(panel.Engine).Language);

    private void Choose(SettingsPanel panel, Language language)
    {
        // The setter saves and refreshes the labels only when the value differs; the star and the
        // report below follow even a repeated choice.
        GameSettings.Of(panel.Engine).Language = language;
        Mark(language);
        panel.Report("language " + language);
    }

    private void Mark(Language language)
    {
        _chineseMark?.SetActive(language == Language.Chinese);
        _englishMark?.SetActive(language == Language.English);
    }
}
