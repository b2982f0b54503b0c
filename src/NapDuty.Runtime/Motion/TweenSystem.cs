namespace NapDuty.Runtime.Motion;

/// <summary>Runs every value animation once a frame.</summary>
public sealed class TweenSystem
{
    internal TweenSystem(Hosting.Engine engine) { _ = engine; }

    internal void Update(float dt, float realDt) { _ = dt; _ = realDt; }
}
