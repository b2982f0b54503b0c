using System.Numerics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Physics;

namespace NapDuty.Runtime.Objects;

/// <summary>A scene object: a name, a tag, a physics layer, an active flag, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    // ActiveInHierarchy as of the engine's hierarchy version, asked for by every update, tween and shape each
    // frame while objects are switched or re-parented only now and then: the version times two, plus one when
    // active (one field, so an object is no bigger for it).
    private uint _activeKept = uint.MaxValue;

    /// <summary>An object of the parent's engine, or without a parent of the engine running on this thread.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(parent?.GameObject.Engine ?? Engine.Current, name, parent) { }

    public GameObject(Engine engine, string name, Transform? parent = null)
    {
        Engine = engine;
        Name = name;
        Transform = new Transform(this);
        Scene = engine.Scenes.ActiveScene;
        engine.Objects.Register(this);
        if (parent != null) Transform.SetParent(parent, false);
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Physics layer index (see <see cref="Hosting.Engine.Layers"/>).</summary>
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy
    {
        get
        {
            uint version = (uint)Engine.Objects.HierarchyVersion & 0x7FFFFFFF;
            if (_activeKept >> 1 == version) return (_activeKept & 1) != 0;
            var parent = Transform.Parent;
            bool active = _activeSelf && (parent == null || parent.GameObject.ActiveInHierarchy);
            _activeKept = version << 1 | (active ? 1u : 0u);
            return active;
        }
    }
    /// <summary>Survives scene loads (set on the root through <see cref="Engine.DontDestroyOnLoad"/>).</summary>
    public bool Persistent { get; internal set; }
    /// <summary>Destroy was asked for; the object goes at the end of the frame.</summary>
    public bool DestroyRequested { get; internal set; }
    /// <summary>Gone: its components got their destroy call and it is out of every registry.</summary>
    public bool IsDestroyed { get; internal set; }
    /// <summary>Registered and not yet destroyed.</summary>
    public bool IsLive => !IsDestroyed;
    public IReadOnlyList<Component> Components => _components;
    /// <summary>The components that take physics notices, in the order they were added.</summary>
    internal InlineList<Component> NoticeReceivers;
    /// <summary>Moves on whenever a component is added, removed or destroyed: lookups kept by it know when they are stale.</summary>
    internal int ComponentsVersion;
    /// <summary>What the interface layout looked up on this object, kept until the components change.</summary>
    internal Ui.UiParts? UiParts;

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"AddComponent on destroyed object '{Name}'");
        component.Attach(this);
        _components.Add(component);
        ComponentsVersion++;
        if (UiParts != null) Engine.Ui.LayoutStale();
        if (NoticeDispatcher.Takes(component)) NoticeReceivers.Add(component);
        Engine.Objects.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        Engine.Objects.HierarchyVersion++;
        bool now = ActiveInHierarchy;
        if (was != now) Engine.Objects.OnHierarchyActiveChanged(this, now);
    }

    internal void OnParentChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (wasActive != now) Engine.Objects.OnHierarchyActiveChanged(this, now);
    }

    internal void RemoveComponentEntry(Component c)
    {
        _components.Remove(c);
        ComponentsVersion++;
        if (UiParts != null) Engine.Ui.LayoutStale();
        NoticeReceivers.Remove(c);
    }

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    /// <summary>Finds an active object by name in the loaded scene and among the persistent ones.</summary>
    public static GameObject? Find(string name) => Engine.Current.Objects.FindByName(name);

    public static GameObject? FindWithTag(string tag) => Engine.Current.Objects.FindWithTag(tag);

    public static void Destroy(GameObject obj) => obj.Engine.Destroy(obj);

    public override string ToString() => Name;
}
