namespace NapDuty.Runtime.Motion;

/// <summary>Which coordinates a path move drives.</summary>
public enum PathMode
{
    /// <summary>x, y and z all follow the path (z orders depth, so a throw can pass in front of things).</summary>
    Full3D,
    /// <summary>Only x and y follow the path; z keeps whatever the object has.</summary>
    Planar,
}
