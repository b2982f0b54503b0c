/*
 * Runs the texts gathered by InterfaceTextCatalogue through InterfaceText.Translate against the
 * shipped English file and fails with a list of those that come back null.
 */
using NapDuty.Game.Settings;

namespace NapDuty.Game.Tests.Settings;

public class EnglishCoverageTests
{
    private static EnglishTexts English => EnglishTexts.Load(Path.Combine(AppContext.BaseDirectory, "content", InterfaceText.EnglishFile));

    [Fact]
    public void Every_text_of_the_interface_has_an_English_text()
    {
        var english = English;
        var missing = InterfaceTextCatalogue.All.Where(t => InterfaceText.Translate(english, t) == null).ToList();
        // The relaxed encoder leaves Chinese readable and line breaks escaped, so each missing
        // text stays on one line.
        Assert.True(missing.Count == 0, "No English for:\n" + string.Join("\n", missing.Select(m => System.Text.Json.JsonSerializer.Serialize(m, new System.Text.Json.JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))));
    }
}
