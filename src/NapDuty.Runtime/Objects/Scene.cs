using NapDuty.Runtime.Hosting;

namespace NapDuty.Runtime.Objects;

/// <summary>A loaded scene: its engine, its name and its build index (the order in which scenes were registered).</summary>
public sealed class Scene
{
    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Engine Engine { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public override string ToString() => Name;
}
