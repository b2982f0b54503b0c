using NapDuty.Runtime.Storage;

namespace NapDuty.Runtime.Hosting;

public sealed class EngineOptions
{
    public ulong Seed { get; set; } = 1;
    public IHostServices? Host { get; set; }
    /// <summary>Folder holding the data files (content/ beside the program by default).</summary>
    public string? ContentRoot { get; set; }
    /// <summary>The saved-progress store; a store in the player's data folder when not given.</summary>
    public KeyValueStore? Store { get; set; }
}
