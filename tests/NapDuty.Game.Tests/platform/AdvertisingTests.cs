/*
 * Drives the ad bridge through a BridgeRig and checks what its recording host receives and what
 * reaches the log. Messages builds one row per operation and edition, Operations turns the row's
 * name into a call, and the first theory runs that call twice, against a working host and a
 * throwing one. The other tests cover how the edition is read from the host when the bridge
 * starts, and how a plat marker reacts to it. The edition is static state shared by the tests, so
 * each sets it itself and Dispose puts it back.
 */
using NapDuty.Game.Platform;
using NapDuty.Game.Tests.Core;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using static NapDuty.Game.Platform.AdEmpty;

namespace NapDuty.Game.Tests.Platform;

public sealed class AdvertisingTests : IDisposable
{
    /// <summary>
    /// xUnit builds and disposes a new instance for each test case, so an edition set by one row is
    /// back to VIVO before the next row of this class runs.
    /// </summary>
    public void Dispose() => AdEmpty.platform = platformName.VIVO;

    /// <summary>
    /// The keys must match the first column of Messages exactly, because the indexer throws on an
    /// unknown name. Entries for static forms ignore the instance they are handed.
    /// </summary>
    private static readonly Dictionary<string, Action<AdEmpty>> Operations = new()
    {
        ["ADShowKaiPing"] = a => a.ADShowKaiPing(),
        ["ADShowKaiPing_Static"] = _ => ADShowKaiPing_Static(),
        ["ADShowBanner"] = a => a.ADShowBanner(),
        ["ADShowBanner_Static"] = _ => ADShowBanner_Static(),
        ["ADShowNative(true)"] = a => a.ADShowNative(true),
        ["ADShowNative(false)"] = a => a.ADShowNative(false),
        ["ADShowNative_Static"] = _ => ADShowNative_Static(),
        ["ADShowNative_IntervalTime"] = a => a.ADShowNative_IntervalTime(),
        ["ADShowNative_IntervalNumber_Static"] = _ => ADShowNative_IntervalNumber_Static(),
        ["ADShowChaPing"] = a => a.ADShowChaPing(),
        ["ADShowChaPing_Static"] = _ => ADShowChaPing_Static(),
        ["ADShowQuit"] = a => a.ADShowQuit(),
        ["ADShowMoreExciting"] = a => a.ADShowMoreExciting(),
        ["ADShowMobileType_Static"] = _ => ADShowMobileType_Static(),
        ["YinSiZhengCe"] = a => a.YinSiZhengCe(),
        ["SignoutOnlyAccount"] = a => a.SignoutOnlyAccount(),
        ["Btn_DisableShowBanner"] = a => a.Btn_DisableShowBanner(),
        ["Btn_EnableShowBanner"] = a => a.Btn_EnableShowBanner(),
        ["Btn_CloseNativeAd"] = a => a.Btn_CloseNativeAd(),
        ["CloseAD"] = a => a.CloseAD(),
        ["OpenAD"] = a => a.OpenAD(),
    };

    // Operation, edition, the one message the host gets, the log lines written before it ("" for none).
    public static TheoryData<string, platformName, string, string> Messages()
    {
        var d = new TheoryData<string, platformName, string, string>();
        // The 21 operations are repeated for the three editions, which gives 63 rows; only
        // ADShowNative(false) and ADShowChaPing have expectations that depend on the edition.
        foreach (var edition in new[] { platformName.VIVO, platformName.MI, platformName.OPPO })
        {
            d.Add("ADShowKaiPing", edition, "ADShowKaiPing", "ADShowKaiPing");
            d.Add("ADShowKaiPing_Static", edition, "ADShowKaiPing", "ADShowKaiPing");
            d.Add("ADShowBanner", edition, "ADShowBanner", "ADShowBanner");
            d.Add("ADShowBanner_Static", edition, "ADShowBanner", "ADShowBanner");
            d.Add("ADShowNative(true)", edition, "ADShowNative", "ADShowNative");
            // Passing false does not hold the message back: the host gets ADShowNative on all
            // three editions, and outside MI a second log line follows. The '|' separates expected
            // lines, so a log text containing it could not be written here.
            d.Add("ADShowNative(false)", edition, "ADShowNative",
                edition == platformName.MI ? "ADShowNative" : "ADShowNative|非小米平台，原生已禁用");
            d.Add("ADShowNative_Static", edition, "ADShowNative", "ADShowNative");
            d.Add("ADShowNative_IntervalTime", edition, "ADShowNative_IntervalTime", "ADShowNative_IntervalTime");
            d.Add("ADShowNative_IntervalNumber_Static", edition, "ADShowNative_IntervalNumber", "ADShowNative_IntervalNumber");
            // On OPPO the instance form becomes a native ad, with the conversion notice logged
            // before the native ad's own line. The static form below does no such conversion and
            // sends ADShowChaPing on OPPO too.
            d.Add("ADShowChaPing", edition,
                edition == platformName.OPPO ? "ADShowNative" : "ADShowChaPing",
                edition == platformName.OPPO ? "OPPO平台插屏自动转化为原生|ADShowNative" : "ADShowChaPing");
            d.Add("ADShowChaPing_Static", edition, "ADShowChaPing", "ADShowChaPing");
            d.Add("ADShowQuit", edition, "ADShowQuit", "");
            // The host's method name can differ from the operation's, as here, in
            // SignOutOnlyAccount and in DestroyNativeAd; renaming either side to match would break
            // the call to the host.
            d.Add("ADShowMoreExciting", edition, "MoreExciting", "ADShowMoreExciting");
            d.Add("ADShowMobileType_Static", edition, "ADShowMobileType", "ADShowMobileType");
            d.Add("YinSiZhengCe", edition, "YinSiZhengCe", "YinSiZhengCe");
            d.Add("SignoutOnlyAccount", edition, "SignOutOnlyAccount", "");
            d.Add("Btn_DisableShowBanner", edition, "DisableShowBanner", "DisableShowBanner");
            d.Add("Btn_EnableShowBanner", edition, "EnableShowBanner", "EnableShowBanner");
            d.Add("Btn_CloseNativeAd", edition, "DestroyNativeAd", "CloseNativeAd");
            d.Add("CloseAD", edition, "CloseAD", "关闭广告");
            d.Add("OpenAD", edition, "OpenAD", "打开广告");
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Messages))]
    public void Each_operation_sends_its_one_message_with_its_log_lines_and_a_failing_host_changes_nothing(
        string operation, platformName edition, string sent, string logged)
    {
        var rig = new BridgeRig().InMenu();
        var ads = rig.Ads;
        // Set after the menu has started the bridge, so the row's edition is the one in force when
        // the operation runs.
        AdEmpty.platform = edition;
        rig.Bridge.Clear();

        using (var log = new LogCapture())
        {
            Operations[operation](ads);
            // The null argument shows that the overload without an argument was used, and
            // comparing the whole list rules out a second message.
            Assert.Equal(new[] { (sent, (string?)null) }, rig.Bridge.Calls);
            var lines = log.Sink.Lines.Select(l => l.Message).ToArray();
            // Splitting "" would give one empty string instead of no lines, hence the separate
            // case.
            Assert.Equal(logged.Length == 0 ? Array.Empty<string>() : logged.Split('|'), lines);
        }

        // A host without the method throws; the game sees nothing of it.
        rig.Bridge.Clear();
        // The recording host notes a call before it throws, so the attempt can still be checked
        // below.
        rig.Bridge.Throws = true;
        using (var log = new LogCapture())
        {
            Operations[operation](ads);
            Assert.Equal(sent, Assert.Single(rig.Bridge.Calls).Method);
            // The exception is swallowed without being logged as an error.
            Assert.Equal(0, log.Errors);
        }
        Assert.Equal(1f, rig.TimeScale);
    }

    /// <summary>
    /// Names match by exact case: "oppo" leaves MI in place, as do an unknown name, a missing field
    /// and a failing read. The value "throw" is only this test's marker for a host that throws.
    /// </summary>
    [Theory]
    [InlineData("MI", platformName.VIVO, platformName.MI)]
    [InlineData("VIVO", platformName.OPPO, platformName.VIVO)]
    [InlineData("OPPO", platformName.VIVO, platformName.OPPO)]
    [InlineData("oppo", platformName.MI, platformName.MI)]
    [InlineData("HUAWEI", platformName.OPPO, platformName.OPPO)]
    [InlineData(null, platformName.MI, platformName.MI)]
    [InlineData("throw", platformName.OPPO, platformName.OPPO)]
    public void The_edition_is_read_from_the_host_once_and_anything_else_keeps_the_one_before(string? host, platformName before, platformName after)
    {
        // The throwing host still holds the valid name "MI", so keeping OPPO in that row comes
        // from the failed read and not from an absent name.
        var rig = new BridgeRig(platformName: host == "throw" ? "MI" : host, throws: host == "throw");
        // Must come before the menu loads, because the bridge reads the host during that load and
        // falls back to this value.
        AdEmpty.platform = before;
        rig.InMenu();
        Assert.Equal(after, rig.Ads.CurrentPlatform);
        Assert.Equal(new[] { AdEmpty.PlatformField }, rig.Bridge.Reads);

        // Later scenes bring their own copy of the bridge; it goes without asking again.
        rig.Load(Scenes.SceneNames.GameScene).Load(Scenes.SceneNames.MainMenu);
        Assert.Single(rig.Bridge.Reads);
    }

    [Theory]
    [InlineData(platformName.VIVO, false)]
    [InlineData(platformName.MI, false)]
    [InlineData(platformName.OPPO, true)]
    public void A_plat_marker_keeps_its_object_only_on_OPPO(platformName edition, bool shown)
    {
        var rig = new BridgeRig();
        AdEmpty.platform = edition;
        rig.Engine.Scenes.Register("Marked", _ =>
        {
            PlatformSetup.SpawnBridge(rig.Engine);
            new GameObject("OPPO only").AddComponent<plat>();
        });
        // Capture starts before the load because the marker acts, and logs, during the scene's
        // first frame.
        using var log = new LogCapture();
        rig.Load("Marked");

        // The search has to include inactive objects: outside OPPO the marker has already switched
        // its object off.
        var marker = rig.Engine.Objects.FindByNameIncludingInactive("OPPO only")!;
        Assert.Equal(shown, marker.ActiveSelf);
        Assert.Same(marker, marker.GetComponent<plat>()!.thisGameObject);
        Assert.Equal(!shown, log.Sink.Contains("成功设置"));
    }
}
