/*
 * Covers how a Chinese interface text becomes what the player sees: the lookup in the English
 * texts, the key markers, the switch of language or key, and the refusal of a broken English file.
 * Translate is tried alone against a small table, while the label tests read DisplayText on a
 * headless engine after InterfaceText.Install. Label.Text stays the Chinese source in all of this,
 * and DisplayText is worked out from it and the current settings.
 */
using NapDuty.Game.Player;
using NapDuty.Game.Settings;
using NapDuty.Runtime.Content;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Tests.Settings;

public class InterfaceTextTests
{
    /// <summary>
    /// One entry for each form of key: plain, one number, two numbers, a key marker, and digits
    /// that belong to the text itself. With it “得分：1234” matches “得分：{0}”, and 1234 goes into
    /// "Score: {0}"; “得分：” has no number to fill the pattern, so it gives null.
    /// </summary>
    private static readonly EnglishTexts Small = new(new Dictionary<string, string>
    {
        ["开始午休"] = "Start the nap",
        ["得分：{0}"] = "Score: {0}",
        ["第 {0} 关，{1} 颗星"] = "Level {0}, {1} stars",
        ["按住 {interact} 哄睡"] = "Hold {interact} to coax",
        ["坚持到 14:00"] = "Hold out until 14:00",
    });

    [Theory]
    [InlineData("开始午休", "Start the nap")]
    [InlineData("得分：1234", "Score: 1234")]
    [InlineData("得分：12.5", "Score: 12.5")]
    [InlineData("第 3 关，2 颗星", "Level 3, 2 stars")]
    // The exact text wins over its number pattern.
    [InlineData("坚持到 14:00", "Hold out until 14:00")]
    [InlineData("没有这句", null)]
    [InlineData("得分：", null)]
    public void Texts_are_found_as_written_or_by_their_number_pattern(string chinese, string? english) =>
        Assert.Equal(english, InterfaceText.Translate(Small, chinese));

    /// <summary>
    /// The engine comes back with the label so that a test can change the language or the keys
    /// behind it without touching the label.
    /// </summary>
    internal static (Engine Engine, Label Label) LabelIn(string text)
    {
        var host = new HeadlessHost(1);
        InterfaceText.Install(host.Engine);
        var go = new GameObject(host.Engine, "Label");
        var label = go.AddComponent<Label>();
        label.Text = text;
        return (host.Engine, label);
    }

    [Fact]
    public void A_label_shows_the_current_key_in_its_marker_and_follows_a_rebinding_at_once()
    {
        var (engine, label) = LabelIn("按住 {interact} 哄睡，按 {roar} 狮吼");
        Assert.Equal("按住 E 哄睡，按 R 狮吼", label.DisplayText);
        // D7 is shown as 7, the character on the key and not the name of the enum member. The roar
        // marker keeps its R.
        KeyBindings.Of(engine).Rebind(Bindings.Action.Interact, Key.D7, out _);
        Assert.Equal("按住 7 哄睡，按 R 狮吼", label.DisplayText);
        // The source must keep its markers: with a key name written into it, the next rebinding
        // would find nothing to replace.
        Assert.Equal("按住 {interact} 哄睡，按 {roar} 狮吼", label.Text);
    }

    [Fact]
    public void Switching_to_English_changes_every_label_at_once_and_back_to_the_exact_Chinese()
    {
        var (engine, label) = LabelIn("继续游戏");
        Assert.Equal("继续游戏", label.DisplayText);
        // The label is not set again here; reading DisplayText after the switch has to be enough.
        GameSettings.Of(engine).Language = Language.English;
        Assert.Equal("Continue", label.DisplayText);
        // A text set while English is on is still given in Chinese, which is why switching back
        // can show it exactly.
        label.Text = "得分：42";
        Assert.Equal("Score: 42", label.DisplayText);
        GameSettings.Of(engine).Language = Language.Chinese;
        Assert.Equal("得分：42", label.DisplayText);
    }

    [Fact]
    public void The_language_is_saved_and_a_damaged_entry_means_Chinese()
    {
        var host = new HeadlessHost(1);
        GameSettings.Of(host.Engine).Language = Language.English;
        // The entry is the word "English". Saving another word would make existing saves read as
        // Chinese, as "Klingon" does below.
        Assert.Equal("English", host.Engine.Store.GetString(GameSettings.LanguageKey));
        // The hosts share one store, so each new host reads what the one before it left there.
        var next = new HeadlessHost(1, store: host.Engine.Store);
        Assert.True(GameSettings.Of(next.Engine).English);
        host.Engine.Store.SetString(GameSettings.LanguageKey, "Klingon");
        Assert.False(GameSettings.Of(new HeadlessHost(1, store: host.Engine.Store).Engine).English);
    }
}

[Collection(AllocationCollection.Name)]
public class InterfaceTextAllocationTests
{
    [Fact]
    public void Showing_an_unchanged_label_again_costs_no_allocation()
    {
        var host = new HeadlessHost(1);
        InterfaceText.Install(host.Engine);
        var engine = host.Engine;
        var label = new GameObject(engine, "Label").AddComponent<Label>();
        label.Text = "按住 {interact} 哄睡";
        GameSettings.Of(engine).Language = Language.English;
        // The first read may build the English text, so it is done before the count starts.
        _ = label.DisplayText;
        // The counter belongs to this thread, so work on other threads does not disturb it, and a
        // single object made in the hundred reads fails the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) _ = label.DisplayText;
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}

public class EnglishTextsTests
{
    /// <summary>
    /// The set that Parse checks keys against: “开始午睡” differs from “开始午休” in its last character and
    /// is refused as unknown.
    /// </summary>
    private static readonly HashSet<string> Known = new() { "开始午休", "按住 {interact} 哄睡", "得分：{0}" };

    [Theory]
    [InlineData("{\"开始午休\": 3}", "开始午休", "wrong type")]
    [InlineData("{\"开始午休\": null}", "开始午休", "wrong type")]
    [InlineData("{\"开始午休\": \"  \"}", "开始午休", "is empty")]
    [InlineData("{\"开始午休\": \"Start\", \"开始午休\": \"Go\"}", "开始午休", "twice")]
    [InlineData("{\"按住 {interact} 哄睡\": \"Hold to coax\"}", "按住 {interact} 哄睡", "markers")]
    [InlineData("{\"按住 {interact} 哄睡\": \"Hold {prop} to coax\"}", "按住 {interact} 哄睡", "markers")]
    [InlineData("{\"得分：{0}\": \"Score\"}", "得分：{0}", "markers")]
    [InlineData("{\"开始午睡\": \"Start\"}", "开始午睡", "unknown key")]
    [InlineData("[\"开始午休\"]", "(root)", "object")]
    [InlineData("{\"开始午休\": \"Start\"", "(file)", "not valid JSON")]
    public void A_broken_file_is_refused_naming_the_file_and_the_text(string json, string field, string problem)
    {
        // Field is the Chinese key at fault, so a translator can find the entry. Where the fault
        // belongs to no key it is "(root)" for a wrong outer type and "(file)" for text that
        // cannot be parsed.
        var e = Assert.Throws<DataLoadException>(() => EnglishTexts.Parse(json, "content/lang/en.json", Known));
        Assert.Equal("content/lang/en.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_missing_file_is_refused_and_the_game_still_shows_Chinese()
    {
        // The folder itself exists but has no lang folder in it, so the content root is valid and
        // the English file alone is missing.
        var dir = Path.Combine(Path.GetTempPath(), "napduty-lang-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var e = Assert.Throws<DataLoadException>(() => EnglishTexts.Load(Path.Combine(dir, "lang", "en.json")));
        Assert.Equal("(file)", e.Field);
        var host = new HeadlessHost(1, contentRoot: dir);
        using var log = new NapDuty.Game.Tests.Core.LogCapture();
        InterfaceText.Install(host.Engine);
        // Install reports the missing file once and does not throw, so the game can still start.
        Assert.Equal(1, log.Errors);
        GameSettings.Of(host.Engine).Language = Language.English;
        // With English chosen but no texts loaded, Show gives back the Chinese it was asked for.
        Assert.Equal("开始午休", InterfaceText.Of(host.Engine).Show("开始午休"));
    }

    [Fact]
    public void The_shipped_file_is_valid_and_every_key_is_a_text_of_the_game()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "content", InterfaceText.EnglishFile);
        var known = EnglishTexts.KnownTexts(Path.Combine(AppContext.BaseDirectory, "content"));
        // Without the known set, the check for unknown keys would have nothing to compare with.
        Assert.NotNull(known);
        var english = EnglishTexts.Parse(File.ReadAllText(file), "content/lang/en.json", known);
        // A nearly empty file would pass the loop below without testing much. In that loop a
        // character outside printable ASCII passes if it is a line break or also stands in the
        // Chinese source.
        Assert.True(english.Texts.Count > 100);
        // Every English text fits the glyphs baked for it: the font has printable ASCII and common punctuation.
        foreach (var (zh, en) in english.Texts)
            foreach (char c in en)
                Assert.True(c == '\n' || (c >= 0x20 && c < 0x7F) || InterfaceText.HasChinese(zh) && zh.Contains(c), $"'{c}' in the English of {zh}");
    }
}
