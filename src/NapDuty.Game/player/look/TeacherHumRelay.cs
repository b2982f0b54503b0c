using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Player.Look;

/// <summary>
/// Sits on the teacher's picture, where the animator's events land, and passes the coaxing hum on to the
/// teacher object above it: her own code lives there, not on the picture.
/// </summary>
public sealed class TeacherHumRelay : Component, ITeacherHumTarget
{
    public void F_Player哄睡音效()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        var comps = parent.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (!comps[i].IsDestroyed && comps[i] is ITeacherHumTarget target && comps[i].IsActiveAndEnabled)
                target.F_Player哄睡音效();
    }
}
