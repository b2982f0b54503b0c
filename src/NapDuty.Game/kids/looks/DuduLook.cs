/*
 * Adds the basketball kid's extras to the body and quilt renderers that KidDress.Build has just
 * made. Dress registers the bubble template, starts the body's animator on the sleeping clip,
 * prepares a second quilt and a mutter object, and stores the references on the kid. The kid's
 * _AudioS must be set beforehand, because the mutter effect takes the same source. The animation
 * sets are built once in static fields and assigned to every animator that needs them.
 */
using System.Numerics;
using NapDuty.Game.Audio;
using NapDuty.Game.Effects;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Kids.Looks;

/// <summary>
/// What the basketball kid wears beyond an ordinary kid's pieces: its body animation (the show it puts on when
/// excited, asleep otherwise), the quilt it kicks off and the fresh one that replaces it, its mutters and sounds.
/// </summary>
public static class DuduLook
{
    public const string Quilt = "dudu_quilt";
    /// <summary>The grumpy face of the restless kid, between sleep and its show.</summary>
    public const string Restless = "Restless";
    /// <summary>
    /// The middle picture comes again at the end, so the loop runs 0, 1, 2, 1 and back to 0 without
    /// a jump.
    /// </summary>
    public static readonly string[] ShowFrames = { "dudu_show_0", "dudu_show_1", "dudu_show_2", "dudu_show_1" };
    public static readonly Vector3 MutterAt = new(0.1f, 0.95f, 0);

    /// <summary>
    /// Static fields initialise in textual order and BuildClips reads ShowFrames, so this must stay
    /// below that array; s_bob depends on MutterEmoteAt in the same way.
    /// </summary>
    private static readonly AnimationSet s_clips = BuildClips();

    public static AnimationSet Clips => s_clips;

    public const string MutterEmote = "表情/嘟语";
    public static readonly Vector2 MutterEmoteAt = new(0.55f, 0.95f);

    /// <summary>The restless kid's bubble, registered with the first basketball kid of an engine.</summary>
    public static void InstallEmote(Runtime.Hosting.Engine engine)
    {
        if (engine.Resources.Find<ObjectTemplate>(MutterEmote) != null) return;
        engine.Resources.Register(MutterEmote, new ObjectTemplate(MutterEmote, root =>
        {
            Core.TemplateParts.Sprite(root, Core.TemplateParts.Picture, "bubble_dudu", MutterEmoteAt, 22);
            root.AddComponent<Animator>().Controller = s_bob;
            root.AddComponent<EmotePop>();
        }));
    }

    private static readonly AnimationSet s_bob = Bob();

    private static AnimationSet Bob()
    {
        const float period = 1.2f;
        var clip = new AnimationClip("grumble", loop: true) { Length = period };
        var p = new Vector3(MutterEmoteAt, 0);
        // The keys hold whole positions, anchor included, since the track sets the picture's local
        // position. They fall at 0, 0.3, 0.9 and 1.2 s: right, left, then back to the start, so
        // the loop closes seamlessly.
        clip.Track(Core.TemplateParts.Picture).LocalPosition =
            new Vector3Curve((0, p), (period / 4, p + new Vector3(0.03f, 0.02f, 0)), (period * 3 / 4, p + new Vector3(-0.03f, 0.02f, 0)), (period, p)) { Smooth = true };
        return new AnimationSet().Add(clip);
    }

    public static void Dress(BabyFSM_嘟嘟 kid, SpriteRenderer body, SpriteRenderer quilt)
    {
        var engine = kid.Engine;
        InstallEmote(engine);
        var animator = body.GameObject.AddComponent<Animator>();
        animator.Controller = s_clips;
        animator.Play(BabyFSM_嘟嘟.Sleeping);
        kid._Animator = animator;

        quilt.Sprite = Quilt;
        // White replaces the tint KidDress.Build gave this quilt, so the picture shows its own
        // colours.
        quilt.Color = Vector4.One;
        kid._嘟被_SR_1 = quilt;
        var fresh = new GameObject(engine, "被子2", quilt.Transform.Parent);
        fresh.Transform.LocalPosition = quilt.Transform.LocalPosition;
        var sr = fresh.AddComponent<SpriteRenderer>();
        sr.Sprite = Quilt;
        sr.SortingOrder = quilt.SortingOrder;
        // Zero alpha keeps the second quilt invisible although it lies exactly over the first with
        // the same sorting order.
        sr.Color = new Vector4(1, 1, 1, 0);
        kid._嘟被_SR_2 = sr;

        var mutters = new GameObject(engine, "嘟语飘字", kid.Transform);
        mutters.Transform.LocalPosition = MutterAt;
        var effect = mutters.AddComponent<C_DuDu_嘟言嘟语文字特效>();
        effect._嘟语飘字 = mutters.Transform;
        effect._AudioS = kid._AudioS;
        mutters.SetActive(false);
        kid._嘟语 = effect;

        var bank = engine.Resources.Find<SoundBank>(GameSounds.BankPath);
        // Without a sound bank only the clips stay unset; the visual pieces are already in place.
        if (bank == null) return;
        kid._AudioC_唱跳rap篮球 = bank.Get(DuduSounds.Rap);
        effect._AudioC_你干嘛 = bank.Get(DuduSounds.NiGanMa);
        effect._AudioC_哎呦 = bank.Get(DuduSounds.AiYo);
    }

    private static AnimationSet BuildClips()
    {
        var set = new AnimationSet(BabyFSM_嘟嘟.Sleeping);
        set.Add(new AnimationClip(BabyFSM_嘟嘟.Sleeping, 1f, true, "kid_dudu"));
        set.Add(new AnimationClip(BabyFSM_嘟嘟.Opening, 6f, true, ShowFrames));
        set.Add(new AnimationClip(Restless, 1.5f, true, "kid_dudu_restless", "kid_dudu_restless", "kid_dudu_angry"));
        return set;
    }
}
