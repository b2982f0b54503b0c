using NapDuty.Game.Platform;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.Tests.Platform;

/// <summary>
/// A host for tests: records every call, answers static fields it was given, can throw on everything, and
/// sends reward reports that the game takes on its next frame, as a phone's activity would.
/// </summary>
public sealed class RecordingPlatformBridge : IPlatformBridge
{
    private readonly Dictionary<string, string> _fields = new();
    private readonly Queue<PlatformMessage> _inbox = new();

    public List<(string Method, string? Argument)> Calls { get; } = new();
    public List<string> Reads { get; } = new();

    /// <summary>Every call and read throws, as a host without these methods would.</summary>
    public bool Throws { get; set; }

    /// <summary>When set, every "ADShowReward" is answered with this report on the next frame.</summary>
    public string? AutoAnswer { get; set; }

    /// <summary>The host's "platformName" field (null: the host has none).</summary>
    public string? PlatformName
    {
        get => _fields.TryGetValue(AdEmpty.PlatformField, out var v) ? v : null;
        set
        {
            if (value == null) _fields.Remove(AdEmpty.PlatformField);
            else _fields[AdEmpty.PlatformField] = value;
        }
    }

    public int Waiting => _inbox.Count;

    public IEnumerable<string> Methods => Calls.Select(c => c.Method);

    public void Call(string method) => Record(method, null);

    public void Call(string method, string argument) => Record(method, argument);

    public string? ReadStaticString(string field)
    {
        Reads.Add(field);
        if (Throws) throw new InvalidOperationException("no host field " + field);
        return _fields.TryGetValue(field, out var v) ? v : null;
    }

    public bool TryReceive(out PlatformMessage message) => _inbox.TryDequeue(out message);

    /// <summary>Reports a rewarded video's outcome ("Reward" or a failure text); the game takes it next frame.</summary>
    public void SendReward(string report) => _inbox.Enqueue(new PlatformMessage(AdEmpty.RewardReportMethod, report));

    public void Send(string method, string argument) => _inbox.Enqueue(new PlatformMessage(method, argument));

    public void Clear() => Calls.Clear();

    private void Record(string method, string? argument)
    {
        Calls.Add((method, argument));
        if (Throws) throw new InvalidOperationException("no host method " + method);
        if (AutoAnswer != null && method == "ADShowReward") SendReward(AutoAnswer);
    }
}
