/*
 * Checks that the accessibility choices survive a relaunch through the key-value store, and that a
 * value outside its offered list falls back to the default. Each launch is played by a new
 * headless host over a given store, so two hosts on one file path stand for two runs of the game.
 */
using NapDuty.Game.Settings;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Storage;

namespace NapDuty.Game.Tests.Settings;

public class AccessibilitySettingsTests
{
    private static AccessibilitySettings Fresh(KeyValueStore store) => AccessibilitySettings.Of(new HeadlessHost(1, store: store).Engine);

    [Fact]
    public void Every_choice_is_saved_and_a_new_launch_reads_it_back()
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("napduty-access-").FullName, KeyValueStore.FileName);
        var a = Fresh(new KeyValueStore(path));
        int changes = 0;
        a.Changed += () => changes++;
        a.ToggleHold = true;
        a.CalmScreen = true;
        a.Captions = true;
        a.TextScale = 1.5f;
        a.GameSpeed = 0.7f;
        // Each of the five assignments differs from what the empty store gave, so each raises
        // Changed once.
        Assert.Equal(5, changes);

        var b = Fresh(new KeyValueStore(path));
        Assert.True(b.ToggleHold);
        Assert.True(b.CalmScreen);
        Assert.True(b.Captions);
        Assert.Equal(1.5f, b.TextScale);
        Assert.Equal(0.7f, b.GameSpeed);
        Assert.True(b.Slowed);
    }

    [Theory]
    // A value no menu offers (a hand-edited or damaged save) reads as the default; so does one set by code.
    [InlineData(AccessibilitySettings.TextScaleKey, 3f)]
    [InlineData(AccessibilitySettings.TextScaleKey, float.NaN)]
    [InlineData(AccessibilitySettings.GameSpeedKey, 0f)]
    [InlineData(AccessibilitySettings.GameSpeedKey, -1f)]
    public void A_stored_value_out_of_its_list_reads_as_the_default(string key, float stored)
    {
        var store = KeyValueStore.InMemory();
        store.SetFloat(key, stored);
        var a = Fresh(store);
        Assert.Equal(1f, a.TextScale);
        Assert.Equal(1f, a.GameSpeed);
        // The setter keeps to the same list as the loader: 0.5 is not taken, so the speed stays 1
        // and Slowed stays false.
        a.GameSpeed = 0.5f;
        Assert.Equal(1f, a.GameSpeed);
        Assert.False(a.Slowed);
    }
}
