namespace NapDuty.Game.Player.Look;

/// <summary>What the coaxing animation calls on the teacher each time her patting hand comes down.</summary>
public interface ITeacherHumTarget
{
    void F_Player哄睡音效();
}
