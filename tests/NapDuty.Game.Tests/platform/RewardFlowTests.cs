/*
 * Follows a reward request from ShowRewardPanel to the host's answer, together with the time scale
 * that the flow freezes meanwhile. A request stores onReward, remembers the scale it found, sets
 * it to 0 and sends ADShowReward; the recording host's report is taken on the next frame and gives
 * the scale back. Without live ads the reward is granted inside the call. The other tests cover
 * the dialogs that come before a request, the timed loading panel and unknown host messages.
 */
using NapDuty.Game.Platform;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tests.Core;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Tests.Platform;

public sealed class RewardFlowTests : IDisposable
{
    /// <summary>
    /// The loop dialog theory changes the static edition, so it is put back after each case.
    /// </summary>
    public void Dispose() => AdEmpty.platform = AdEmpty.platformName.VIVO;

    private static (BridgeRig rig, AdEmpty ads, List<string> granted) LiveAds(float timeScale = 1f, bool throws = false)
    {
        var rig = new BridgeRig(throws: throws).InMenu();
        var ads = rig.Ads;
        // Turns on the path that asks the host; without it ShowRewardPanel grants the reward at
        // once.
        ads.SetAdTagToTrue();
        // Set last, so that this is the scale the flow finds and has to give back.
        rig.TimeScale = timeScale;
        return (rig, ads, new List<string>());
    }

    /// <summary>
    /// The report is compared whole and by case: "Reward " with a trailing space is refused just
    /// like "fail".
    /// </summary>
    [Theory]
    [InlineData("Reward", true)]
    [InlineData("fail", false)]
    [InlineData("fail: no fill", false)]
    [InlineData("Reward fail", false)]
    [InlineData("Rewardfail", false)]
    [InlineData("reward", false)]
    [InlineData("Reward ", false)]
    [InlineData("", false)]
    public void Only_exactly_Reward_grants_and_every_answer_gives_back_the_time_scale_the_flow_found(string report, bool grants)
    {
        // Half speed tells giving back the found scale apart from simply resetting it to 1.
        var (rig, ads, granted) = LiveAds(timeScale: 0.5f);
        // An empty text skips the dialog, so the freeze and the request happen inside this call.
        ads.ShowRewardPanel("", () => granted.Add("video"));

        Assert.Equal(0f, rig.TimeScale);
        Assert.True(ads.HoldsTimeScale);
        Assert.Equal(("ADShowReward", (string?)"Reward"), rig.Bridge.Calls[^1]);
        // No answer has come, so frames go by without the freeze ending or a reward being granted.
        rig.Host.Step(3);
        Assert.Equal(0f, rig.TimeScale);
        Assert.Empty(granted);

        rig.Bridge.SendReward(report);
        rig.Host.Step();

        Assert.Equal(grants ? new[] { "video" } : Array.Empty<string>(), granted);
        Assert.Equal(0.5f, rig.TimeScale);
        Assert.False(ads.HoldsTimeScale);
        // A refused answer leaves the reward pending; a granted one is used up.
        Assert.Equal(!grants, ads.onReward != null);
        // A second report settles both cases at one grant: after a refusal it pays the pending
        // reward, and after a grant it finds nothing left to pay.
        rig.Bridge.SendReward("Reward");
        rig.Host.Step();
        Assert.Single(granted);
    }

    [Fact]
    public void A_host_that_throws_on_the_request_counts_as_a_failed_answer_so_the_game_does_not_stay_frozen()
    {
        var (rig, ads, granted) = LiveAds(throws: true);
        using var log = new LogCapture();
        ads.ShowRewardPanel("", () => granted.Add("video"));

        Assert.Equal("ADShowReward", rig.Bridge.Calls[^1].Method);
        // The scale is back without a frame having run: the failure is handled inside the request,
        // since no report would come later to end the freeze.
        Assert.Equal(1f, rig.TimeScale);
        Assert.False(ads.HoldsTimeScale);
        Assert.Empty(granted);
        Assert.NotNull(ads.onReward);
        Assert.Equal(0, log.Errors);
    }

    [Fact]
    public void A_report_while_no_flow_of_ours_froze_the_game_leaves_a_paused_game_paused()
    {
        var (rig, ads, granted) = LiveAds();
        // Set directly, without ShowRewardPanel, so the flow holds no time scale and has none to
        // give back.
        ads.onReward = () => granted.Add("late");
        rig.TimeScale = 0; // the pause menu

        rig.Bridge.SendReward("fail");
        rig.Host.Step();
        Assert.Equal(0f, rig.TimeScale);
        rig.Bridge.SendReward("Reward");
        rig.Host.Step();
        Assert.Equal(0f, rig.TimeScale);
        Assert.Equal(new[] { "late" }, granted);
    }

    [Fact]
    public void A_video_asked_for_from_the_pause_menu_returns_to_the_pause_menu()
    {
        var (rig, ads, _) = LiveAds(timeScale: 0);
        ads.ShowRewardPanel("", null);
        // A second request before the answer keeps the scale the first one found.
        rig.TimeScale = 0.25f;
        ads.ShowRewardPanel("", null);
        rig.Bridge.SendReward("Reward");
        rig.Host.Step();
        Assert.Equal(0f, rig.TimeScale);
    }

    [Fact]
    public void Without_live_ads_a_reward_is_granted_at_once_and_the_game_never_stays_frozen()
    {
        var rig = new BridgeRig().InMenu();
        var ads = rig.Ads;
        Assert.False(ads.AdTag);
        float during = -1;
        using var log = new LogCapture();
        // The callback samples the scale while it runs: the flow freezes to 0, grants, and
        // restores 1 before returning.
        ads.ShowRewardPanel("观看视频提前游玩本关", () => during = rig.TimeScale);

        Assert.Equal(0f, during);
        Assert.Equal(1f, rig.TimeScale);
        Assert.Null(ads.onReward);
        Assert.False(ads.RewardDialog!.ActiveSelf);
        Assert.DoesNotContain("ADShowReward", rig.Bridge.Methods);
        // The request is logged even though the host never receives it.
        Assert.True(log.Sink.Contains("ADShowReward:Reward"));
    }

    [Fact]
    public void With_live_ads_the_dialog_asks_first_no_keeps_the_reward_pending_and_yes_freezes_and_asks_the_host()
    {
        var (rig, ads, granted) = LiveAds();
        // With a text the dialog comes first; nothing is frozen or sent until Yes is clicked.
        ads.ShowRewardPanel("再看一次？", () => granted.Add("video"));

        var dialog = ads.RewardDialog!;
        Assert.True(dialog.ActiveInHierarchy);
        Assert.Equal("再看一次？", ads.DialogText!.Text);
        Assert.Equal(1f, rig.TimeScale);
        Assert.Empty(rig.Bridge.Calls);

        rig.Click(rig.ButtonUnder(dialog, AdEmpty.NoButtonName));
        Assert.False(dialog.ActiveSelf);
        Assert.NotNull(ads.onReward);
        Assert.Empty(rig.Bridge.Calls);

        // Asking again replaces the reward left by No, so the single answer below grants "video"
        // once and not twice.
        ads.ShowRewardPanel("再看一次？", () => granted.Add("video"));
        rig.Click(rig.ButtonUnder(dialog, AdEmpty.YesButtonName));
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(0f, rig.TimeScale);
        Assert.Equal(new[] { ("ADShowReward", (string?)"Reward") }, rig.Bridge.Calls);
        Assert.Empty(granted);

        rig.Bridge.SendReward("Reward");
        rig.Host.Step();
        Assert.Equal(new[] { "video" }, granted);
        Assert.Equal(1f, rig.TimeScale);
    }

    [Fact]
    public void The_one_argument_form_shows_the_dialog_and_asks_at_once_without_freezing()
    {
        var (rig, ads, _) = LiveAds();
        // This form sends the request beside the dialog and takes no hold of the time scale, so
        // the 0 set by hand below is still there after the answer.
        ads.ShowRewardPanel("看视频");
        Assert.True(ads.RewardDialog!.ActiveSelf);
        Assert.Equal("看视频", ads.DialogText!.Text);
        Assert.Equal("ADShowReward", Assert.Single(rig.Bridge.Calls).Method);
        Assert.Equal(1f, rig.TimeScale);
        Assert.NotNull(ads.onReward);
        rig.TimeScale = 0;
        rig.Bridge.SendReward("Reward");
        rig.Host.Step();
        Assert.Null(ads.onReward);
        Assert.Equal(0f, rig.TimeScale);
    }

    [Theory]
    [InlineData(AdEmpty.platformName.VIVO, "ADShowChaPing")]
    [InlineData(AdEmpty.platformName.OPPO, "ADShowNative")]
    public void The_loop_dialog_shows_outside_the_first_scene_and_its_answers_go_to_a_video_or_an_interstitial(
        AdEmpty.platformName edition, string interstitial)
    {
        var rig = new BridgeRig().Load(SceneNames.Startup);
        var ads = rig.Ads;
        AdEmpty.platform = edition;
        // In the Startup scene the call does nothing: no ad is sent and the dialog stays hidden.
        ads.ShowLoopDialog();
        Assert.Empty(rig.Bridge.Calls);
        Assert.False(ads.LoopDialog!.ActiveSelf);

        rig.Load(SceneNames.MainMenu);
        Assert.Same(ads, rig.Ads);
        ads.ShowLoopDialog();
        // Showing the dialog also sends a native ad, which is why it heads the list of messages on
        // both editions.
        Assert.Equal(new[] { "ADShowNative" }, rig.Bridge.Methods);
        var dialog = ads.LoopDialog!;
        Assert.True(dialog.ActiveInHierarchy);

        // No leads to an interstitial, which OPPO turns into a second ADShowNative.
        rig.Click(rig.ButtonUnder(dialog, AdEmpty.NoButtonName));
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(new[] { "ADShowNative", interstitial }, rig.Bridge.Methods);

        ads.ShowLoopDialog();
        rig.Bridge.Clear();
        // Live ads are needed only for Yes, which freezes the game and waits for the host.
        ads.SetAdTagToTrue();
        rig.Click(rig.ButtonUnder(dialog, AdEmpty.YesButtonName));
        Assert.False(dialog.ActiveSelf);
        Assert.Equal(0f, rig.TimeScale);
        Assert.Equal(new[] { ("ADShowReward", (string?)"Reward") }, rig.Bridge.Calls);
        // The dialog supplies a reward of its own, so a pending one exists although the caller
        // passed none.
        Assert.NotNull(ads.onReward);
        rig.Bridge.SendReward("Reward");
        rig.Host.Step();
        Assert.Null(ads.onReward);
        Assert.Equal(1f, rig.TimeScale);
    }

    [Fact]
    public void Loading_shows_a_panel_for_four_real_seconds_even_with_the_game_frozen()
    {
        var rig = new BridgeRig().InMenu();
        var panel = new GameObject("Loading");
        panel.SetActive(false);
        // With the scale at 0 game time stands still, so only real time can end the four seconds:
        // the panel is on at 3.9 s and off at 4.1 s.
        rig.TimeScale = 0;
        rig.Ads.Loading(panel);
        Assert.True(panel.ActiveSelf);
        rig.Host.Advance(3.9f);
        Assert.True(panel.ActiveSelf);
        rig.Host.Advance(0.2f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_host_message_for_another_operation_is_ignored()
    {
        var rig = new BridgeRig().InMenu();
        var granted = new List<string>();
        rig.Ads.onReward = () => granted.Add("x");
        using var log = new LogCapture();
        rig.Bridge.Send("Unknown", "Reward");
        rig.Host.Step();
        Assert.Empty(granted);
        // The message is taken off the queue and its name logged, although it grants nothing.
        Assert.Equal(0, rig.Bridge.Waiting);
        Assert.True(log.Sink.Contains("Unknown"));
    }
}
