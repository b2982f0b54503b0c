namespace NapDuty.Runtime.Hosting;

/// <summary>
/// The platform the program runs on (on a phone, the store's host activity): named methods called with no
/// argument or one string, static string fields read, and messages the host sends back to the game.
/// Everything is called on the main thread; a host that answers from another thread queues its messages
/// until <see cref="TryReceive"/> takes them.
/// </summary>
public interface IPlatformBridge
{
    void Call(string method);
    void Call(string method, string argument);
    /// <summary>A static string field of the host, or null when it has none.</summary>
    string? ReadStaticString(string field);
    /// <summary>Takes the host's next message, if one is waiting.</summary>
    bool TryReceive(out PlatformMessage message);
}
