namespace NapDuty.Runtime.Animation;

/// <summary>
/// What a clip does to one object over its time: the animated object itself (empty path) or a descendant
/// reached by child names joined with '/'. Each curve left null leaves that property alone.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path = "") => Path = path ?? "";

    public string Path { get; }
    public Vector3Curve? LocalPosition { get; set; }
    public Vector3Curve? LocalScale { get; set; }
    /// <summary>Local rotation in degrees.</summary>
    public FloatCurve? Rotation { get; set; }
    /// <summary>Opacity through the object's <see cref="IAlphaTarget"/>.</summary>
    public FloatCurve? Alpha { get; set; }
    /// <summary>Pictures through the object's <see cref="ISpriteTarget"/>.</summary>
    public StepCurve<string>? Sprites { get; set; }
    /// <summary>Shows and hides the object (use on children: hiding the animated object itself stops its animator).</summary>
    public StepCurve<bool>? Active { get; set; }

    public float EndTime
    {
        get
        {
            float end = 0;
            if (LocalPosition != null) end = MathF.Max(end, LocalPosition.EndTime);
            if (LocalScale != null) end = MathF.Max(end, LocalScale.EndTime);
            if (Rotation != null) end = MathF.Max(end, Rotation.EndTime);
            if (Alpha != null) end = MathF.Max(end, Alpha.EndTime);
            if (Sprites != null) end = MathF.Max(end, Sprites.EndTime);
            if (Active != null) end = MathF.Max(end, Active.EndTime);
            return end;
        }
    }
}
