using NapDuty.Game.Menus;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Settings;

/// <summary>
/// The settings screen "设置": a tab per page, the page shown, a close button. It works in the main menu and
/// over the pause screen; Esc (Backspace, the pad's B) closes it, unless a page takes the keys (a key being
/// rebound), and the screen under it leaves that press alone.
/// </summary>
public sealed class SettingsPanel : Component, IUpdatable
{
    public readonly List<SettingsPage> Pages = new();
    public readonly List<Button> Tabs = new();
    public readonly List<GameObject> PageAreas = new();
    public readonly List<List<Selectable>> PageItems = new();
    public Button? CloseButton;
    public MenuNavigator? Keys;
    public Label? Message;
    private int _page;
    private long _busyFrame = -1;

    /// <summary>What the player sees ("shown controls", "rebound Interact to K"), for the program's report lines.</summary>
    public event Action<string>? Reported;
    /// <summary>The screen has closed (the screen under it takes the keys again).</summary>
    public event Action? Closed;

    public int Page => _page;
    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Open, or closed on this very frame: the screen under it must not take this frame's Esc.</summary>
    public bool Busy => IsOpen || _busyFrame == Engine.Time.FrameCount;

    public void Open()
    {
        GameObject.SetActive(true);
        _busyFrame = Engine.Time.FrameCount;
        ShowPage(_page);
    }

    public void Close()
    {
        if (!IsOpen) return;
        _busyFrame = Engine.Time.FrameCount;
        GameObject.SetActive(false);
        Reported?.Invoke("closed");
        Closed?.Invoke();
    }

    public void ShowPage(int index)
    {
        if (Pages.Count == 0) return;
        _page = Math.Clamp(index, 0, Pages.Count - 1);
        for (int i = 0; i < PageAreas.Count; i++) PageAreas[i].SetActive(i == _page);
        // The chosen tab stands out; it stays pressable, so the keys can pass over it.
        for (int i = 0; i < Tabs.Count; i++)
            if (Tabs[i].GetComponent<Image>() is { } face) face.Color = i == _page ? UiColors.Mint : UiColors.Sky;
        SetMessage("");
        Pages[_page].Refresh(this);
        if (Keys != null)
        {
            Keys.Items.Clear();
            foreach (var t in Tabs) Keys.Items.Add(t);
            Keys.Items.AddRange(PageItems[_page]);
            if (CloseButton != null) Keys.Items.Add(CloseButton);
        }
        Reported?.Invoke("shown " + Pages[_page].Name);
    }

    public void SetMessage(string text)
    {
        if (Message != null) Message.Text = text;
    }

    public void Report(string line) => Reported?.Invoke(line);

    void IUpdatable.Update()
    {
        if (Pages.Count == 0) return;
        if (Engine.Time.FrameCount == _busyFrame && IsOpen) return;
        bool pageHasKeys = Pages[_page].Update(this);
        if (Keys != null) Keys.Enabled = !pageHasKeys;
        if (pageHasKeys) { _busyFrame = Engine.Time.FrameCount; return; }
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Backspace) || input.GetButtonDown(GamepadButton.East)) Close();
        // The pad's shoulders turn the tabs.
        else if (input.GetButtonDown(GamepadButton.RightShoulder)) ShowPage((_page + 1) % Pages.Count);
        else if (input.GetButtonDown(GamepadButton.LeftShoulder)) ShowPage((_page + Pages.Count - 1) % Pages.Count);
    }
}
