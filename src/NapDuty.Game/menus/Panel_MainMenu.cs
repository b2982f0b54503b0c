using System.Collections;
using System.Globalization;
using NapDuty.Game.Flow;
using NapDuty.Game.Platform;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Timing;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Menus;

/// <summary>
/// The main menu: its music and the sounds of the yard and the street, the three switches, the level select's
/// way in and out, and the way into the classroom. It also keeps which screen is on top, so Esc (or the pad's B)
/// goes back one screen and only the top screen's buttons take the keys.
/// </summary>
public sealed class Panel_MainMenu : Component, IUpdatable
{
    public const string MainState = "主菜单", OpenLevelsState = "打开关卡选择", CloseLevelsState = "关闭关卡选择", EnterState = "进入教室";
    public const string BellObjectName = "午休铃声";
    /// <summary>Seconds of quiet between two sounds of the yard (or the street), drawn anew each time.</summary>
    public const float GapMin = 5f, GapMax = 25f;

    public List<AudioClip> _AudioCs_BGM = new();
    public List<AudioClip> _AudioCs_BGN = new();
    public List<AudioClip> _AudioCs_BGN_Car = new();
    public AudioClip? _AudioC_午休铃声;
    public AudioClip? _AudioC_开始游戏;
    public AudioClip? _AudioC_UI_图标;
    public AudioSource? _AudioS_BGM;
    public AudioSource? _AudioS_BGN;
    public AudioSource? _AudioS_BGN_Car;
    public AudioSource? _AudioS_UISFX;
    public Panel_MainMenu_Main? _PM_MainMenu;
    public Panel_MainMenu_Level? _PML_关卡选择;
    public Animator? _Ani;
    public Toggle? _Tog_表情是红色;
    public Toggle? _Tog_是暂停时间;
    public Toggle? _Tog_开启颤动;
    /// <summary>The settings screen, which takes Esc for itself while it is open.</summary>
    public Settings.SettingsPanel? Settings;

    /// <summary>The screens over the main panel (the level select, the pages, the cards), the top one last.</summary>
    private readonly List<(GameObject Root, MenuNavigator? Keys)> _layers = new(6);
    private MenuNavigator? _mainKeys;
    private string? _shownState;
    private bool _entering;

    /// <summary>What the player now sees ("shown main", "shown level select", "shown pages 2"), for the program's report lines.</summary>
    public event Action<string>? Reported;

    /// <summary>The level button pressed: the way into the classroom has started.</summary>
    public bool Entering => _entering;
    public bool LevelSelectOpen => _PML_关卡选择 != null && IsLayer(_PML_关卡选择.GameObject);

    protected override void Start()
    {
        Engine.Audio.Paused = false;
        Engine.Time.TimeScale = 1;
        if (_AudioS_BGM != null && _AudioCs_BGM.Count > 0)
        {
            _AudioS_BGM.Clip = _AudioCs_BGM[Engine.CosmeticRandom.Range(0, _AudioCs_BGM.Count)];
            _AudioS_BGM.Loop = true;
            _AudioS_BGM.Play();
        }
        if (_AudioS_BGN != null) StartRoutine(Ambience(_AudioS_BGN, _AudioCs_BGN));
        if (_AudioS_BGN_Car != null) StartRoutine(Ambience(_AudioS_BGN_Car, _AudioCs_BGN_Car));
        var switches = GameSwitches.Of(Engine);
        Bind(_Tog_表情是红色, switches._是红色表情, static (s, on) => s._是红色表情 = on);
        Bind(_Tog_是暂停时间, switches._是暂停时间, static (s, on) => s._是暂停时间 = on);
        Bind(_Tog_开启颤动, switches._开启颤动, static (s, on) => s._开启颤动 = on);
        _mainKeys = _PM_MainMenu?.GetComponent<MenuNavigator>();
        PlayState(MainState);
        _PML_关卡选择?.F_设置关卡选择();
    }

    protected override void OnDestroy() => Tween.KillAll();

    private void Bind(Toggle? toggle, bool value, Action<GameSwitches, bool> write)
    {
        if (toggle == null) return;
        toggle.SetIsOnWithoutNotify(value);
        toggle.ValueChanged += on =>
        {
            write(GameSwitches.Of(Engine), on);
            F_Play_AudioC_UI_图标();
        };
    }

    private IEnumerator Ambience(AudioSource source, List<AudioClip> clips)
    {
        source.Loop = false;
        if (clips.Count == 0) yield break;
        while (true)
        {
            var clip = clips[Engine.CosmeticRandom.Range(0, clips.Count)];
            source.Clip = clip;
            source.Play();
            yield return Wait.Seconds(clip.Length + Engine.CosmeticRandom.Range(GapMin, GapMax));
        }
    }

    void IUpdatable.Update()
    {
        // Screens that hid themselves (a close button) leave the stack; the top one takes the keys.
        bool changed = false;
        for (int i = _layers.Count - 1; i >= 0; i--)
            if (!_layers[i].Root.ActiveSelf) { _layers.RemoveAt(i); changed = true; }
        if (changed) GiveKeysToTop();
        if (Reported != null) ReportShown();
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Backspace) || input.GetButtonDown(GamepadButton.East)) Back();
    }

    /// <summary>Esc: closes the top screen (the level select by its animation); on the main panel it does nothing.</summary>
    public void Back()
    {
        if (_entering || _layers.Count == 0 || Settings is { Busy: true }) return;
        var top = _layers[^1].Root;
        if (_PML_关卡选择 != null && top == _PML_关卡选择.GameObject) { F_关闭关卡选择(); return; }
        if (top.GetComponent<Panel_图鉴UI>() is { } pages) { pages.F_关闭图鉴(); return; }
        F_Play_AudioC_UI_图标();
        top.SetActive(false);
    }

    // ---- screens over the main panel ----

    /// <summary>Shows a screen over the others and gives it the keys.</summary>
    public void Open(GameObject screen, string report)
    {
        if (!IsLayer(screen)) _layers.Add((screen, screen.GetComponent<MenuNavigator>()));
        screen.SetActive(true);
        GiveKeysToTop();
        Reported?.Invoke("shown " + report);
    }

    public void Report(string line) => Reported?.Invoke(line);

    private bool IsLayer(GameObject go)
    {
        for (int i = 0; i < _layers.Count; i++) if (_layers[i].Root == go) return true;
        return false;
    }

    private void GiveKeysToTop()
    {
        if (_mainKeys != null) _mainKeys.Enabled = _layers.Count == 0 && !_entering;
        for (int i = 0; i < _layers.Count; i++)
            if (_layers[i].Keys is { } keys) keys.Enabled = i == _layers.Count - 1 && !_entering;
    }

    // ---- buttons ----

    public void F_Btn_Start()
    {
        if (_entering || LevelSelectOpen) return;
        if (_AudioS_UISFX != null && _AudioC_开始游戏 != null) _AudioS_UISFX.PlayOneShot(_AudioC_开始游戏);
        if (_PML_关卡选择 != null)
        {
            _PML_关卡选择.F_设置关卡选择();
            _layers.Add((_PML_关卡选择.GameObject, _PML_关卡选择.GetComponent<MenuNavigator>()));
            GiveKeysToTop();
        }
        PlayState(OpenLevelsState);
        AdEmpty.Instance.ADShowNative(true);
    }

    public void F_关闭关卡选择()
    {
        if (_entering || !LevelSelectOpen) return;
        F_Play_AudioC_UI_图标();
        for (int i = _layers.Count - 1; i >= 0; i--)
            if (_layers[i].Root == _PML_关卡选择!.GameObject) _layers.RemoveAt(i);
        GiveKeysToTop();
        PlayState(CloseLevelsState);
        AdEmpty.Instance.ADShowNative(true);
    }

    public void F_进入教室()
    {
        // One level at a time: a second press before the scene loads would ask for two.
        if (_entering) return;
        _entering = true;
        GiveKeysToTop();
        PlayState(EnterState);
        PlayBell();
        MySceneManager.Instance.F_显示关卡介绍();
        Reported?.Invoke("entering the classroom");
    }

    /// <summary>The end of "进入教室": the classroom loads.</summary>
    public void F_Ani_进入教室() => MySceneManager.Instance.F_加载关卡();

    public void F_Slider_BGM(float val)
    {
        if (AudioManager.Instance is { } a) a._BGM_Vloume = val;
    }

    public void F_Slider_SFX(float val)
    {
        if (AudioManager.Instance is { } a) a._SFX_Vloume = val;
    }

    public void F_Btn_充值() => F_Play_AudioC_UI_图标();

    public void F_Btn_作者() => F_Play_AudioC_UI_图标();

    /// <summary>Copies the controls to the clipboard; the main panel opens the page that shows them.</summary>
    public void F_Btn_教学()
    {
        Engine.Host.Clipboard = ControlsSummary.For(Engine);
        F_Play_AudioC_UI_图标();
        AdEmpty.Instance.ADShowNative(true);
    }

    public void F_Play_AudioC_UI_图标()
    {
        if (_AudioS_UISFX != null && _AudioC_UI_图标 != null) _AudioS_UISFX.PlayOneShot(_AudioC_UI_图标);
    }

    // The bell rings on into the classroom: its own object, kept across the load, heard through the pause.
    private void PlayBell()
    {
        if (_AudioC_午休铃声 == null) return;
        var go = new GameObject(Engine, BellObjectName);
        Engine.DontDestroyOnLoad(go);
        var source = go.AddComponent<AudioSource>();
        source.OutputGroup = _AudioS_UISFX?.OutputGroup;
        source.IgnoreListenerPause = true;
        source.Clip = _AudioC_午休铃声;
        source.Play();
        Engine.Destroy(go, _AudioC_午休铃声.Length);
    }

    private void PlayState(string state)
    {
        _shownState = null;
        _Ani?.Play(state, 0);
    }

    private void ReportShown()
    {
        if (_Ani is not { IsFinished: true, CurrentStateName: { } state } || ReferenceEquals(state, _shownState)) return;
        _shownState = state;
        if (state == OpenLevelsState)
        {
            Reported!("shown level select");
            if (_PML_关卡选择 is { } levels && levels._Btns_关卡选择按钮.Count > 0)
                Reported!("button level 0 at " + ScreenBox(levels._Btns_关卡选择按钮[0].Rect));
        }
        else if (state == MainState || state == CloseLevelsState)
        {
            Reported!("shown main");
            if (_PM_MainMenu?._Btn_Start is { } start) Reported!("button start at " + ScreenBox(start.Rect));
        }
    }

    public static string ScreenBox(RectTransform rt)
    {
        var f = rt.GetScreenFrame();
        return string.Create(CultureInfo.InvariantCulture, $"{f.Origin.X:0} {f.Origin.Y:0} {f.Size.X:0} {f.Size.Y:0}");
    }
}
