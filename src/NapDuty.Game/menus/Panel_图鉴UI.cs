using NapDuty.Game.Platform;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Menus;

/// <summary>
/// The picture book: one page per kind of kid and per group of moods, turned with the two page buttons. The
/// page last shown is remembered for the whole run, so reopening the book shows it again.
/// </summary>
public sealed class Panel_图鉴UI : Component
{
    public Button? _Btn_上一页;
    public Button? _Btn_下一页;
    public Button? _Btn_关闭图鉴;
    public AudioSource? _AudioS_UISFX;
    public AudioClip? _AudioC_UI_图标;
    public AudioClip? _AudioC_UI_翻页;
    public List<GameObject> _List_图鉴页面 = new();
    /// <summary>"3 / 9" under the page.</summary>
    public Label? PageNumber;
    public Panel_MainMenu? MainMenu;

    private static readonly string[] s_pageNumbers = MakeNumbers(32);

    /// <summary>The page shown, kept for the whole run (by the engine running on this thread).</summary>
    public static int _当前页数
    {
        get => MenuMemory.Of(Engine.Current).Page;
        set => MenuMemory.Of(Engine.Current).Page = value;
    }

    protected override void Start()
    {
        if (_AudioS_UISFX != null) _AudioS_UISFX.IgnoreListenerPause = true;
        if (_Btn_上一页 != null) _Btn_上一页.Clicked += F_上一页;
        if (_Btn_下一页 != null) _Btn_下一页.Clicked += F_下一页;
        if (_Btn_关闭图鉴 != null) _Btn_关闭图鉴.Clicked += F_关闭图鉴;
        // Opened by the picture book's button.
        GameObject.SetActive(false);
    }

    /// <summary>Opens the book on the page last shown.</summary>
    public void F_打开图鉴()
    {
        if (MainMenu != null) MainMenu.Open(GameObject, "book");
        else GameObject.SetActive(true);
        F_显示当前页面();
    }

    public void F_上一页()
    {
        PlayOnce(_AudioC_UI_翻页);
        _当前页数 -= 1;
        F_显示当前页面();
    }

    public void F_下一页()
    {
        PlayOnce(_AudioC_UI_翻页);
        _当前页数 += 1;
        F_显示当前页面();
    }

    public void F_关闭图鉴()
    {
        PlayOnce(_AudioC_UI_图标);
        GameObject.SetActive(false);
    }

    public void F_显示当前页面()
    {
        HolderOf(_Btn_上一页)?.SetActive(true);
        HolderOf(_Btn_下一页)?.SetActive(true);
        int last = _List_图鉴页面.Count - 1;
        if (_当前页数 < 0)
        {
            _当前页数 = 0;
            HolderOf(_Btn_上一页)?.SetActive(false);
        }
        else
        {
            if (_当前页数 > last) _当前页数 = Math.Max(last, 0);
            if (_当前页数 == 0) HolderOf(_Btn_上一页)?.SetActive(false);
        }
        if (_当前页数 == last) HolderOf(_Btn_下一页)?.SetActive(false);
        for (int i = 0; i < _List_图鉴页面.Count; i++) _List_图鉴页面[i].SetActive(i == _当前页数);
        if (PageNumber != null && _List_图鉴页面.Count > 0)
            PageNumber.Text = _当前页数 + 1 < s_pageNumbers.Length && _List_图鉴页面.Count < s_pageNumbers.Length
                ? s_pageNumbers[_当前页数 + 1] + " / " + s_pageNumbers[_List_图鉴页面.Count]
                : (_当前页数 + 1) + " / " + _List_图鉴页面.Count;
        AdEmpty.Instance.ADShowNative(true);
        MainMenu?.Report(ReportLine(_当前页数));
    }

    private static string ReportLine(int page) => page < s_pageNumbers.Length ? "shown pages " + s_pageNumbers[page] : "shown pages " + page;

    private void PlayOnce(AudioClip? clip)
    {
        if (_AudioS_UISFX != null && clip != null) _AudioS_UISFX.PlayOneShot(clip);
    }

    // A button made by the interface kit is shown and hidden through its holder (face and lip together).
    private static GameObject? HolderOf(Button? b) => b == null ? null : b.Transform.Parent?.GameObject ?? b.GameObject;

    private static string[] MakeNumbers(int n)
    {
        var s = new string[n];
        for (int i = 0; i < n; i++) s[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return s;
    }
}
