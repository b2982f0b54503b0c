namespace NapDuty.Runtime.Tests.Diagnostics;

/// <summary>Tests that change the log's shared sink and switches for the whole process: they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedLogCollection
{
    public const string Name = "Shared log settings";
}
