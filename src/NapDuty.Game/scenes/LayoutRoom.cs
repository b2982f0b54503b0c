using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Scenes;

/// <summary>Sits on a spawned classroom's root and keeps the layout it was built from (room size, items, days).</summary>
public sealed class LayoutRoom : Component
{
    public LayoutData? Layout;
    /// <summary>Pieces of the layout that nothing could build yet, by kind.</summary>
    public List<string> Unbuilt = new();
    /// <summary>Why the classroom could not be built whole (its file did not load, or building it failed).</summary>
    public Exception? BuildFault;
}
