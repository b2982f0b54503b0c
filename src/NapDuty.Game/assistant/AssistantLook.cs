using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Assistant;

/// <summary>
/// The assistant's picture: a child sprite on her feet with an animator holding the four states she plays.
/// Frames are named "assistant_&lt;pose&gt;_&lt;n&gt;"; poses that point somewhere face right.
/// </summary>
public static class AssistantLook
{
    public const string Stand = "站立";
    public const string Walk = "移动";
    public const string Coax = "哄睡";
    public const string Startled = "惊讶";

    public const string PictureName = "Body";
    /// <summary>The teacher's order: over the beds, and whichever of the two stands lower is drawn in front.</summary>
    public const int PictureOrder = Player.Look.TeacherLook.PictureOrder;

    /// <summary>Each state's pose name in the frame names and its frame count.</summary>
    public static readonly (string State, string Pose, int Frames, float Fps)[] Poses =
    {
        (Stand, "stand", 2, 2f), (Walk, "walk", 4, 8f), (Coax, "coax", 4, 5f), (Startled, "startled", 2, 6f),
    };

    public static readonly IReadOnlyList<string> States = [Stand, Walk, Coax, Startled];

    private static readonly AnimationSet s_clips = BuildClips();

    public static AnimationSet Clips => s_clips;

    public static string Frame(string pose, int frame) => "assistant_" + pose + "_" + frame;

    /// <summary>Adds her picture under <paramref name="assistant"/> and returns its animator, standing.</summary>
    public static Animator Dress(GameObject assistant)
    {
        var go = new GameObject(assistant.Engine, PictureName, assistant.Transform);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = Frame("stand", 0);
        sr.SortingOrder = PictureOrder;
        var animator = go.AddComponent<Animator>();
        animator.Controller = s_clips;
        return animator;
    }

    private static AnimationSet BuildClips()
    {
        var set = new AnimationSet(Stand);
        foreach (var (state, pose, count, fps) in Poses)
        {
            var names = new string[count];
            for (int i = 0; i < count; i++) names[i] = Frame(pose, i);
            set.Add(new AnimationClip(state, fps, true, names));
        }
        return set;
    }
}
