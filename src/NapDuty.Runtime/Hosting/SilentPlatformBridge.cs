namespace NapDuty.Runtime.Hosting;

/// <summary>A platform without a host behind it (a desktop, a test): calls do nothing, nothing is known, nothing answers.</summary>
public sealed class SilentPlatformBridge : IPlatformBridge
{
    public static readonly SilentPlatformBridge Instance = new();

    private SilentPlatformBridge() { }

    public void Call(string method) { }
    public void Call(string method, string argument) { }
    public string? ReadStaticString(string field) => null;

    public bool TryReceive(out PlatformMessage message)
    {
        message = default;
        return false;
    }
}
