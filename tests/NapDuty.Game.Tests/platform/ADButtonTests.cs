/*
 * Checks ADButton, an overlay that covers a locked button, unlocks it and stores the unlock under
 * its key. Without live ads a click unlocks at once; with them it opens a dialog, Yes asks the
 * bridge for an ad, and only the host's reward message unlocks. LevelSelect registers a scene
 * builder that makes locked buttons on each load, so an unlock comes back only through the store,
 * and only if the overlay arrives at the same key again. An overlay hides itself once the button
 * beneath it is usable.
 */
using System.Numerics;
using NapDuty.Game.Platform;
using NapDuty.Game.Tests.Core;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Storage;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Tests.Platform;

public sealed class ADButtonTests : IDisposable
{
    /// <summary>
    /// Only the path is made up here. A test that writes no file leaves no directory behind, hence
    /// the check in Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "napduty-adbutton-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The platform is a static field that outlives the test, so it is set to a fixed value for
        // whichever test runs next.
        AdEmpty.platform = AdEmpty.platformName.VIVO;
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private const string Scene = "Levels";

    /// <summary>A level select with two locked level buttons, each under an unlock overlay of the kind.</summary>
    private static BridgeRig LevelSelect(AdKeyType kind, KeyValueStore? store = null)
    {
        var rig = new BridgeRig(store: store);
        rig.Engine.Scenes.Register(Scene, _ =>
        {
            PlatformSetup.SpawnBridge(rig.Engine);
            var canvas = new GameObject("Canvas").AddComponent<Canvas>();
            for (int i = 0; i < 2; i++)
            {
                // Both buttons get the same name on purpose: keys of the Guid kind must still
                // differ by place, while keys of the ParentName kind must coincide.
                var level = RectTransform.Create("Level 3", canvas.Rect);
                level.Place(new Vector2(0.5f, 0.5f), new Vector2(-300 + 600 * i, 0), new Vector2(200, 200));
                level.GameObject.AddComponent<Button>().Interactable = false;
                var overlay = RectTransform.Create("Lock", level).Stretch();
                // The overlay has a button of its own to take the click; ADButton.btn is the
                // level's button underneath.
                overlay.GameObject.AddComponent<Button>();
                var ad = overlay.GameObject.AddComponent<ADButton>();
                ad.adKeyType = kind;
                // Survives only for the Input kind; the Guid and ParentName kinds replace it with
                // a key of their own.
                ad.key = "typed-" + i;
            }
        });
        return rig;
    }

    private static List<ADButton> Overlays(BridgeRig rig)
    {
        var list = new List<ADButton>();
        rig.Engine.Objects.FindAll(list, includeInactive: true);
        // Hidden overlays are wanted, since an unlocked one is inactive, but those no longer live,
        // such as the ones of a scene already left, are dropped.
        list.RemoveAll(a => !a.IsLive);
        return list;
    }

    [Theory]
    [InlineData(AdKeyType.Guid)]
    [InlineData(AdKeyType.Input)]
    public void An_unlock_is_found_again_after_the_scene_is_loaded_again(AdKeyType kind)
    {
        var rig = LevelSelect(kind).Load(Scene);
        var first = Overlays(rig);
        Assert.Equal(2, first.Count);
        var keys = first.Select(o => o.key).ToArray();
        Assert.NotEqual(keys[0], keys[1]);
        if (kind == AdKeyType.Guid)
            Assert.All(keys, k => Assert.True(k.Length == 36 && Guid.TryParseExact(k, "D", out _), k));
        else Assert.Equal(new[] { "typed-0", "typed-1" }, keys);
        Assert.All(first, o => Assert.True(o.GameObject.ActiveSelf));

        rig.Click(first[1]);
        Assert.Equal(1, rig.Engine.Store.GetInt(keys[1]));
        Assert.True(first[1].btn!.Interactable);
        Assert.False(first[1].GameObject.ActiveSelf);
        Assert.True(first[0].GameObject.ActiveSelf);

        rig.Load(Scenes.SceneNames.MainMenu).Load(Scene);
        var again = Overlays(rig);
        Assert.Equal(keys, again.Select(o => o.key).ToArray());
        // Runs a frame so that the new overlays can act on the stored keys before their state is
        // read.
        rig.Host.Step();
        Assert.True(again[0].GameObject.ActiveSelf);
        Assert.False(again[0].btn!.Interactable);
        Assert.False(again[1].GameObject.ActiveSelf);
        Assert.True(again[1].btn!.Interactable);
    }

    [Fact]
    public void A_parent_name_key_is_the_name_of_the_button_underneath_and_is_shared_by_its_namesakes()
    {
        var rig = LevelSelect(AdKeyType.ParentName).Load(Scene);
        var overlays = Overlays(rig);
        Assert.All(overlays, o => Assert.Equal("Level 3", o.key));
        // One click stores one key, "Level 3", and as both overlays look it up, both are gone a
        // frame later.
        rig.Click(overlays[0]);
        rig.Host.Step();
        Assert.All(overlays, o => Assert.False(o.GameObject.ActiveSelf));
    }

    [Fact]
    public void With_live_ads_no_stores_nothing_and_only_the_hosts_Reward_stores_the_key_and_saves_at_once()
    {
        var file = Path.Combine(_dir, KeyValueStore.FileName);
        var rig = LevelSelect(AdKeyType.Guid, new KeyValueStore(file)).Load(Scene);
        var ads = rig.Ads;
        ads.SetAdTagToTrue();
        var overlay = Overlays(rig)[0];
        using var log = new LogCapture();

        rig.Click(overlay);
        var dialog = ads.RewardDialog!;
        Assert.True(dialog.ActiveSelf);
        Assert.Equal(ADButton.UnlockDialog, ads.DialogText!.Text);
        // No must leave the key unwritten and the time scale at 1, so that play goes on.
        rig.Click(rig.ButtonUnder(dialog, AdEmpty.NoButtonName));
        Assert.False(rig.Engine.Store.HasKey(overlay.key));
        Assert.Equal(1f, rig.TimeScale);

        rig.Click(overlay);
        // Yes stops time and passes the bridge the name of the callback to send. The key is still
        // missing, because asking for an ad earns nothing yet.
        rig.Click(rig.ButtonUnder(dialog, AdEmpty.YesButtonName));
        Assert.Equal(0f, rig.TimeScale);
        Assert.Equal(("ADShowReward", (string?)"Reward"), rig.Bridge.Calls[^1]);
        Assert.False(rig.Engine.Store.HasKey(overlay.key));

        // The host's message is what completes the unlock: it stores the key, frees the button and
        // sets time running again.
        rig.Bridge.SendReward("Reward");
        rig.Host.Step();
        Assert.Equal(1, rig.Engine.Store.GetInt(overlay.key));
        Assert.True(overlay.btn!.Interactable);
        Assert.Equal(1f, rig.TimeScale);
        Assert.True(log.Sink.Contains("解锁"));
        // Written to disk then and there, not at some later save.
        Assert.Equal(1, new KeyValueStore(file).GetInt(overlay.key));
        rig.Host.Step();
        Assert.False(overlay.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_overlay_goes_as_soon_as_its_button_is_usable_for_any_reason()
    {
        var rig = LevelSelect(AdKeyType.Input).Load(Scene);
        var overlay = Overlays(rig)[0];
        // The button is freed directly, with no click on the overlay, so the overlay must notice
        // it by itself and store no key.
        overlay.btn!.Interactable = true;
        rig.Host.Step();
        Assert.False(overlay.GameObject.ActiveSelf);
        Assert.False(rig.Engine.Store.HasKey(overlay.key));
    }

    [Fact]
    public void Name_keys_are_stable_and_differ_by_scene_and_place()
    {
        // The name is the scene, a colon and the path of objects; "#1" tells a second sibling of
        // the same name from the first. Equal names must give equal ids, or stored unlocks would
        // be lost on the next load.
        var a = ADButton.NameGuid("Levels:Canvas/Level 3/Lock");
        Assert.Equal(a, ADButton.NameGuid("Levels:Canvas/Level 3/Lock"));
        Assert.NotEqual(a, ADButton.NameGuid("Levels:Canvas/Level 3#1/Lock"));
        Assert.NotEqual(a, ADButton.NameGuid("MainMenu:Canvas/Level 3/Lock"));
        // Version 8 is the UUID version left free for layouts defined by the application.
        Assert.Equal(8, a.Version);
    }
}
