using System.Text;
using NapDuty.Game.Player;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.Settings;

/// <summary>
/// What a label shows: its text in the chosen language, with the current keys in place of the action
/// markers ("按住 {interact}" shows "按住 E", or the key the player chose). Chinese is the text as written; the
/// English comes from content/lang/en.json, keyed by the Chinese. A text with numbers in it ("第 3 关") is also
/// found under its pattern ("第 {0} 关").
/// </summary>
public sealed class InterfaceText
{
    public const string EnglishFile = "lang/en.json";

    /// <summary>The marker of each action in a text, by action.</summary>
    public static readonly string[] Markers = { "{interact}", "{prop}", "{punch}", "{roar}", "{phone}", "{up}", "{down}", "{left}", "{right}", "{pause}" };

    /// <summary>Texts put together while playing, as patterns, so the English file may name them.</summary>
    public static readonly string[] BuiltTexts = { "得分：{0}" };

    private Engine? _engine;
    private EnglishTexts? _english;
    private readonly HashSet<string> _missing = new();

    public static InterfaceText Of(Engine engine)
    {
        var t = engine.Services.Get<InterfaceText>();
        t._engine ??= engine;
        return t;
    }

    /// <summary>Loads the English texts and makes every label show through this. A broken file is logged; Chinese still works.</summary>
    public static void Install(Engine engine)
    {
        var t = Of(engine);
        try { t._english = EnglishTexts.Load(Path.Combine(engine.Resources.Root, EnglishFile)); }
        catch (Runtime.Content.DataLoadException e) { Log.Error(e.Message); }
        engine.Ui.TextFilter = t.Show;
    }

    public EnglishTexts? English => _english;

    /// <summary>A text as the player sees it now.</summary>
    public string Show(string text)
    {
        if (_engine == null) return text;
        string s = text;
        if (GameSettings.Of(_engine).English && _english != null && HasChinese(s)) s = ToEnglish(s);
        if (s.IndexOf('{') >= 0) s = PutKeys(s);
        return s;
    }

    /// <summary>The English of a text, or null when there is none.</summary>
    public static string? Translate(EnglishTexts english, string text)
    {
        if (english.Texts.TryGetValue(text, out var e)) return e;
        var numbers = new List<string>();
        var pattern = Pattern(text, numbers);
        if (numbers.Count == 0 || !english.Texts.TryGetValue(pattern, out var p)) return null;
        var sb = new StringBuilder(p);
        for (int i = 0; i < numbers.Count; i++) sb.Replace("{" + i + "}", numbers[i]);
        return sb.ToString();
    }

    /// <summary>The text with each run of digits (a decimal point inside it too) replaced by {0}, {1}, …</summary>
    public static string Pattern(string text, List<string> numbers)
    {
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length;)
        {
            if (!char.IsAsciiDigit(text[i])) { sb.Append(text[i++]); continue; }
            int start = i;
            while (i < text.Length && (char.IsAsciiDigit(text[i]) || (text[i] == '.' && i + 1 < text.Length && char.IsAsciiDigit(text[i + 1])))) i++;
            sb.Append('{').Append(numbers.Count).Append('}');
            numbers.Add(text[start..i]);
        }
        return sb.ToString();
    }

    public static bool HasChinese(string s)
    {
        foreach (char c in s) if (c >= 0x2E80) return true;
        return false;
    }

    private string ToEnglish(string s)
    {
        if (Translate(_english!, s) is { } e) return e;
        if (_missing.Add(s)) Log.Warning<string>("No English for '{0}'", s);
        return s;
    }

    private string PutKeys(string s)
    {
        var keys = KeyBindings.Of(_engine!);
        for (int i = 0; i < Markers.Length; i++)
            if (s.Contains(Markers[i], StringComparison.Ordinal))
                s = s.Replace(Markers[i], KeyBindings.KeyName(keys.KeyOf((Bindings.Action)i)), StringComparison.Ordinal);
        return s;
    }
}
