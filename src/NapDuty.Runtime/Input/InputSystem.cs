namespace NapDuty.Runtime.Input;

/// <summary>The frame's input: keys, axes and the pointer, read from an input device at the start of a frame.</summary>
public sealed class InputSystem
{
    internal InputSystem(Hosting.Engine engine) { _ = engine; }

    internal void BeginFrame(float realDt) { _ = realDt; }
}
