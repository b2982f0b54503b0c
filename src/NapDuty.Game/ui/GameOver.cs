using NapDuty.Game.Platform;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Ui;

/// <summary>On the result screen: each time it is shown, the level's one interstitial request goes out.</summary>
public sealed class GameOver : Component
{
    protected override void OnEnable()
    {
        Log.Info("游戏结束");
        AdEmpty.Instance.ADShowChaPing();
    }
}
