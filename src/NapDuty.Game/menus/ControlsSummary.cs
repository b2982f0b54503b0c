using NapDuty.Game.Player;
using NapDuty.Runtime.Input;

namespace NapDuty.Game.Menus;

/// <summary>The teaching page's lines and the short summary copied to the clipboard, both made from the one table of bindings.</summary>
public static class ControlsSummary
{
    /// <summary>(what it does, keyboard, gamepad), walking and pausing first and last.</summary>
    public static IReadOnlyList<(string What, string Keys, string Pad)> Rows { get; } = MakeRows();

    /// <summary>One line per control, for the clipboard.</summary>
    public static string Text { get; } = MakeText();

    public static string ActionName(Bindings.Action a) => a switch
    {
        Bindings.Action.Interact => "互动：哄睡、抱起捣蛋鬼、摇床、换床单",
        Bindings.Action.Prop => "道具：从柜子拿道具，交给小朋友",
        Bindings.Action.Punch => "出拳：对付紫色三角头",
        Bindings.Action.Roar => "狮吼功：全场定住几秒",
        _ => a.ToString(),
    };

    public static string PadName(GamepadButton b) => b switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        _ => b.ToString(),
    };

    private static List<(string, string, string)> MakeRows()
    {
        var rows = new List<(string, string, string)> { ("走动", "W A S D / 方向键", "左摇杆") };
        foreach (var b in Bindings.All) rows.Add((ActionName(b.Action), b.Key.ToString(), PadName(b.Pad)));
        rows.Add(("暂停", "Esc / P", "Start"));
        return rows;
    }

    private static string MakeText()
    {
        var sb = new System.Text.StringBuilder("午休值班 NapDuty 操作说明\n");
        foreach (var (what, keys, pad) in MakeRows()) sb.Append(what).Append("  键盘 ").Append(keys).Append("  手柄 ").Append(pad).Append('\n');
        sb.Append("手机上：左下角拖动摇杆走动，右侧按钮做动作。");
        return sb.ToString();
    }
}
