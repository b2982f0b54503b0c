using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.Settings;

public enum Language { Chinese, English }

/// <summary>
/// The player's settings beside the saved progress, in the same store: the keys, the language and the
/// window. Each is written when it changes.
/// </summary>
public sealed class GameSettings
{
    public const string KeysKey = "settings.keys";
    public const string LanguageKey = "settings.language";
    /// <summary>The window's size, place and full screen, written and read by the desktop.</summary>
    public const string WindowKey = "settings.window";

    private Engine? _engine;
    private Language _language;

    public static GameSettings Of(Engine engine)
    {
        var s = engine.Services.Get<GameSettings>();
        if (s._engine == null)
        {
            s._engine = engine;
            s._language = engine.Store.GetString(LanguageKey, "") == nameof(Language.English) ? Language.English : Language.Chinese;
        }
        return s;
    }

    public Language Language
    {
        get => _language;
        set
        {
            if (_language == value || _engine == null) return;
            _language = value;
            _engine.Store.SetString(LanguageKey, value.ToString());
            _engine.Store.Save();
            _engine.Ui.TextsChanged();
        }
    }

    public bool English => _language == Language.English;
}
