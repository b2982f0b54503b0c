using System.Numerics;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Runtime.Objects;

/// <summary>Templates by name, and spawning: a fresh tree at a position and rotation, optionally under a parent.</summary>
public sealed class TemplateRegistry
{
    private readonly Engine _engine;
    private readonly Dictionary<string, ObjectTemplate> _templates = new();
    private readonly HashSet<string> _reportedMissing = new();

    internal TemplateRegistry(Engine engine) => _engine = engine;

    public ObjectTemplate Register(string name, Action<GameObject> build)
    {
        var t = new ObjectTemplate(name, build);
        _templates[name] = t;
        return t;
    }

    public void Register(ObjectTemplate template) => _templates[template.Name] = template;

    public ObjectTemplate? Get(string name)
    {
        if (_templates.TryGetValue(name, out var t)) return t;
        if (_reportedMissing.Add(name)) Log.Error<string>("No object template named '{0}'", name);
        return null;
    }

    public bool Has(string name) => _templates.ContainsKey(name);

    public GameObject? Spawn(string name, Vector3 position, float rotation = 0, Transform? parent = null)
    {
        var t = Get(name);
        return t == null ? null : Spawn(t, position, rotation, parent);
    }

    /// <summary>
    /// Builds the tree with Awake held back until every part exists, places the root at the world position,
    /// then wakes it. The root keeps the template's name.
    /// </summary>
    public GameObject Spawn(ObjectTemplate template, Vector3 position, float rotation = 0, Transform? parent = null)
    {
        var reg = _engine.Objects;
        reg.BeginDeferAwake();
        try
        {
            var root = new GameObject(_engine, template.Name, parent);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            try { template.Build(root); }
            catch (Exception e) { Log.Error($"Building template '{template.Name}' failed: {e}"); }
            // A build may move the root; the caller's placement wins.
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            return root;
        }
        finally { reg.EndDeferAwake(); }
    }
}
