using System.Globalization;
using NapDuty.Game.Core;
using NapDuty.Game.Flow;
using NapDuty.Game.Platform;
using NapDuty.Game.Player;
using NapDuty.Game.Settings;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Ui;

/// <summary>
/// The in-game interface: the HUD, the pause screen and the result screen, the music of the level, and the way
/// out of the game scene. The level run pushes its figures here once a second and tells it how the level ended.
/// </summary>
public sealed class Panel_InGame : MonoSingleton_Common<Panel_InGame>, ILevelHud, IUpdatable
{
    public const string StartState = "开始游戏", PauseState = "暂停游戏", ResumeState = "继续游戏",
        GameOverState = "游戏结束", LeaveFromPauseState = "暂停离开游戏", LeaveFromResultState = "结束离开游戏";
    public const string RewardEvent = "显示奖励界面";

    public Animator? _Ani;
    public Panel_InGame_Main? _InGame_Main;
    public Panel_InGame_GameOver? _InGame_GameOver;
    public Panel_InGame_Pause? _InGame_Pause;
    public Settings.SettingsPanel? Settings;
    public AudioClip? _AudioC_UI_暂停;
    public AudioClip? _AudioC_UI_图标;
    public AudioClip? UI_损失星星;
    public AudioClip? UI_打开弹窗;
    public AudioClip? UI_吵闹分数进阶;
    public List<AudioClip?> _AudioCs_BGM = new();
    public List<AudioClip?> _AudioCs_结束 = new();
    public AudioSource? _AudioS_BGM;
    public AudioSource? _AudioS_UISFX;
    public Button? _Btn_游戏胜利;
    public Button? _Btn_减少疲惫值;
    public Toggle? _Tog_是暂停时间;

    /// <summary>What the player now sees, in a few words ("paused", "result 完美 3 stars", "leaving home"), for the program's report lines.</summary>
    public event Action<string>? Reported;

    private string? _shownState;
    private string? _shownRating;
    private bool _paused;
    private bool _ended;
    private bool _leaving;
    private float _score;
    private Action<int>? _onReward;
    private Action? _onAccessChanged;
    private bool _playedSlowed;

    /// <summary>Some of this level was played below full speed (a win then is marked as slowed).</summary>
    public bool PlayedSlowed => _playedSlowed;

    /// <summary>The level has been decided and the result screen shows.</summary>
    public bool Ended => _ended;
    public bool IsPaused => _paused;
    /// <summary>A leaving button has been pressed; nothing more is taken until the next scene loads.</summary>
    public bool Leaving => _leaving;
    /// <summary>Whether a pause now would open the pause screen (not over the result, the reward or a way out).</summary>
    public bool CanPause => !_paused && !_ended && !_leaving && _InGame_Main?._奖励界面 is not { Shown: true };

    protected override void Start()
    {
        PlaySpeed.Run(Engine);
        var access = AccessibilitySettings.Of(Engine);
        _playedSlowed = access.Slowed;
        _onAccessChanged = AccessChanged;
        access.Changed += _onAccessChanged;
        if (_AudioS_BGM != null && _AudioCs_BGM.Count > 0)
        {
            _AudioS_BGM.Clip = _AudioCs_BGM[Engine.CosmeticRandom.Range(0, _AudioCs_BGM.Count)];
            _AudioS_BGM.Loop = true;
            _AudioS_BGM.Play();
        }
        PlayState(StartState);
        BindDebugControls();
        if (_AudioS_BGM != null) _AudioS_BGM.IgnoreListenerPause = true;
        if (_AudioS_UISFX != null) _AudioS_UISFX.IgnoreListenerPause = true;
        Engine.Audio.Paused = false;
        _onReward = F_显示奖励界面;
        EventCentre.Instance.Subscribe(RewardEvent, _onReward);
        BindButtons();
    }

    protected override void OnDestroy()
    {
        if (_onReward != null) EventCentre.Instance.UnSubscribe(RewardEvent, _onReward);
        if (_onAccessChanged != null) AccessibilitySettings.Of(Engine).Changed -= _onAccessChanged;
        Tween.KillAll();
    }

    // A speed chosen while time runs takes hold at once; a paused or ended level picks it up when time runs again.
    private void AccessChanged()
    {
        var access = AccessibilitySettings.Of(Engine);
        if (_ended) return;
        if (access.Slowed) _playedSlowed = true;
        if (Engine.Time.TimeScale != 0) PlaySpeed.Run(Engine);
    }

    void IUpdatable.Update()
    {
        // Once an animation of the interface has played out, say so (the window tests wait for what is drawn).
        if (Reported != null) ReportShown();
        var input = Engine.Input;
        // A developer can look at the reward screen before any fragment can be found.
        if (_Btn_游戏胜利 != null && input.GetKeyDown(Key.F8) && CanPause) F_显示奖励界面(1 + Engine.Random.Range(0, 5));
        // The settings over the pause screen take Esc for themselves.
        if (Settings is { Busy: true }) return;
        // Esc, P and the pad's Start open and close the pause screen; they do nothing over the result screen.
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Bindings.KeyOf(Engine, Bindings.Action.Pause)) || input.GetButtonDown(GamepadButton.Start))
        {
            if (CanPause) F_暂停游戏();
            else if (_paused && !_leaving) F_继续游戏();
        }
    }

    // ---- what the level run calls ----

    public void F_设置游戏中ui信息(float 得分, float 吵闹计数, float 最大吵闹计数, int 游戏时长, float 总时长, float 总困意值百分比)
    {
        _score = 得分;
        _InGame_Main?.F_设置游戏中ui信息(得分, 吵闹计数, 最大吵闹计数, 游戏时长, 总时长, 总困意值百分比);
    }

    public void F_游戏结束(Enum_游戏结束 结束类型, bool 有下一关)
    {
        // A level ends once: a later end from another source (a missed call after a win) changes nothing.
        if (_ended) return;
        _ended = true;
        if (_paused) ClosePauseScreen();
        // The intro fades on game time, which stops here: it must not hang over the result.
        MySceneManager.Instance.F_隐藏关卡介绍();
        Engine.Time.TimeScale = 0;
        if (_InGame_GameOver != null)
        {
            // Shown before it prepares, so its animator and its interstitial request are live.
            _InGame_GameOver.GameObject.SetActive(true);
            _InGame_GameOver.F_游戏结束(结束类型, 有下一关);
            _InGame_GameOver.F_设置得分(_score);
            // The level select shows the best rating of each won level.
            if (结束类型 == Enum_游戏结束.胜利) Menus.LevelRatings.RecordWin(Engine, MySceneManager.Instance._当前关卡, _InGame_GameOver.RatingStars, _playedSlowed);
        }
        PlayState(GameOverState);
        Engine.Audio.Paused = true;
        if (Reported != null && _InGame_GameOver != null)
            Reported($"result {_InGame_GameOver.Rating} {_InGame_GameOver.RatingStars} stars {(有下一关 ? "next" : "last")}");
        // The interstitial goes out once, from the result screen's GameOver as it is shown.
    }

    // ---- buttons ----

    public void F_暂停游戏()
    {
        if (!CanPause) return;
        _paused = true;
        MySceneManager.Instance.F_隐藏关卡介绍();
        if (_AudioS_UISFX != null && _AudioC_UI_暂停 != null) _AudioS_UISFX.PlayOneShot(_AudioC_UI_暂停);
        Engine.Time.TimeScale = 0;
        _InGame_Pause?.F_设置得分(_score);
        PlayState(PauseState);
        Engine.Audio.Paused = true;
        Reported?.Invoke("paused");
        AdEmpty.Instance.ADShowNative(true);
    }

    public void F_继续游戏()
    {
        if (!_paused || _leaving) return;
        F_Play_AudioC_UI_图标();
        ClosePauseScreen();
        PlaySpeed.Run(Engine);
        PlayState(ResumeState);
        Engine.Audio.Paused = false;
        Reported?.Invoke("resumed");
        AdEmpty.Instance.ADShowNative(true);
    }

    public void F_返回主页(bool isPause)
    {
        if (_leaving) return;
        F_Play_AudioC_UI_图标();
        F_退出游戏(isPause);
        AdEmpty.Instance.ADShowNative(true);
    }

    public void F_再来一次(bool isPause)
    {
        if (_leaving) return;
        F_Play_AudioC_UI_图标();
        MySceneManager.Instance._是下一关 = false;
        F_退出游戏(isPause);
        AdEmpty.Instance.ADShowNative(true);
    }

    public void F_下一关(bool isPause)
    {
        if (_leaving) return;
        F_Play_AudioC_UI_图标();
        var flow = MySceneManager.Instance;
        // Never past the last level, whatever calls this.
        if (flow._当前关卡 < 7) flow._当前关卡 += 1;
        flow._是下一关 = true;
        F_退出游戏(isPause);
        AdEmpty.Instance.ADShowNative(true);
    }

    /// <summary>Starts the way out; the three buttons above have played the click already.</summary>
    public void F_退出游戏(bool isPause)
    {
        if (_leaving) return;
        _leaving = true;
        MySceneManager.Instance.F_隐藏关卡介绍();
        PlayState(isPause ? LeaveFromPauseState : LeaveFromResultState);
        var flow = MySceneManager.Instance;
        Reported?.Invoke(flow._是返回主页 ? "leaving home" : flow._是下一关 ? $"leaving to level {flow._当前关卡}" : "leaving to retry");
    }

    /// <summary>The end of a leaving animation: the scene flow loads the next scene.</summary>
    public void F_Ani_退出游戏() => MySceneManager.Instance.F_游戏中退出游戏();

    public void F_显示奖励界面(int 碎片ID)
    {
        MySceneManager.Instance.F_隐藏关卡介绍();
        _InGame_Main?._奖励界面?.F_显示(碎片ID);
        if (_AudioS_UISFX != null && UI_打开弹窗 != null) _AudioS_UISFX.PlayOneShot(UI_打开弹窗);
    }

    public int F_得到当前星星数量() => 3 - (_InGame_Main?._疲惫值Controller?._当前阶段 ?? 0);

    public void F_Play_AudioC_UI_图标()
    {
        if (_AudioS_UISFX != null && _AudioC_UI_图标 != null) _AudioS_UISFX.PlayOneShot(_AudioC_UI_图标);
    }

    /// <summary>"得分：" and the score with no decimals.</summary>
    public static string ScoreText(float score) => string.Create(CultureInfo.InvariantCulture, stackalloc char[32], $"得分：{score:F0}");

    /// <summary>The score's text, or <paramref name="shown"/> itself when it reads the same (a score in fractions changes more often than its text).</summary>
    public static string ScoreText(float score, string? shown)
    {
        Span<char> text = stackalloc char[32];
        if (shown != null && text.TryWrite(CultureInfo.InvariantCulture, $"得分：{score:F0}", out int n) && text[..n].SequenceEqual(shown))
            return shown;
        return ScoreText(score);
    }

    private void ClosePauseScreen() => _paused = false;

    private void ReportShown()
    {
        if (_Ani is { IsFinished: true, CurrentStateName: { } state } && !ReferenceEquals(state, _shownState))
        {
            _shownState = state;
            Reported!("shown " + state);
            // The window tests click the debug win button: say where it is once the HUD has come in.
            if (state == StartState && _Btn_游戏胜利 != null) Reported!("dev win at " + ScreenBox(_Btn_游戏胜利.Rect));
        }
        if (_ended && _InGame_GameOver?._Ani is { IsFinished: true, CurrentStateName: { } rating } && _shownRating == null)
        {
            _shownRating = rating;
            Reported!("shown rating " + rating);
        }
    }

    private static string ScreenBox(RectTransform rt)
    {
        var f = rt.GetScreenFrame();
        return string.Create(CultureInfo.InvariantCulture, $"{f.Origin.X:0} {f.Origin.Y:0} {f.Size.X:0} {f.Size.Y:0}");
    }

    private void PlayState(string state)
    {
        _shownState = null;
        _Ani?.Play(state);
    }

    private void BindButtons()
    {
        var flow = MySceneManager.Instance;
        if (_InGame_Pause is { } p)
        {
            if (p._Btn_继续游戏 != null) p._Btn_继续游戏.Clicked += F_继续游戏;
            if (p._Btn_再来一次 != null) p._Btn_再来一次.Clicked += () => { if (_leaving) return; flow._是返回主页 = false; F_再来一次(true); };
            if (p._Btn_返回主页 != null) p._Btn_返回主页.Clicked += () => { if (_leaving) return; flow._是返回主页 = true; F_返回主页(true); };
            if (p.SettingsButton != null && Settings is { } settings)
            {
                var nav = p.GetComponent<ButtonNavigator>();
                p.SettingsButton.Clicked += () =>
                {
                    if (_leaving || !_paused) return;
                    if (nav != null) nav.Enabled = false;
                    settings.Open();
                    Reported?.Invoke("shown settings");
                };
                settings.Closed += () => { if (nav != null) nav.Enabled = true; };
            }
        }
        if (_InGame_GameOver is { } g)
        {
            if (g._Btn_有下一关_返回主页 != null) g._Btn_有下一关_返回主页.Clicked += () => { if (_leaving) return; flow._是返回主页 = true; F_返回主页(false); };
            if (g._Btn_有下一关_再来一次 != null) g._Btn_有下一关_再来一次.Clicked += () => { if (_leaving) return; flow._是返回主页 = false; F_再来一次(false); };
            if (g._Btn_有下一关_下一关 != null) g._Btn_有下一关_下一关.Clicked += () => { if (_leaving) return; flow._是返回主页 = false; F_下一关(false); };
            if (g._Btn_无下一关_返回主页 != null) g._Btn_无下一关_返回主页.Clicked += () => { if (_leaving) return; flow._是返回主页 = true; F_返回主页(false); };
            if (g._Btn_无下一关_再来一次 != null) g._Btn_无下一关_再来一次.Clicked += () => { if (_leaving) return; flow._是返回主页 = false; F_再来一次(false); };
        }
    }

    private void BindDebugControls()
    {
        if (_Btn_游戏胜利 != null)
        {
            _Btn_游戏胜利.Clicked += () => GameManager.Instance.F_Test_游戏胜利();
            _Btn_游戏胜利.Pressed += () => Reported?.Invoke("dev win pressed");
        }
        if (_Btn_减少疲惫值 != null) _Btn_减少疲惫值.Clicked += () => GameManager.Instance.F_Test_减少疲惫值();
        if (_Tog_是暂停时间 != null)
        {
            _Tog_是暂停时间.SetIsOnWithoutNotify(GameSwitches.Of(Engine)._是暂停时间);
            _Tog_是暂停时间.ValueChanged += on => GameSwitches.Of(Engine)._是暂停时间 = on;
        }
    }
}
