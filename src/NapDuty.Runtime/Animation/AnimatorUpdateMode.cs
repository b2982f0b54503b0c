namespace NapDuty.Runtime.Animation;

/// <summary>Which clock drives an animator: game time (stops at time scale 0) or real time (menus, pause screens).</summary>
public enum AnimatorUpdateMode
{
    Normal,
    UnscaledTime,
}
