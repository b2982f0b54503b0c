using System.Numerics;
using NapDuty.Game.Audio;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;
using static NapDuty.Game.Core.TemplateParts;

namespace NapDuty.Game.Kids.Looks;

/// <summary>
/// How the bed-wetting kid looks and sounds: its four animations on the body and quilt, the wet patch on the
/// sheet, the heart that floats over the teacher while it chats her up, the wiggle loop and the chat-up call.
/// </summary>
public static class WettingKidLook
{
    public const string PatchName = "湿床单";
    public const string BodyName = "身体";
    public const string QuiltName = "被子";
    public const string HeartSprite = "heart_crush";
    public const string FlirtFace = "kid_xiaoxin_cheeky";
    public const int PatchOrder = KidDress.OrderQuiltMask;
    /// <summary>Over the teacher's picture, so the kid she holds sits in her arms.</summary>
    public const int HeldOrder = 21;
    public const float WetLength = 1.6f;
    public static readonly Vector3 PatchAt = new(0.08f, -0.42f, 0);
    /// <summary>Over the teacher's head, in her own space (her feet at the origin).</summary>
    public static readonly Vector2 HeartAt = new(0.05f, 2.15f);

    private static readonly AnimationSet s_clips = BuildClips();
    private static readonly AnimationSet s_heart = HeartClips();

    public static AnimationSet Clips => s_clips;

    private sealed class Installed { }

    /// <summary>Registers the heart template; a second call does nothing.</summary>
    public static void Install(Engine engine)
    {
        if (engine.Services.Find<Installed>() != null) return;
        engine.Services.Set(new Installed());
        engine.Resources.Register(BabyState_小新_兴奋.冒爱心, new ObjectTemplate(BabyState_小新_兴奋.冒爱心, root =>
        {
            Sprite(root, Picture, HeartSprite, HeartAt, HeldOrder + 2);
            root.AddComponent<Animator>().Controller = s_heart;
        }));
    }

    /// <summary>Gives the kid its animator, its wet patch and its sounds; a second call does nothing.</summary>
    public static void Dress(BabyFSM_小新 kid)
    {
        Install(kid.Engine);
        if (kid._Animator != null) return;
        var animator = kid.GameObject.AddComponent<Animator>();
        animator.KeepStateOnDisable = true;
        animator.Controller = s_clips;
        kid._Animator = animator;

        var slot = kid.Transform.Parent ?? kid.Transform;
        var patch = new GameObject(kid.Engine, PatchName, slot);
        patch.Transform.LocalPosition = PatchAt;
        var sr = patch.AddComponent<SpriteRenderer>();
        sr.Sprite = "wet_patch";
        sr.SortingOrder = PatchOrder;
        patch.SetActive(false);
        kid.WetPatch = sr;

        var bank = kid.Engine.Resources.Find<SoundBank>(GameSounds.BankPath);
        if (bank != null)
        {
            kid._AudioC_扭屁股 = bank.Get(WettingSounds.Wiggle);
            kid._AudioC_搭讪大姐姐 = bank.Get(WettingSounds.ChatUp);
        }
    }

    /// <summary>The patch spreads out from the middle as the kid wets the bed.</summary>
    public static void ShowPatch(BabyFSM_小新 kid)
    {
        var sr = kid.WetPatch;
        if (sr == null) return;
        var t = sr.Transform;
        kid.Engine.Tweens.Kill(t);
        kid.Engine.Tweens.Kill(sr);
        sr.Alpha = 1;
        t.LocalScale = new Vector3(0.2f, 0.2f, 1);
        sr.GameObject.SetActive(true);
        Tween.Scale(t, Vector3.One, WetLength * 0.8f).SetEase(Ease.OutBack);
    }

    /// <summary>The teacher lifts the kid: the bedding comes off and the patch fades while the sheet is changed.</summary>
    public static void DryPatch(BabyFSM_小新 kid, float seconds)
    {
        if (kid.Transform.Find(QuiltName) is { } quilt) quilt.GameObject.SetActive(false);
        if (kid._SR_身体 != null) kid._SR_身体.SortingOrder = HeldOrder;
        var sr = kid.WetPatch;
        if (sr == null || !sr.GameObject.ActiveSelf) return;
        kid.Engine.Tweens.Kill(sr);
        Tween.Fade(sr, 0, seconds * 0.9f);
    }

    /// <summary>Back in a fresh bed: the quilt is on again and no patch is left.</summary>
    public static void HidePatch(BabyFSM_小新 kid)
    {
        if (kid.Transform.Find(QuiltName) is { } quilt) quilt.GameObject.SetActive(true);
        var sr = kid.WetPatch;
        if (sr == null) return;
        kid.Engine.Tweens.Kill(sr);
        kid.Engine.Tweens.Kill(sr.Transform);
        sr.Alpha = 1;
        sr.GameObject.SetActive(false);
    }

    private static AnimationSet BuildClips()
    {
        var body = KidDress.BodyOffset;
        var quilt = KidDress.QuiltOffset;
        var set = new AnimationSet(BabyFSM_小新.Anim睡觉);

        // Slow breathing under the quilt.
        var sleep = new AnimationClip(BabyFSM_小新.Anim睡觉, loop: true) { Length = 3f };
        var sb = sleep.Track(BodyName);
        sb.Sprites = new StepCurve<string>((0, "kid_xiaoxin"));
        sb.Rotation = new FloatCurve((0, 0));
        sb.LocalPosition = new Vector3Curve((0, body), (1.5f, body + new Vector3(0, 0.03f, 0)), (3f, body)) { Smooth = true };
        var sq = sleep.Track(QuiltName);
        sq.Rotation = new FloatCurve((0, 0));
        sq.LocalPosition = new Vector3Curve((0, quilt), (1.5f, quilt + new Vector3(0, 0.02f, 0)), (3f, quilt)) { Smooth = true };
        set.Add(sleep);

        // A shiver in its sleep, a startled peek, then a sheepish grin as the patch spreads.
        var wet = new AnimationClip(BabyFSM_小新.Anim尿床, loop: false) { Length = WetLength };
        var wb = wet.Track(BodyName);
        wb.Sprites = new StepCurve<string>((0, "kid_xiaoxin"), (0.45f, "kid_xiaoxin_awake"), (1.0f, FlirtFace), (1.45f, "kid_xiaoxin"));
        wb.Rotation = new FloatCurve((0, 0), (0.08f, 5), (0.16f, -5), (0.24f, 5), (0.32f, -5), (0.4f, 0), (WetLength, 0));
        wb.LocalPosition = new Vector3Curve((0, body), (0.45f, body + new Vector3(0, 0.08f, 0)), (1.0f, body + new Vector3(0, 0.04f, 0)), (WetLength, body)) { Smooth = true };
        var wq = wet.Track(QuiltName);
        wq.Rotation = new FloatCurve((0, 0), (0.08f, -3), (0.16f, 3), (0.24f, -3), (0.32f, 3), (0.4f, 0), (WetLength, 0));
        wq.LocalPosition = new Vector3Curve((0, quilt), (WetLength, quilt));
        set.Add(wet);

        // The bottom wiggles left and right under the quilt; the head rocks the other way.
        const float w = 0.6f;
        var wiggle = new AnimationClip(BabyFSM_小新.Anim扭屁股, loop: true) { Length = w };
        var gb = wiggle.Track(BodyName);
        gb.Sprites = new StepCurve<string>((0, "kid_xiaoxin_restless"));
        gb.Rotation = new FloatCurve((0, 0), (w / 4, 7), (w * 3 / 4, -7), (w, 0)) { Smooth = true };
        gb.LocalPosition = new Vector3Curve((0, body), (w / 2, body + new Vector3(0, 0.03f, 0)), (w, body)) { Smooth = true };
        var gq = wiggle.Track(QuiltName);
        gq.Rotation = new FloatCurve((0, 0), (w / 4, -6), (w * 3 / 4, 6), (w, 0)) { Smooth = true };
        gq.LocalPosition = new Vector3Curve((0, quilt), (w / 4, quilt + new Vector3(0.06f, 0, 0)), (w * 3 / 4, quilt - new Vector3(0.06f, 0, 0)), (w, quilt)) { Smooth = true };
        set.Add(wiggle);

        // Sits up, leans out towards her and winks.
        const float c = 1.2f;
        var chat = new AnimationClip(BabyFSM_小新.Anim搭讪大姐姐, loop: true) { Length = c };
        var cb = chat.Track(BodyName);
        cb.Sprites = new StepCurve<string>((0, FlirtFace), (0.8f, "kid_xiaoxin_laughing"), (1.0f, FlirtFace));
        cb.Rotation = new FloatCurve((0, -4), (c / 2, 6), (c, -4)) { Smooth = true };
        cb.LocalPosition = new Vector3Curve((0, body + new Vector3(0, 0.1f, 0)), (0.3f, body + new Vector3(0, 0.2f, 0)), (0.6f, body + new Vector3(0, 0.1f, 0)),
            (0.9f, body + new Vector3(0, 0.18f, 0)), (c, body + new Vector3(0, 0.1f, 0))) { Smooth = true };
        var cq = chat.Track(QuiltName);
        cq.Rotation = new FloatCurve((0, 0));
        cq.LocalPosition = new Vector3Curve((0, quilt), (c, quilt));
        set.Add(chat);
        return set;
    }

    private static AnimationSet HeartClips()
    {
        const float beat = 0.9f;
        var clip = new AnimationClip("beat", loop: true) { Length = beat };
        var track = clip.Track(Picture);
        var at = new Vector3(HeartAt, 0);
        track.LocalScale = new Vector3Curve((0, Vector3.One), (0.12f, new Vector3(1.25f, 1.25f, 1)), (0.3f, Vector3.One), (0.42f, new Vector3(1.15f, 1.15f, 1)), (beat, Vector3.One));
        track.LocalPosition = new Vector3Curve((0, at), (beat / 2, at + new Vector3(0, 0.06f, 0)), (beat, at)) { Smooth = true };
        return new AnimationSet().Add(clip);
    }
}
