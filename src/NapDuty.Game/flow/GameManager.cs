using NapDuty.Game.Core;

namespace NapDuty.Game.Flow;

/// <summary>The level run lives here: start, per-second scoring and fatigue, win and loss.</summary>
public sealed class GameManager : MonoSingleton_Common<GameManager>
{
}
