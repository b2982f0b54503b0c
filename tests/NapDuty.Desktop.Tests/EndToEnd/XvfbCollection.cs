namespace NapDuty.Desktop.Tests.EndToEnd;

[CollectionDefinition(Name)]
public sealed class XvfbCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "Xvfb window";
}
