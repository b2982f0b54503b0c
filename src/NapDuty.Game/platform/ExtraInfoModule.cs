/*
 * Keeps one live set of privacy pages per engine and moves the player between its menu and its
 * text page. Instance looks in the shared BridgeState, then among existing components, and only
 * then makes a new object. Awake registers the object there, keeps it across scene loads, finds
 * the two panels and hooks up the buttons. A menu button's name picks a text resource, which fills
 * the one shared label before the panels swap. Panels, buttons and label must be in place before
 * Awake runs, because it looks for them once.
 */
using NapDuty.Game.Core;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Platform;

/// <summary>
/// The privacy information pages, one per run: a menu of three pages, and a text page that shows the
/// chosen text resource and scrolls it.
/// </summary>
public sealed class ExtraInfoModule : Component
{
    public const string TemplateName = "ExtraInfoModule";
    /// <summary>
    /// The panel and button names are a contract with InfoPages, which names its objects with them,
    /// while Awake searches for the same strings. The button names also serve as keys in
    /// OpenShowInfoPanel.
    /// </summary>
    public const string MenuPanelName = "ExtraInfoPanel";
    public const string TextPanelName = "ShowInfoPanel";
    public const string PermissionListButton = "btnPermissionList";
    public const string PersonalInfoButton = "btnPersonalInfo";
    public const string InfoListButton = "btnInfoList";
    public const string PermissionListPath = "隐私政策清单文本/权限清单";
    public const string PersonalInfoPath = "隐私政策清单文本/个人信息收集";
    public const string InfoListPath = "隐私政策清单文本/第三方共享个人信息清单";
    public const string TextNotFound = "未找到文本";

    private static BridgeState State => Runtime.Hosting.Engine.Current.Services.Get<BridgeState>();

    /// <summary>
    /// InfoPages fills these four while it builds the pages. On a bare object they stay null, and
    /// each use checks for that.
    /// </summary>
    public Button? btnCloseExtraInfoPanel;
    public Button? btnCloseShowInfoPanel;
    public Label? txtContent;
    public Scrollbar? sbContentScrollbar;
    private GameObject? extraInfoPanel;
    private GameObject? showInfoPanel;

    /// <summary>The live pages; made from the template (or bare) when none is live.</summary>
    public static ExtraInfoModule Instance
    {
        get
        {
            var state = State;
            if (SingletonLiveness.IsLive(state.Pages)) return state.Pages!;
            // An existing module that is not registered is adopted before a new one is made, so a
            // second set of pages is not spawned beside it.
            var found = FindFirst<ExtraInfoModule>();
            if (found == null)
            {
                var engine = Runtime.Hosting.Engine.Current;
                var root = engine.Templates.Has(TemplateName)
                    ? engine.Templates.Spawn(TemplateName, System.Numerics.Vector3.Zero)
                    : null;
                // The bare fallback has no panels, so showing or closing them does nothing, but
                // callers still get an object instead of null.
                found = root?.GetComponent<ExtraInfoModule>() ?? new GameObject(engine, TemplateName).AddComponent<ExtraInfoModule>();
            }
            // Stored here as well as in Awake, so the next read returns at the live check without
            // searching again.
            state.Pages = found;
            return found;
        }
    }

    public GameObject? ExtraInfoPanel => extraInfoPanel;
    public GameObject? ShowInfoPanel => showInfoPanel;

    protected override void Awake()
    {
        var state = Engine.Services.Get<BridgeState>();
        // An empty slot, a dead entry or this object itself passes on to registration; only a
        // different live module makes this one a duplicate. It leaves before any button is wired
        // or the slot is touched.
        if (state.Pages != this && SingletonLiveness.IsLive(state.Pages))
        {
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        state.Pages = this;
        Engine.DontDestroyOnLoad(GameObject);
        extraInfoPanel = SceneLookup.FindDeep(Transform, MenuPanelName)?.GameObject;
        showInfoPanel = SceneLookup.FindDeep(Transform, TextPanelName)?.GameObject;
        if (extraInfoPanel != null)
        {
            WirePage(extraInfoPanel.Transform, PermissionListButton);
            WirePage(extraInfoPanel.Transform, PersonalInfoButton);
            WirePage(extraInfoPanel.Transform, InfoListButton);
        }
        // The close buttons come from the fields, not from a search by name, so they must be set
        // before Awake; a field filled later gets no handler.
        if (btnCloseExtraInfoPanel != null) btnCloseExtraInfoPanel.Clicked += CloseExtraInfoPanel;
        if (btnCloseShowInfoPanel != null) btnCloseShowInfoPanel.Clicked += CloseShowInfoPanel;
    }

    protected override void OnDestroy()
    {
        var state = Engine.Services.Get<BridgeState>();
        // A duplicate is destroyed while the first module still holds the slot, so only the
        // registered one may clear it.
        if (state.Pages == this) state.Pages = null;
    }

    private void WirePage(Transform menu, string name)
    {
        var button = SceneLookup.FindDeep(menu, name)?.GameObject.GetComponent<Button>();
        // The handler captures the name, so one method serves the three buttons: a click on
        // "btnInfoList" calls OpenShowInfoPanel("btnInfoList"), which loads InfoListPath.
        if (button != null) button.Clicked += () => OpenShowInfoPanel(name);
        else Log.Warning<string>("Privacy pages: no button '{0}' on the menu", name);
    }

    /// <summary>Shows the menu of the live pages.</summary>
    public static void ShowExtraInfoPanel() => Instance.extraInfoPanel?.SetActive(true);

    public void CloseExtraInfoPanel() => extraInfoPanel?.SetActive(false);

    /// <summary>Puts the page of the button's name into the text page and shows it instead of the menu.</summary>
    public void OpenShowInfoPanel(string buttonName)
    {
        string? path = buttonName switch
        {
            PermissionListButton => PermissionListPath,
            PersonalInfoButton => PersonalInfoPath,
            InfoListButton => InfoListPath,
            _ => null,
        };
        // An unknown name leaves the label as it was; the panels below swap either way.
        if (path == null) Log.Error(TextNotFound);
        else
        {
            // A missing resource is reported by the store; the page then shows nothing.
            var asset = Engine.Resources.LoadText(path);
            SetContentString(asset?.Text ?? "");
        }
        extraInfoPanel?.SetActive(false);
        showInfoPanel?.SetActive(true);
    }

    public void SetContentString(string content)
    {
        if (txtContent != null) txtContent.Text = content;
    }

    /// <summary>Back to the menu; the next page starts at its top.</summary>
    public void CloseShowInfoPanel()
    {
        if (sbContentScrollbar != null)
        {
            // On this bottom-to-top bar 1 is the top end, and size 1 lets the handle fill the
            // track. InfoPages gives a new bar the same two values.
            sbContentScrollbar.Value = 1;
            sbContentScrollbar.Size = 1;
        }
        SetContentString("");
        extraInfoPanel?.SetActive(true);
        showInfoPanel?.SetActive(false);
    }
}
