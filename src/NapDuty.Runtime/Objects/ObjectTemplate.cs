namespace NapDuty.Runtime.Objects;

/// <summary>A named recipe that builds a fresh object tree; the root it is given is named after the template.</summary>
public sealed class ObjectTemplate
{
    public ObjectTemplate(string name, Action<GameObject> build)
    {
        Name = name;
        Build = build;
    }

    public string Name { get; }
    public Action<GameObject> Build { get; }
    public override string ToString() => Name;
}
