using System.Collections;
using NapDuty.Game.Core;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Timing;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Platform;

/// <summary>
/// The game's side of the host's ads: one per run, kept across scene loads. It learns the store edition,
/// applies the edition rules, keeps the reward and loop dialogs and runs the rewarded video: a flow that
/// freezes the game remembers the time scale it found, and the host's answer (or a failed call) gives it back.
/// </summary>
public sealed class AdEmpty : Component, IUpdatable
{
    public const string TemplateName = "AdEmpty";
    /// <summary>The game operation the host's reward report asks for.</summary>
    public const string RewardReportMethod = nameof(ReceiveRewardFromAndroid);
    public const string RewardAward = "Reward";
    /// <summary>What a reward request counts as when the host call itself failed.</summary>
    public const string HostFailedReport = "fail: the host call failed";
    public const string CanvasName = "CustomCanvas";
    public const string CanvasTag = "CustomCanvas";
    public const string LoopDialogPath = "CustomCanvas/Panel/LoopDialog";
    public const string RewardDialogPath = "CustomCanvas/Panel/RewardDialog";
    public const string DialogTextName = "Text_Dialog";
    public const string YesButtonName = "Button_Yes";
    public const string NoButtonName = "Button_No";
    public const string PlatformField = "platformName";
    public const float LoadingSeconds = 4f;

    public enum platformName { VIVO = 0, MI = 1, OPPO = 2 }

    /// <summary>The store edition of the current run; stays as it is when the host does not say.</summary>
    public static platformName platform
    {
        get => State.Platform;
        set => State.Platform = value;
    }

    /// <summary>Keeps the log output on after the bridge starts (the program sets it for developers).</summary>
    public static bool KeepLogs;

    // Run state lives with the engine, so two engines (parallel tests) never share a bridge.
    private static BridgeState State => Engine.Current.Services.Get<BridgeState>();
    private static readonly Action s_nothing = () => { };

    /// <summary>Ads are live: reward requests go to the host, after the reward dialog.</summary>
    public bool AdTag;
    /// <summary>What the pending rewarded video grants; null when none is pending.</summary>
    public Action? onReward;

    private GameObject? loopDialog;
    private GameObject? rewardDialog;
    private GameObject? canvas;
    private Label? _dialogText;
    private bool _isDuplicate;
    // Set while a flow of ours holds the game at time scale 0, with the scale it found.
    private bool _holdsTimeScale;
    private float _timeScaleBefore = 1f;
    private Action<Scene>? _onSceneLoaded;

    /// <summary>The live bridge; one is made from the template (or bare) when none is live.</summary>
    public static AdEmpty Instance
    {
        get
        {
            var state = State;
            if (SingletonLiveness.IsLive(state.Ads)) return state.Ads!;
            var found = FindFirst<AdEmpty>();
            if (found == null)
            {
                var engine = Engine.Current;
                var root = engine.Templates.Has(TemplateName)
                    ? engine.Templates.Spawn(TemplateName, System.Numerics.Vector3.Zero)
                    : null;
                found = root?.GetComponent<AdEmpty>() ?? new GameObject(engine, TemplateName).AddComponent<AdEmpty>();
            }
            state.Ads = found;
            return found;
        }
    }

    public platformName CurrentPlatform => Engine.Services.Get<BridgeState>().Platform;

    /// <summary>A flow of ours froze the game and its answer has not come yet.</summary>
    public bool HoldsTimeScale => _holdsTimeScale;

    public GameObject? LoopDialog => loopDialog ??= FindDialog(LoopDialogPath, Btn_NoLoop, Btn_YesLoop);

    public GameObject? RewardDialog => rewardDialog ??= FindDialog(RewardDialogPath, Btn_No, Btn_Yes);

    public Label? DialogText
    {
        get
        {
            if (_dialogText != null) return _dialogText;
            var dialog = RewardDialog;
            if (dialog == null) return null;
            _dialogText = SceneLookup.FindDeep(dialog.Transform, DialogTextName)?.GameObject.GetComponent<Label>();
            return _dialogText;
        }
    }

    public GameObject? m_Canvas
    {
        get
        {
            if (canvas != null && canvas.IsLive) return canvas;
            canvas = Transform.Find(CanvasName)?.GameObject ?? GameObject.FindWithTag(CanvasTag);
            return canvas;
        }
    }

    protected override void Awake()
    {
        var state = Engine.Services.Get<BridgeState>();
        if (state.Ads != this && SingletonLiveness.IsLive(state.Ads))
        {
            // Only the first bridge of the run counts; this one must not start, draw or answer.
            _isDuplicate = true;
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        state.Ads = this;
        Engine.DontDestroyOnLoad(GameObject);
        ReadPlatform();
    }

    protected override void Start()
    {
        if (_isDuplicate) return;
        // Log lines are a development aid: the released game is silent. Errors are still counted.
        if (!KeepLogs) Log.Enabled = false;
        _onSceneLoaded = OnSceneLoaded;
        Engine.Scenes.SceneLoaded += _onSceneLoaded;
    }

    void IUpdatable.Update()
    {
        if (_isDuplicate) return;
        // The host's answers wait in its queue until the main thread takes them here.
        try
        {
            var host = Engine.Host.Platform;
            while (host.TryReceive(out var message))
            {
                if (message.Method == RewardReportMethod) ReceiveRewardFromAndroid(message.Argument);
                else Log.Warning<string>("Host message '{0}' has no receiver", message.Method);
            }
        }
        catch (Exception e) { Log.Warning<string>("Reading the host's messages failed: {0}", e.Message); }
    }

    protected override void OnDestroy()
    {
        if (_onSceneLoaded != null) Engine.Scenes.SceneLoaded -= _onSceneLoaded;
        var state = Engine.Services.Get<BridgeState>();
        if (state.Ads == this) state.Ads = null;
    }

    private static void OnSceneLoaded(Scene scene) { }

    private static void ReadPlatform()
    {
        switch (AdvertisingSystem.ReadStaticString(PlatformField))
        {
            case "MI": platform = platformName.MI; break;
            case "VIVO": platform = platformName.VIVO; break;
            case "OPPO": platform = platformName.OPPO; break;
        }
    }

    public void SetAdTagToTrue() => AdTag = true;

    // ---- messages ----

    public void ADShowKaiPing() => AdvertisingSystem.ADShowKaiPing();
    public static void ADShowKaiPing_Static() => AdvertisingSystem.ADShowKaiPing();
    public void ADShowBanner() => AdvertisingSystem.ADShowBanner();
    public static void ADShowBanner_Static() => AdvertisingSystem.ADShowBanner();

    public void ADShowNative(bool apply = true)
    {
        AdvertisingSystem.ADShowNative();
        if (platform != platformName.MI && !apply) Log.Info("非小米平台，原生已禁用");
    }

    public static void ADShowNative_Static() => AdvertisingSystem.ADShowNative();
    public void ADShowNative_IntervalTime() => AdvertisingSystem.ADShowNative_IntervalTime();
    public static void ADShowNative_IntervalTime_Static() => AdvertisingSystem.ADShowNative_IntervalTime();
    public void ADShowNative_IntervalNumber() => AdvertisingSystem.ADShowNative_IntervalNumber();
    public static void ADShowNative_IntervalNumber_Static() => AdvertisingSystem.ADShowNative_IntervalNumber();

    /// <summary>An interstitial; the OPPO edition shows a native ad instead.</summary>
    public void ADShowChaPing()
    {
        if (platform == platformName.OPPO)
        {
            Log.Info("OPPO平台插屏自动转化为原生");
            AdvertisingSystem.ADShowNative();
            return;
        }
        AdvertisingSystem.ADShowChaPing();
    }

    public static void ADShowChaPing_Static() => AdvertisingSystem.ADShowChaPing();
    public void ADShowQuit() => AdvertisingSystem.ADShowQuit();
    public static void ADShowQuit_Static() => AdvertisingSystem.ADShowQuit();
    public void ADShowMoreExciting() => AdvertisingSystem.ADShowMoreExciting();
    public static void ADShowMoreExciting_Static() => AdvertisingSystem.ADShowMoreExciting();
    public void ADShowMobileType() => AdvertisingSystem.ADShowMobileType();
    public static void ADShowMobileType_Static() => AdvertisingSystem.ADShowMobileType();
    public void YinSiZhengCe() => AdvertisingSystem.YinSiZhengCe();
    public static void YinSiZhengCe_Static() => AdvertisingSystem.YinSiZhengCe();

    public void SignoutOnlyAccount() => AdvertisingSystem.Send("SignOutOnlyAccount");

    public void Btn_DisableShowBanner()
    {
        Log.Info("DisableShowBanner");
        AdvertisingSystem.Send("DisableShowBanner");
    }

    public void Btn_EnableShowBanner()
    {
        Log.Info("EnableShowBanner");
        AdvertisingSystem.Send("EnableShowBanner");
    }

    public void Btn_CloseNativeAd()
    {
        Log.Info("CloseNativeAd");
        AdvertisingSystem.Send("DestroyNativeAd");
    }

    public void CloseAD()
    {
        Log.Info("关闭广告");
        AdvertisingSystem.CloseAD();
    }

    public void OpenAD()
    {
        Log.Info("打开广告");
        AdvertisingSystem.OpenAD();
    }

    // ---- rewarded video ----

    /// <summary>
    /// Asks the host for a rewarded video; without live ads the reward is granted at once, as if reported.
    /// A host call that fails counts as a failed answer, so a frozen game is never left waiting.
    /// </summary>
    public void ADShowReward(string award)
    {
        if (AdTag)
        {
            if (!AdvertisingSystem.TryShowReward(award)) ReceiveRewardFromAndroid(HostFailedReport);
            return;
        }
        Log.Info<string>("ADShowReward:{0}", award);
        ReceiveRewardFromAndroid(award);
    }

    /// <summary>The host's report on a rewarded video: exactly "Reward" grants the pending reward.</summary>
    public void ReceiveRewardFromAndroid(string rewardIndex)
    {
        var live = Instance;
        try
        {
            bool granted = rewardIndex != null && !rewardIndex.Contains("fail", StringComparison.Ordinal) && rewardIndex == RewardAward;
            var reward = live.onReward;
            if (granted && reward != null)
            {
                reward();
                // A reward that started another flow keeps that one pending.
                if (live.onReward == reward) live.onReward = null;
            }
        }
        finally { live.ReleaseTimeScale(); }
    }

    /// <summary>
    /// With a dialog and live ads, asks first; otherwise freezes the game and asks the host (or grants) at once.
    /// </summary>
    public void ShowRewardPanel(string dialog, Action? action)
    {
        if (string.IsNullOrEmpty(dialog) || !AdTag)
        {
            HoldTimeScale();
            onReward = action;
            ADShowReward(RewardAward);
            return;
        }
        var text = DialogText;
        if (text != null) text.Text = dialog;
        var panel = RewardDialog;
        if (panel != null) panel.SetActive(true);
        else Log.Warning<string>("Ad bridge: no reward dialog at '{0}'", RewardDialogPath);
        onReward = action;
    }

    /// <summary>Shows the reward dialog with the text and asks for a video at once; the reward does nothing.</summary>
    public void ShowRewardPanel(string dialog)
    {
        onReward = s_nothing;
        var text = DialogText;
        if (text != null) text.Text = dialog;
        RewardDialog?.SetActive(true);
        ADShowReward(RewardAward);
    }

    public void Btn_Yes()
    {
        HoldTimeScale();
        RewardDialog?.SetActive(false);
        ADShowReward(RewardAward);
    }

    /// <summary>Closes the reward dialog; the reward stays pending.</summary>
    public void Btn_No() => RewardDialog?.SetActive(false);

    public void ShowLoopDialog()
    {
        if (Engine.Scenes.ActiveScene.BuildIndex == 0) return;
        ADShowNative(true);
        LoopDialog?.SetActive(true);
    }

    public void Btn_YesLoop()
    {
        HoldTimeScale();
        LoopDialog?.SetActive(false);
        onReward = s_nothing;
        ADShowReward(RewardAward);
    }

    public void Btn_NoLoop()
    {
        LoopDialog?.SetActive(false);
        ADShowChaPing();
    }

    /// <summary>Shows the panel for four real seconds (the time scale does not stop it).</summary>
    public void Loading(GameObject LoadingPanle)
    {
        if (LoadingPanle == null) return;
        StartRoutine(ShowFor(LoadingPanle));
    }

    private static IEnumerator ShowFor(GameObject panel)
    {
        panel.SetActive(true);
        yield return new WaitSeconds(LoadingSeconds, realTime: true);
        if (panel.IsLive) panel.SetActive(false);
    }

    // A second freeze while one is pending keeps the scale the first one found.
    private void HoldTimeScale()
    {
        var time = Engine.Time;
        if (!_holdsTimeScale)
        {
            _timeScaleBefore = time.TimeScale;
            _holdsTimeScale = true;
        }
        time.TimeScale = 0;
    }

    // Only the flow that froze the game may unfreeze it: a stray report leaves a pause menu paused.
    private void ReleaseTimeScale()
    {
        if (!_holdsTimeScale) return;
        _holdsTimeScale = false;
        Engine.Time.TimeScale = _timeScaleBefore;
    }

    private GameObject? FindDialog(string path, Action no, Action yes)
    {
        var found = SceneLookup.FindPath(Transform, path);
        if (found == null) return null;
        Wire(found, NoButtonName, no);
        Wire(found, YesButtonName, yes);
        return found.GameObject;
    }

    private static void Wire(Transform dialog, string name, Action handler)
    {
        var button = SceneLookup.FindDeep(dialog, name)?.GameObject.GetComponent<Button>();
        if (button != null) button.Clicked += handler;
        else Log.Warning<string, string>("Ad bridge: dialog '{0}' has no button '{1}'", dialog.GameObject.Name, name);
    }
}
