namespace NapDuty.Runtime.Objects;

/// <summary>A loaded scene: its name and its build index (the order in which scenes were registered).</summary>
public sealed class Scene
{
    public Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public override string ToString() => Name;
}
