using System.Numerics;

namespace NapDuty.Game.Player;

/// <summary>Walking tuning; the speed and the soothing rate come from the global tuning at set-up.</summary>
public sealed class PlayerData
{
    public float _移动速度;
    public float _平滑度;
    /// <summary>x sleepiness per y seconds, given in fifths.</summary>
    public Vector2 _安抚速度x每时间y;

    public PlayerData(float 移动速度, float 平滑度, Vector2 安抚速度x每时间y)
    {
        _移动速度 = 移动速度;
        _平滑度 = 平滑度;
        _安抚速度x每时间y = 安抚速度x每时间y;
    }
}
