using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.Settings;

/// <summary>
/// The accessibility choices, saved beside the other settings and read wherever they apply. Each setter writes
/// the store at once and raises <see cref="Changed"/>, so a screen that shows the effect can follow it. Stored
/// values out of their range (a hand-edited or damaged save) read as the defaults.
/// </summary>
public sealed class AccessibilitySettings
{
    public const string ToggleHoldKey = "settings.access.toggle";
    public const string CalmScreenKey = "settings.access.calm";
    public const string TextScaleKey = "settings.access.text";
    public const string GameSpeedKey = "settings.access.speed";
    public const string CaptionsKey = "settings.access.captions";

    /// <summary>The interface's text sizes a player can choose.</summary>
    public static readonly float[] TextScales = { 1f, 1.25f, 1.5f };
    /// <summary>The game speeds a player can choose, as shares of the game's time scale.</summary>
    public static readonly float[] GameSpeeds = { 1f, 0.85f, 0.7f };

    private Engine? _engine;
    private bool _toggleHold, _calmScreen, _captions;
    private float _textScale = 1f, _gameSpeed = 1f;

    /// <summary>Raised after any choice changes.</summary>
    public event Action? Changed;

    public static AccessibilitySettings Of(Engine engine)
    {
        var s = engine.Services.Get<AccessibilitySettings>();
        if (s._engine == null)
        {
            s._engine = engine;
            var store = engine.Store;
            s._toggleHold = store.GetInt(ToggleHoldKey, 0) == 1;
            s._calmScreen = store.GetInt(CalmScreenKey, 0) == 1;
            s._captions = store.GetInt(CaptionsKey, 0) == 1;
            s._textScale = OneOf(TextScales, store.GetFloat(TextScaleKey, 1f));
            s._gameSpeed = OneOf(GameSpeeds, store.GetFloat(GameSpeedKey, 1f));
        }
        return s;
    }

    /// <summary>Held actions (coaxing above all) start with one press and stop with the next.</summary>
    public bool ToggleHold
    {
        get => _toggleHold;
        set { if (_toggleHold != value) { _toggleHold = value; SaveInt(ToggleHoldKey, value ? 1 : 0); } }
    }

    /// <summary>No camera shake and no flashes.</summary>
    public bool CalmScreen
    {
        get => _calmScreen;
        set { if (_calmScreen != value) { _calmScreen = value; SaveInt(CalmScreenKey, value ? 1 : 0); } }
    }

    /// <summary>Short captions for the sounds that carry meaning.</summary>
    public bool Captions
    {
        get => _captions;
        set { if (_captions != value) { _captions = value; SaveInt(CaptionsKey, value ? 1 : 0); } }
    }

    /// <summary>The interface's text size: one of <see cref="TextScales"/>.</summary>
    public float TextScale
    {
        get => _textScale;
        set
        {
            float v = OneOf(TextScales, value);
            if (v == _textScale) return;
            _textScale = v;
            SaveFloat(TextScaleKey, v);
            _engine?.Ui.TextsChanged();
        }
    }

    /// <summary>The share of the game's time scale the player plays at: one of <see cref="GameSpeeds"/>.</summary>
    public float GameSpeed
    {
        get => _gameSpeed;
        set
        {
            float v = OneOf(GameSpeeds, value);
            if (v == _gameSpeed) return;
            _gameSpeed = v;
            SaveFloat(GameSpeedKey, v);
        }
    }

    /// <summary>Whether the game runs slower than its full pace (a win then is marked on the level select).</summary>
    public bool Slowed => _gameSpeed < 1f;

    // A value not in the list (a damaged save) is the list's first, the default.
    private static float OneOf(float[] allowed, float value)
    {
        for (int i = 0; i < allowed.Length; i++)
            if (MathF.Abs(allowed[i] - value) < 0.001f) return allowed[i];
        return allowed[0];
    }

    private void SaveInt(string key, int value)
    {
        if (_engine == null) return;
        _engine.Store.SetInt(key, value);
        _engine.Store.Save();
        Changed?.Invoke();
    }

    private void SaveFloat(string key, float value)
    {
        if (_engine == null) return;
        _engine.Store.SetFloat(key, value);
        _engine.Store.Save();
        Changed?.Invoke();
    }
}
