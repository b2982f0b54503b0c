using NapDuty.Game.Flow;
using NapDuty.Game.Platform;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Storage;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Tests.Platform;

/// <summary>
/// The game installed on a headless host whose platform is a recording host, in the main menu with the ad
/// bridge and the privacy pages started. The store edition starts as VIVO for every rig.
/// </summary>
public sealed class BridgeRig
{
    public BridgeRig(string? platformName = null, bool throws = false, KeyValueStore? store = null, bool silentHost = false)
    {
        MySceneManager.ResetSwitches();
        Host = new HeadlessHost(1, store: store);
        Bridge = new RecordingPlatformBridge { PlatformName = platformName, Throws = throws };
        if (!silentHost) Host.Services.Platform = Bridge;
        GameSetup.Install(Engine);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public RecordingPlatformBridge Bridge { get; }
    public AdEmpty Ads => AdEmpty.Instance;
    public float TimeScale { get => Engine.Time.TimeScale; set => Engine.Time.TimeScale = value; }

    /// <summary>Loads a scene and runs its first frame.</summary>
    public BridgeRig Load(string scene)
    {
        Engine.Scenes.LoadNow(scene);
        Host.Step();
        return this;
    }

    public BridgeRig InMenu() => Load(SceneNames.MainMenu);

    /// <summary>Clicks a widget where the player would, through the interface's own pointer routing.</summary>
    public void Click(Component widget)
    {
        Engine.Ui.UpdateLayout();
        var at = RectTransform.Of(widget.GameObject).ScreenCenter;
        Host.Input.Click(at);
        Host.Step();
    }

    public Button ButtonUnder(GameObject root, string name)
    {
        var t = FindDeep(root.Transform, name);
        Assert.True(t != null, $"no '{name}' under '{root.Name}'");
        var b = t!.GameObject.GetComponent<Button>();
        Assert.NotNull(b);
        return b!;
    }

    public static Transform? FindDeep(Transform root, string name)
    {
        foreach (var c in root.Children)
        {
            if (c.GameObject.Name == name) return c;
            var below = FindDeep(c, name);
            if (below != null) return below;
        }
        return null;
    }

    public int Live<T>() where T : class
    {
        var list = new List<T>();
        Engine.Objects.FindAll(list, includeInactive: true);
        int n = 0;
        foreach (var c in list) if (c is Component { IsLive: true, GameObject.DestroyRequested: false }) n++;
        return n;
    }
}
