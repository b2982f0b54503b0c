using System.Collections;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Tests.Timing;

/// <summary>A bare component that owns routines and delayed calls for a test.</summary>
public sealed class Driver : Component
{
    public readonly List<string> Journal = new();

    public IEnumerator Steps(string name, object? wait, int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            yield return wait is Func<object?> make ? make() : wait;
            Journal.Add(name);
        }
    }
}
