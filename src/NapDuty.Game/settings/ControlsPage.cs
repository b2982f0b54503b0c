/*
 * Shows one key button per action and runs a small wait state around them. A click calls
 * StartWaiting, which stores the action's index in _waiting; Update then looks for a pressed key
 * on each call and passes it to KeyBindings, which accepts or refuses it. Cancel ends the wait and
 * puts the button's label back, whether the key was taken, the player backed out, or the page was
 * refreshed or reset.
 */
using System.Numerics;
using NapDuty.Game.Menus;
using NapDuty.Game.Player;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Ui;
using static NapDuty.Game.Ui.UiKit;

namespace NapDuty.Game.Settings;

/// <summary>
/// Rebinding the keyboard: a button per action showing its key; pressed, it waits for the next key (Esc
/// cancels). A key another action has is swapped with it; the menu keys (Esc, Enter, Tab, the arrows, F1–F12)
/// are refused. The gamepad keeps its buttons.
/// </summary>
public sealed class ControlsPage : SettingsPage
{
    public const string WaitingText = "请按新按键…", HintText = "点一个按键再按新键，Esc 取消；被占用的键会互换。";
    public const string SwappedText = "“{0}”换到了 {1}", RefusedText = "这个键留给菜单用，换一个吧", ResetDoneText = "已恢复默认按键";

    /// <summary>
    /// Read once, because Enum.GetValues builds a new array on each call and Update scans the keys
    /// repeatedly while waiting.
    /// </summary>
    private static readonly Key[] s_keys = Enum.GetValues<Key>();
    public readonly Button[] KeyButtons = new Button[Bindings.ActionCount];
    private readonly Label?[] _keyLabels = new Label?[Bindings.ActionCount];
    public Button? ResetButton;
    /// <summary>
    /// Index of the action being rebound, or -1 when idle; it also indexes _keyLabels.
    /// </summary>
    private int _waiting = -1;
    private long _waitFrom;

    public override string Name => "controls";
    public override string Title => "按键";

    /// <summary>The action waiting for its new key, if any.</summary>
    public Bindings.Action? Waiting => _waiting < 0 ? null : (Bindings.Action)_waiting;

    public override void Build(SettingsPanel panel, RectTransform area, List<Selectable> items)
    {
        for (int i = 0; i < Bindings.ActionCount; i++)
        {
            var action = (Bindings.Action)i;
            // Five rows to a column: action 7 lands in column 1, row 2, at x 770, y -204. There is
            // room for ten; index 10 would fall on the place of index 5.
            int column = i < 5 ? 0 : 1, row = i % 5;
            // Top-left corners: the anchor is the pivot.
            float x = 70 + column * 700, y = -20 - row * 92;
            Text(area, "Name" + action, ControlsSummary.ShortName(action), new Vector2(0, 1), new Vector2(x, y), new Vector2(300, 76), 36, align: TextAnchor.MiddleLeft, bold: false);
            var b = Button(area, "Key" + action, Bindings.Marker(action), null, new Vector2(0, 1), new Vector2(x + 320, y), new Vector2(240, 76), UiColors.Cream, 36);
            // The handler needs its own copy, as the loop variable i is shared by all of them.
            int index = i;
            b.Clicked += () => StartWaiting(panel, index);
            KeyButtons[i] = b;
            _keyLabels[i] = b.Rect.Transform.Find("Label")?.GameObject.GetComponent<Label>();
            items.Add(b);
        }
        ResetButton = Button(area, "Reset", "恢复默认", "icon_retry", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(360, 84), UiColors.Peach, 36);
        ResetButton.Clicked += () =>
        {
            // Ends a pending wait first, so the next key press is not taken as a binding after the
            // reset.
            Cancel();
            KeyBindings.Of(panel.Engine).Reset();
            panel.SetMessage(ResetDoneText);
            panel.Report("keys reset");
        };
        items.Add(ResetButton);
    }

    public override void Refresh(SettingsPanel panel)
    {
        Cancel();
        panel.SetMessage(HintText);
    }

    public void StartWaiting(SettingsPanel panel, int action)
    {
        // Another button may already be waiting; without this its label would keep the prompt.
        Cancel();
        _waiting = action;
        // The press that chose the button is not the new key.
        _waitFrom = panel.Engine.Time.FrameCount;
        if (_keyLabels[action] is { } l) l.Text = WaitingText;
        panel.SetMessage(WaitingText);
    }

    private void Cancel()
    {
        // The label must be restored before _waiting is cleared, since that index finds it.
        if (_waiting >= 0 && _keyLabels[_waiting] is { } l) l.Text = Bindings.Marker((Bindings.Action)_waiting);
        _waiting = -1;
    }

    public override bool Update(SettingsPanel panel)
    {
        if (_waiting < 0) return false;
        var input = panel.Engine.Input;
        // Still the frame of the click: an Enter that pressed the button would otherwise be read
        // here as the new key.
        if (panel.Engine.Time.FrameCount == _waitFrom) return true;
        // Tested before the scan, so Esc backs out and never reaches Rebind.
        if (input.GetKeyDown(Key.Escape) || input.GetButtonDown(GamepadButton.East))
        {
            Cancel();
            panel.SetMessage(HintText);
            return true;
        }
        foreach (var k in s_keys)
        {
            if (k == Key.None || !input.GetKeyDown(k)) continue;
            var action = (Bindings.Action)_waiting;
            var keys = KeyBindings.Of(panel.Engine);
            var swapped = keys.Rebind(action, k, out bool done);
            // A refused key leaves _waiting set, so the player can try another straight away.
            if (!done)
            {
                panel.SetMessage(RefusedText);
                return true;
            }
            Cancel();
            // KeyOf is read after Rebind, so the message names the key the other action has now.
            panel.SetMessage(swapped is { } other
                ? string.Format(SettingsScreen.Show(panel, SwappedText), SettingsScreen.Show(panel, ControlsSummary.ShortName(other)), KeyBindings.KeyName(keys.KeyOf(other)))
                : HintText);
            panel.Report("rebound " + action + " to " + k);
            return true;
        }
        return true;
    }
}
