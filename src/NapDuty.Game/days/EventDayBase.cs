using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Days;

/// <summary>What the special days have in common: each is a part of the level's room that runs its own timing.</summary>
public class EventDayBase : Component
{
}
