using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Platform;

// Stand-in until the bridge lands on this branch.
public sealed class AdEmpty : Component
{
    public static AdEmpty? Instance => null;
    public void ADShowNative(bool apply = true) { }
    public void ADShowChaPing() { }
}
