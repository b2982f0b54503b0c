using NapDuty.Game.Core;
using NapDuty.Game.Flow;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Menus;

/// <summary>
/// The volume store: the music and effects volumes, kept in the key-value store and applied to the mixer's
/// music and effects groups, so every sound of the game (menu, classroom, HUD) follows its own slider.
/// </summary>
public sealed class AudioManager : Component
{
    public const string MixerPath = "AudioMixer";
    /// <summary>After the last change of a slider, how long to wait before the file is written.</summary>
    public const float SaveDelay = 0.5f;

    public AudioMixer? _AudioMixer;
    /// <summary>Every audio source of the scene when the store started; the mixer groups carry the volumes now.</summary>
    public readonly List<AudioSource> sources = new();
    private float _mBGM_Volume = 1f;
    private float _mSFX_Volume = 1f;
    private bool _loaded;
    private bool _savePending;

    /// <summary>The registered store, else the first one in the loaded scene; never makes one.</summary>
    public static AudioManager? Instance
    {
        get
        {
            var engine = Engine.Current;
            var slot = engine.Services.Get<SingletonSlot<AudioManager>>();
            if (slot.Instance is { IsLive: true } live) return live;
            return slot.Instance = engine.Objects.FindFirst<AudioManager>();
        }
    }

    public float _BGM_Vloume
    {
        get { Load(); return _mBGM_Volume; }
        set
        {
            Load();
            _mBGM_Volume = Clamp(value);
            Apply(Engine, AudioMixer.MusicParameter, _mBGM_Volume);
            Store(MySceneManager.KeyBGM, _mBGM_Volume);
            Log.Info<float>("音乐音量 {0}", _mBGM_Volume);
        }
    }

    public float _SFX_Vloume
    {
        get { Load(); return _mSFX_Volume; }
        set
        {
            Load();
            _mSFX_Volume = Clamp(value);
            Apply(Engine, AudioMixer.EffectsParameter, _mSFX_Volume);
            Store(MySceneManager.KeySFX, _mSFX_Volume);
            Log.Info<float>("音效音量 {0}", _mSFX_Volume);
        }
    }

    /// <summary>
    /// Sets the mixer from the stored volumes, at every launch: a first launch finds nothing and plays at full
    /// volume (and stores it so); later launches play at what the player set.
    /// </summary>
    public static void RestoreVolumes(Engine engine)
    {
        var store = engine.Store;
        if (!store.HasKey(MySceneManager.KeyBGM)) store.SetFloat(MySceneManager.KeyBGM, 1f);
        if (!store.HasKey(MySceneManager.KeySFX)) store.SetFloat(MySceneManager.KeySFX, 1f);
        Apply(engine, AudioMixer.MusicParameter, Stored(engine, MySceneManager.KeyBGM));
        Apply(engine, AudioMixer.EffectsParameter, Stored(engine, MySceneManager.KeySFX));
    }

    /// <summary>A stored volume, full when there is none or it is not a number between 0 and 1.</summary>
    public static float Stored(Engine engine, string key)
    {
        float v = engine.Store.GetFloat(key, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    protected override void Awake() => Engine.Services.Get<SingletonSlot<AudioManager>>().Instance ??= this;

    protected override void Start()
    {
        Engine.Objects.FindAll(sources);
        Load();
        _AudioMixer = Engine.Resources.Find<AudioMixer>(MixerPath);
        Apply(Engine, AudioMixer.MusicParameter, _mBGM_Volume);
        Apply(Engine, AudioMixer.EffectsParameter, _mSFX_Volume);
    }

    protected override void OnDestroy()
    {
        var slot = Engine.Services.Get<SingletonSlot<AudioManager>>();
        if (slot.Instance == this) slot.Instance = null;
        if (!_loaded) return;
        Engine.Store.SetFloat(MySceneManager.KeyBGM, _mBGM_Volume);
        Engine.Store.SetFloat(MySceneManager.KeySFX, _mSFX_Volume);
        Engine.Store.Save();
    }

    /// <summary>Writes what is pending now (before quitting, say).</summary>
    public void SaveNow()
    {
        _savePending = false;
        Engine.Store.Save();
    }

    // Read from the store on first use, so a slider set up before the store has started still shows what is stored.
    private void Load()
    {
        if (_loaded) return;
        _loaded = true;
        _mBGM_Volume = Stored(Engine, MySceneManager.KeyBGM);
        _mSFX_Volume = Stored(Engine, MySceneManager.KeySFX);
    }

    private void Store(string key, float value)
    {
        Engine.Store.SetFloat(key, value);
        // A dragged slider changes every frame: the file is written once it rests.
        if (_savePending) return;
        _savePending = true;
        Invoke(SaveNow, SaveDelay, realTime: true);
    }

    private static void Apply(Engine engine, string parameter, float volume) => engine.Audio.Mixer.SetFloat(parameter, volume);

    private static float Clamp(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
