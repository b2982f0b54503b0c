namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>
/// The window tests share one display, and the software renderer takes every core while they time real frames:
/// they run alone, after the tests that may run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class XvfbCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Xvfb window";
}
