namespace NapDuty.Game.Platform;

/// <summary>The bridge's run state, one per engine: the live bridge, the live privacy pages and the store edition.</summary>
public sealed class BridgeState
{
    public AdEmpty? Ads;
    public ExtraInfoModule? Pages;
    public AdEmpty.platformName Platform = AdEmpty.platformName.VIVO;
}
