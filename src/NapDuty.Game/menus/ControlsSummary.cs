using NapDuty.Game.Player;
using NapDuty.Runtime.Input;

namespace NapDuty.Game.Menus;

/// <summary>The teaching page's lines and the short summary copied to the clipboard, both made from the one table of bindings.</summary>
public static class ControlsSummary
{
    /// <summary>(what it does, keyboard, gamepad), walking and pausing first and last.</summary>
    public static IReadOnlyList<(string What, string Keys, string Pad)> Rows { get; } = MakeRows();

    /// <summary>One line per control, for the clipboard, as written (with the key markers).</summary>
    public static string Text { get; } = MakeText(static t => t);

    /// <summary>The clipboard's lines as the player reads them now: the chosen language and keys.</summary>
    public static string For(Runtime.Hosting.Engine engine)
    {
        var texts = Settings.InterfaceText.Of(engine);
        return MakeText(texts.Show);
    }

    public static string ActionName(Bindings.Action a) => a switch
    {
        Bindings.Action.Interact => "互动：哄睡、抱起捣蛋鬼、摇床、换床单",
        Bindings.Action.Prop => "道具：从柜子拿道具，交给小朋友",
        Bindings.Action.Punch => "出拳：对付紫色三角头",
        Bindings.Action.Roar => "狮吼功：全场定住几秒",
        Bindings.Action.Phone => "接电话：家长咨询日",
        Bindings.Action.WalkUp => "向上走",
        Bindings.Action.WalkDown => "向下走",
        Bindings.Action.WalkLeft => "向左走",
        Bindings.Action.WalkRight => "向右走",
        Bindings.Action.Pause => "暂停",
        _ => a.ToString(),
    };

    /// <summary>A few words per action, for the settings' controls page.</summary>
    public static string ShortName(Bindings.Action a) => a switch
    {
        Bindings.Action.Interact => "互动",
        Bindings.Action.Prop => "道具",
        Bindings.Action.Punch => "出拳",
        Bindings.Action.Roar => "狮吼功",
        Bindings.Action.Phone => "接电话",
        _ => ActionName(a),
    };

    public static string PadName(GamepadButton b) => b switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.RightShoulder => "RB",
        _ => b.ToString(),
    };

    private static List<(string, string, string)> MakeRows()
    {
        var rows = new List<(string, string, string)> { ("走动", "{up} {left} {down} {right} / 方向键", "左摇杆") };
        foreach (var b in Bindings.All)
            if (Bindings.IsPadMapped(b.Action)) rows.Add((ActionName(b.Action), Bindings.Marker(b.Action), PadName(b.Pad)));
        rows.Add(("暂停", "Esc / {pause}", "Start"));
        return rows;
    }

    public const string Heading = "午休值班 NapDuty 操作说明", PhoneLine = "手机上：左下角拖动摇杆走动，右侧按钮做动作。";

    private static string MakeText(Func<string, string> show)
    {
        var sb = new System.Text.StringBuilder(show(Heading)).Append('\n');
        string keyboard = show("键盘"), pad = show("手柄");
        foreach (var (what, keys, button) in MakeRows())
            sb.Append(show(what)).Append("  ").Append(keyboard).Append(' ').Append(show(keys)).Append("  ").Append(pad).Append(' ').Append(show(button)).Append('\n');
        sb.Append(show(PhoneLine));
        return sb.ToString();
    }
}
