using NapDuty.Game.Ui;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Menus;

/// <summary>
/// The main panel: start, quit, the two volume buttons with their sliders, top-up, author, teaching, and the
/// buttons of the picture book and the like panel. The sliders show the stored volumes without writing them.
/// </summary>
public sealed class Panel_MainMenu_Main : Component
{
    public PanelGroup? _CG_Panel;
    public Button? _Btn_Start;
    public Button? _Btn_Quit;
    public Button? _Btn_BGM;
    public Button? _Btn_SFX;
    public Button? _Btn_充值;
    public Button? _Btn_作者;
    public Button? _Btn_教学;
    public Slider? _Slider_BGM;
    public Slider? _Slider_SFX;
    public Panel_MainMenu? _MainMenu;
    public bool _是否显示音量条;
    public bool _是否显示音量条2;

    /// <summary>The picture book's button and its pages.</summary>
    public Button? BookButton;
    public Panel_图鉴UI? Book;
    /// <summary>The heart's button and the like panel.</summary>
    public Button? LikeButton;
    public Panel_三连UI? Like;
    /// <summary>The small cards the author and teaching buttons open.</summary>
    public GameObject? CreditsCard;
    public GameObject? TeachingCard;
    /// <summary>The top-up button's note: the game is free.</summary>
    public GameObject? TopUpCard;
    /// <summary>The settings button and its screen.</summary>
    public Button? SettingsButton;
    public Settings.SettingsPanel? Settings;

    protected override void Start()
    {
        var menu = _MainMenu;
        if (_Btn_Start != null) _Btn_Start.Clicked += () => menu?.F_Btn_Start();
        if (_Btn_Quit != null) _Btn_Quit.Clicked += Quit;
        if (_Btn_BGM != null) _Btn_BGM.Clicked += () =>
        {
            menu?.F_Play_AudioC_UI_图标();
            _是否显示音量条 = !_是否显示音量条;
            _Slider_BGM?.GameObject.SetActive(_是否显示音量条);
        };
        if (_Btn_SFX != null) _Btn_SFX.Clicked += () =>
        {
            menu?.F_Play_AudioC_UI_图标();
            _是否显示音量条2 = !_是否显示音量条2;
            _Slider_SFX?.GameObject.SetActive(_是否显示音量条2);
        };
        if (_Btn_充值 != null) _Btn_充值.Clicked += () =>
        {
            menu?.F_Btn_充值();
            if (TopUpCard != null) menu?.Open(TopUpCard, "top-up note");
        };
        if (_Btn_作者 != null) _Btn_作者.Clicked += () =>
        {
            menu?.F_Btn_作者();
            if (CreditsCard != null) menu?.Open(CreditsCard, "credits");
        };
        if (_Btn_教学 != null) _Btn_教学.Clicked += () =>
        {
            menu?.F_Btn_教学();
            if (TeachingCard != null) menu?.Open(TeachingCard, "teaching");
        };
        if (SettingsButton != null) SettingsButton.Clicked += () =>
        {
            menu?.F_Play_AudioC_UI_图标();
            if (Settings == null) return;
            menu?.Open(Settings.GameObject, "settings");
            Settings.Open();
        };
        if (BookButton != null) BookButton.Clicked += () => { menu?.F_Play_AudioC_UI_图标(); Book?.F_打开图鉴(); };
        if (LikeButton != null) LikeButton.Clicked += () => { menu?.F_Play_AudioC_UI_图标(); Like?.F_打开(); };

        // Whatever started first, the volume store reads the stored volumes on first use; the sliders only show them.
        var store = AudioManager.Instance;
        if (_Slider_BGM != null)
        {
            _Slider_BGM.SetValueWithoutNotify(store?._BGM_Vloume ?? AudioManager.Stored(Engine, Flow.MySceneManager.KeyBGM));
            _Slider_BGM.ValueChanged += v => menu?.F_Slider_BGM(v);
        }
        if (_Slider_SFX != null)
        {
            _Slider_SFX.SetValueWithoutNotify(store?._SFX_Vloume ?? AudioManager.Stored(Engine, Flow.MySceneManager.KeySFX));
            _Slider_SFX.ValueChanged += v => menu?.F_Slider_SFX(v);
        }
        if (_CG_Panel != null)
        {
            _CG_Panel.Alpha = 1;
            _CG_Panel.BlocksRaycasts = true;
        }
        _是否显示音量条 = false;
        _是否显示音量条2 = false;
        _Slider_BGM?.GameObject.SetActive(false);
        _Slider_SFX?.GameObject.SetActive(false);
    }

    private void Quit()
    {
        _MainMenu?.F_Play_AudioC_UI_图标();
        // The volumes are written before the window goes.
        AudioManager.Instance?.SaveNow();
        Engine.Host.Quit();
    }
}
