using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Runtime.Rendering;

/// <summary>
/// What there is to draw: the enabled renderers (sprites, texts, particle effects) and cameras, kept in
/// lists as they are enabled and disabled. A backend supplies the sprite catalogue and draws it after each frame.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Renderer> _sorted = new();
    private readonly List<GameCamera> _cameras = new();
    private readonly HashSet<string> _reportedMissing = new();
    private readonly RenderSorter _sorter = new();
    private ISpriteCatalog? _catalog;

    internal RenderWorld(Hosting.Engine engine) { _ = engine; }

    /// <summary>The sprites the backend can draw; without one (headless) no sprite is reported missing.</summary>
    public ISpriteCatalog? Catalog
    {
        get => _catalog;
        set { _catalog = value; CatalogVersion++; _reportedMissing.Clear(); }
    }

    internal int CatalogVersion { get; private set; }

    /// <summary>Equal draw orders put lower objects (smaller y) in front, as a top-down room needs.</summary>
    public bool SortByY
    {
        get => _sorter.SortByY;
        set => _sorter.SortByY = value;
    }

    public IReadOnlyList<Renderer> Renderers => _renderers;
    public IReadOnlyList<GameCamera> Cameras => _cameras;

    /// <summary>The camera drawn: the enabled one of highest depth (the first enabled among equals).</summary>
    public GameCamera? MainCamera
    {
        get
        {
            GameCamera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
                if (best == null || _cameras[i].Depth > best.Depth) best = _cameras[i];
            return best;
        }
    }

    /// <summary>The renderers in drawing order; the list is reused by the next call.</summary>
    public List<Renderer> SortForDrawing()
    {
        _sorter.Sort(_renderers, _sorted);
        return _sorted;
    }

    /// <summary>Looks a sprite up; an unknown name is logged once per name (the backend draws a placeholder).</summary>
    public bool TryGetSprite(string name, out SpriteInfo info)
    {
        if (_catalog == null) { info = default; return false; }
        if (_catalog.TryGetSprite(name, out info)) return true;
        if (_reportedMissing.Add(name)) Log.Warning("sprite '{0}' does not exist; drawing a placeholder", name);
        return false;
    }

    internal void Add(Renderer r)
    {
        if (!_renderers.Contains(r)) _renderers.Add(r);
    }

    internal void Remove(Renderer r) => _renderers.Remove(r);

    internal void AddCamera(GameCamera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void RemoveCamera(GameCamera c) => _cameras.Remove(c);
}
