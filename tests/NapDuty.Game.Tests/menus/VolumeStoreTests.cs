/*
 * Follows the music and effects volumes between the key-value store, the audio mixer and the two
 * sliders of the main menu. A slider passes its value to the mixer at once, but the store is
 * written only after the slider has rested for AudioManager.SaveDelay. On start the way is
 * reversed: stored values go to the mixer and the sliders, and must not be written back. A second
 * rig on the same file plays the part of a later launch. The test framework makes a new instance
 * for each case, so each has its own directory, deleted in Dispose.
 */
using NapDuty.Game.Flow;
using NapDuty.Game.Menus;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Storage;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Tests.Menus;

public sealed class VolumeStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("napduty-volume-").FullName;
    private string File => Path.Combine(_dir, KeyValueStore.FileName);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Reads the mixer's own parameters, not the sliders, so it tells which volumes are in force.
    /// </summary>
    private static (float Music, float Effects) Mixer(Engine e)
    {
        e.Audio.Mixer.GetFloat(AudioMixer.MusicParameter, out var m);
        e.Audio.Mixer.GetFloat(AudioMixer.EffectsParameter, out var s);
        return (m, s);
    }

    [Fact]
    public void A_first_launch_plays_at_full_volume_and_a_later_one_at_what_the_player_set()
    {
        var first = new MenuRig(new KeyValueStore(File));
        Assert.Equal((1f, 1f), Mixer(first.Engine));
        Assert.Equal((1f, 1f), (first.Main._Slider_BGM!.Value, first.Main._Slider_SFX!.Value));

        first.Main._Slider_BGM.Value = 0.25f;
        first.Main._Slider_SFX.Value = 0.6f;
        // No frame has run since the sliders moved, so the mixer must follow within the setter.
        Assert.Equal((0.25f, 0.6f), Mixer(first.Engine));
        // Written once the slider rests, without waiting for the scene to end.
        first.Host.Advance(AudioManager.SaveDelay + 0.1f);

        // The first rig never left its menu, so these values can only have come from the file
        // written after the delay.
        var second = new MenuRig(new KeyValueStore(File));
        Assert.Equal((0.25f, 0.6f), Mixer(second.Engine));
        Assert.Equal((0.25f, 0.6f), (second.Main._Slider_BGM!.Value, second.Main._Slider_SFX!.Value));
        // Straight into a level (the command line's --level): the classroom already plays at those volumes.
        second.Engine.Scenes.LoadNow(SceneNames.GameScene);
        second.Host.Step();
        Assert.Equal((0.25f, 0.6f), Mixer(second.Engine));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_slider_moves_only_the_sounds_of_its_own_group(bool music)
    {
        var rig = new MenuRig();
        var clip = new AudioClip("tone", new float[44100]);
        var go = new GameObject(rig.Engine, "Speakers");
        // Starts one looping source on the given group; looping keeps it live however many frames
        // the test runs.
        AudioSource Playing(AudioMixerGroup? group)
        {
            var s = go.AddComponent<AudioSource>();
            s.OutputGroup = group;
            s.Clip = clip;
            s.Loop = true;
            s.Play();
            return s;
        }
        var tune = Playing(rig.Engine.Audio.MusicGroup);
        var effect = Playing(rig.Engine.Audio.EffectsGroup);
        // A source that names no group is an effect.
        var plain = Playing(null);
        rig.Host.Step();
        var device = (SilentAudioDevice)rig.Engine.Audio.Device;
        // The menu may have sounds of its own, so the test's three are counted from the end of the
        // live list: with five live, VolumeOf(0) reads index 2. The order is that of the Playing
        // calls: music, effect, no group.
        float VolumeOf(int nth) => device.Live[device.Live.Count - 3 + nth].Volume;

        (music ? rig.Main._Slider_BGM! : rig.Main._Slider_SFX!).Value = 0.3f;
        rig.Host.Step();
        // Moving the music slider gives 0.3, 1, 1; moving the effects slider gives 1, 0.3, 0.3.
        Assert.Equal(music ? 0.3f : 1f, VolumeOf(0), 3);
        Assert.Equal(music ? 1f : 0.3f, VolumeOf(1), 3);
        Assert.Equal(music ? 1f : 0.3f, VolumeOf(2), 3);
        Assert.NotNull(tune);
        Assert.NotNull(effect);
        Assert.NotNull(plain);
    }

    [Theory]
    [InlineData(true)]  // the sliders' panel starts before the volume store
    [InlineData(false)] // the volume store starts first
    public void The_sliders_show_the_stored_volumes_without_writing_them_whatever_starts_first(bool slidersFirst)
    {
        var store = KeyValueStore.InMemory();
        store.SetFloat(MySceneManager.KeyBGM, 0.4f);
        store.SetFloat(MySceneManager.KeySFX, 0.7f);
        var host = new HeadlessHost(2, store: store);
        GameSetup.Boot(host.Engine);
        host.Step();

        var engine = host.Engine;
        AudioManager? volumes = null;
        // The volume store is created either here or after the panel and its sliders, never both;
        // the order of creation decides which starts first.
        if (!slidersFirst) volumes = new GameObject(engine, "Volumes").AddComponent<AudioManager>();
        var panel = new GameObject(engine, "Panel").AddComponent<Panel_MainMenu_Main>();
        var canvas = new GameObject(engine, "Canvas").AddComponent<Canvas>();
        panel._Slider_BGM = RectTransform.Create("Music", canvas.Rect).GameObject.AddComponent<Slider>();
        panel._Slider_SFX = RectTransform.Create("Effects", canvas.Rect).GameObject.AddComponent<Slider>();
        // The handlers are attached before the first frame, so a change event raised while the
        // stored values are being shown would be counted. Zero means the sliders were set
        // silently.
        int changes = 0;
        panel._Slider_BGM.ValueChanged += _ => changes++;
        panel._Slider_SFX.ValueChanged += _ => changes++;
        if (slidersFirst) volumes = new GameObject(engine, "Volumes").AddComponent<AudioManager>();
        host.Step(2);

        Assert.Equal((0.4f, 0.7f), (panel._Slider_BGM.Value, panel._Slider_SFX.Value));
        Assert.Equal(0, changes);
        Assert.Equal((0.4f, 0.7f), (store.GetFloat(MySceneManager.KeyBGM), store.GetFloat(MySceneManager.KeySFX)));
        Assert.Equal((0.4f, 0.7f), (volumes!._BGM_Vloume, volumes._SFX_Vloume));
        Assert.Equal((0.4f, 0.7f), Mixer(engine));
    }

    /// <summary>
    /// RestoreVolumes is called directly, without booting the game or loading the menu. Numbers are
    /// clamped to 0 to 1, so 3 becomes 1 and -0.5 becomes 0. NaN compares false with both bounds
    /// and would slip through a plain clamp; it must end as full volume.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(3f, 1f)]
    public void A_stored_volume_out_of_range_is_brought_back_into_it(float stored, float used)
    {
        var engine = new HeadlessHost(1).Engine;
        engine.Store.SetFloat(MySceneManager.KeyBGM, stored);
        AudioManager.RestoreVolumes(engine);
        Assert.Equal(used, Mixer(engine).Music);
    }
}
