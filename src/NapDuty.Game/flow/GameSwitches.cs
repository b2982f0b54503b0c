using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.Flow;

/// <summary>
/// The scene flow's three menu switches, one set per engine: not saved, every launch starts with the defaults.
/// The menus set them and the kids, the beds and the level clock read them.
/// </summary>
public sealed class GameSwitches
{
    /// <summary>Emote bubbles of the current (red) set rather than the old one.</summary>
    public bool _是红色表情 = true;
    /// <summary>The level clock stands still (score and fatigue go on).</summary>
    public bool _是暂停时间;
    /// <summary>Shaking a bed or a kid moves it and sounds.</summary>
    public bool _开启颤动 = true;
    /// <summary>The player has liked the game on the like panel: the teacher walks a little faster from the next level on.</summary>
    public bool LikeGiven;

    /// <summary>The switches of the engine.</summary>
    public static GameSwitches Of(Engine engine) => engine.Services.Get<GameSwitches>();

    /// <summary>Puts the three switches back to their launch values.</summary>
    public void Reset()
    {
        _是红色表情 = true;
        _是暂停时间 = false;
        _开启颤动 = true;
        LikeGiven = false;
    }
}
