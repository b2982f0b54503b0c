/*
 * Pins the desktop's platform bridge to the shared silent instance: it accepts a call, reads a
 * static string as null and has no message to receive.
 */
using NapDuty.Runtime.Hosting;

namespace NapDuty.Desktop.Tests;

public sealed class DesktopServicesTests
{
    [Fact]
    public void The_desktop_has_no_store_activity_behind_it_so_the_ad_bridge_talks_to_nobody()
    {
        var platform = new DesktopServices().Platform;
        Assert.Same(SilentPlatformBridge.Instance, platform);
        platform.Call("ADShowReward", "Reward");
        Assert.Null(platform.ReadStaticString("platformName"));
        Assert.False(platform.TryReceive(out _));
    }
}
