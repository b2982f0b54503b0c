namespace NapDuty.Runtime.Animation;

/// <summary>Advances every sprite animation player once a frame and fires its frame events.</summary>
public sealed class AnimationSystem
{
    internal AnimationSystem(Hosting.Engine engine) { _ = engine; }

    internal void Update(float dt, float realDt) { _ = dt; _ = realDt; }
}
