namespace NapDuty.Runtime.Objects;

/// <summary>A component that is called once a frame, after its Start, while it is active and enabled.</summary>
public interface IUpdatable
{
    void Update();
}
