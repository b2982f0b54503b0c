namespace NapDuty.Game.Tests;

/// <summary>Tests that change the log's process-wide settings run alone, after the tests that run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedLogCollection
{
    public const string Name = "Shared log settings";
}
