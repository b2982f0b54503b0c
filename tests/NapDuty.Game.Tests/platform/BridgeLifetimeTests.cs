/*
 * Checks how long the ad bridge lives and where it comes from: the first one persists across scene
 * loads, copies brought by later scenes are discarded, and asking for Instance with none present
 * builds one from the template. The last test runs the bridge on the headless host's own silent
 * platform, where ads do nothing but rewards are still granted. Each test loads scenes through a
 * BridgeRig, whose Load also runs the first frame, so start-up work is done before the checks.
 */
using NapDuty.Game.Platform;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tests.Core;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Tests.Platform;

public sealed class BridgeLifetimeTests : IDisposable
{
    public void Dispose() => AdEmpty.platform = AdEmpty.platformName.VIVO;

    [Fact]
    public void The_first_bridge_lives_for_the_run_and_the_copies_of_later_scenes_never_start()
    {
        var rig = new BridgeRig().Load(SceneNames.Startup);
        var first = rig.Ads;
        Assert.True(first.GameObject.Persistent);
        var canvases = rig.Engine.Ui.Canvases.Count;

        // Each of these scenes spawns a bridge of its own. Live skips components whose object is
        // already marked for destruction, so the count is one straight after the scene's first
        // frame.
        foreach (var scene in new[] { SceneNames.MainMenu, SceneNames.GameScene, SceneNames.MainMenu })
        {
            rig.Load(scene);
            Assert.Same(first, AdEmpty.Instance);
            Assert.Equal(1, rig.Live<AdEmpty>());
        }
        // Two more frames let pending destruction finish, to show that discarding the copies does
        // not take the first bridge with them.
        rig.Host.Step(2);
        Assert.True(first.IsLive);
        // The copies never registered a canvas of their own, and the first kept its dialogs.
        var bridgeCanvases = rig.Engine.Ui.Canvases.Count(c => c.Name == AdEmpty.CanvasName);
        Assert.Equal(1, bridgeCanvases);
        Assert.NotNull(first.RewardDialog);
        Assert.NotNull(first.LoopDialog);
        // The dialog sits two levels below the canvas, so the check climbs two parents; it proves
        // the dialog still hangs on the first bridge's canvas.
        Assert.Same(first.m_Canvas, first.RewardDialog!.Transform.Parent!.Parent!.GameObject);
        Assert.True(canvases > 0);
    }

    [Fact]
    public void Asked_for_before_any_scene_made_one_the_bridge_comes_from_its_template()
    {
        var rig = new BridgeRig();
        // An empty scene, so only the Instance getter can have made the bridge found below.
        rig.Engine.Scenes.Register("Bare", _ => { });
        rig.Load("Bare");
        var ads = AdEmpty.Instance;
        rig.Host.Step();
        Assert.True(ads.IsLive);
        Assert.NotNull(ads.RewardDialog);
        Assert.NotNull(ads.DialogText);
        Assert.Same(ads, AdEmpty.Instance);
    }

    [Fact]
    public void On_a_host_with_no_platform_behind_it_the_bridge_does_nothing_visible()
    {
        var silent = new HeadlessServices().Platform;
        Assert.Same(SilentPlatformBridge.Instance, silent);
        Assert.Null(silent.ReadStaticString(AdEmpty.PlatformField));
        Assert.False(silent.TryReceive(out _));

        // silentHost leaves the headless host's own platform in place instead of the recording
        // one.
        var rig = new BridgeRig(silentHost: true).Load(SceneNames.Startup);
        using var log = new LogCapture();
        // One and a half seconds are enough for the Startup scene to move on to the main menu by
        // itself.
        rig.Host.Advance(1.5f);
        Assert.Equal(SceneNames.MainMenu, rig.Engine.Scenes.ActiveScene.Name);
        var ads = rig.Ads;
        ads.ADShowKaiPing(); ads.ADShowBanner(); ads.ADShowNative(true); ads.ADShowChaPing(); ads.ADShowQuit();
        ads.ADShowMoreExciting(); ads.YinSiZhengCe(); ads.Btn_CloseNativeAd(); ads.CloseAD(); ads.OpenAD();
        var granted = 0;
        // The ad tag is not set here, so the reward is granted without an answer from the host,
        // and the freeze is lifted again.
        ads.ShowRewardPanel(ADButton.UnlockDialog, () => granted++);
        rig.Host.Step(5);

        // The silent platform answers null for the edition field, which keeps the value already
        // set.
        Assert.Equal(AdEmpty.platformName.VIVO, ads.CurrentPlatform);
        Assert.Equal(1, granted);
        Assert.Equal(1f, rig.TimeScale);
        Assert.False(ads.RewardDialog!.ActiveSelf);
        Assert.False(ads.LoopDialog!.ActiveSelf);
        Assert.Equal(0, log.Errors);
        Assert.Equal(0, log.Sink.Count(LogLevel.Warning));
        Assert.Empty(rig.Bridge.Calls);
    }
}
