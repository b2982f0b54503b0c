namespace NapDuty.Game.Items;

/// <summary>Someone litter trips up: the teacher, or the assistant who is only startled.</summary>
public interface IObstacleWalker
{
    /// <summary>The assistant takes the fixed startle time and makes the clatter louder.</summary>
    bool IsAssistant { get; }

    /// <summary>The teacher gets the obstacle's own value (a scooter's slide time); the assistant her startle time.</summary>
    void F_碰到障碍物(Enum_障碍物类型 kind, float value);
}
