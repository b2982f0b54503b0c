using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Runtime.Objects;

/// <summary>
/// Scenes registered by name with a builder that creates their objects; the first registered has build
/// index 0 and is the one the program starts in. A load requested during a frame happens at its end.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<(string name, Action<Scene> build)> _scenes = new();
    private string? _pending;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        ActiveScene = new Scene(engine, "(empty)", -1);
    }

    public Scene ActiveScene { get; private set; }
    /// <summary>Raised after a scene has been built (its objects awake, not yet started).</summary>
    public event Action<Scene>? SceneLoaded;

    public void Register(string name, Action<Scene> build)
    {
        for (int i = 0; i < _scenes.Count; i++)
            if (_scenes[i].name == name) { _scenes[i] = (name, build); return; }
        _scenes.Add((name, build));
    }

    public bool Has(string name) => IndexOf(name) >= 0;

    public int IndexOf(string name)
    {
        for (int i = 0; i < _scenes.Count; i++) if (_scenes[i].name == name) return i;
        return -1;
    }

    public string? NameOf(int buildIndex) => buildIndex >= 0 && buildIndex < _scenes.Count ? _scenes[buildIndex].name : null;

    /// <summary>Asks for a load at the end of this frame; the last request of a frame wins.</summary>
    public void LoadScene(string name)
    {
        if (!Has(name)) { Log.Error<string>("No scene named '{0}' is registered", name); return; }
        _pending = name;
    }

    public void LoadScene(int buildIndex)
    {
        var name = NameOf(buildIndex);
        if (name == null) { Log.Error<int>("No scene with build index {0}", buildIndex); return; }
        _pending = name;
    }

    internal void ApplyPending()
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;
        LoadNow(name);
    }

    /// <summary>Unloads the current scene (all but persistent objects) and builds the named one at once.</summary>
    public void LoadNow(string name)
    {
        int index = IndexOf(name);
        if (index < 0) { Log.Error<string>("No scene named '{0}' is registered", name); return; }
        // Builders make their objects with the static conveniences too: they must land in this engine.
        using var current = _engine.MakeCurrent();
        _engine.Objects.DestroyScene();
        var scene = new Scene(_engine, name, index);
        ActiveScene = scene;
        _engine.Objects.BeginDeferAwake();
        try { _scenes[index].build(scene); }
        catch (Exception e) { Log.Error($"Building scene '{name}' failed: {e}"); }
        finally { _engine.Objects.EndDeferAwake(); }
        SceneLoaded?.Invoke(scene);
    }
}
