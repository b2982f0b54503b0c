namespace NapDuty.Runtime.Objects;

/// <summary>A component that is called before every physics step, after its Start, while it is active and enabled.</summary>
public interface IFixedUpdatable
{
    void FixedUpdate();
}
