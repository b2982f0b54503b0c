using System.Numerics;
using NapDuty.Game.Audio;
using NapDuty.Game.Kids.Looks;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Kids.Looks;

/// <summary>
/// The pieces of a kid in its bed slot: body and body overlay on the pillow, quilt and quilt overlay, the
/// sleepiness gauge with its needle, a kinematic body with a trigger shape, and its own sound source with the
/// clips its states play. Draw order inside a bed: frame, body, body overlay, quilt, quilt overlay, eyes.
/// </summary>
public static class KidDress
{
    public const int OrderBody = 11, OrderBodyMask = 12, OrderQuilt = 13, OrderQuiltMask = 14, OrderGauge = 16;
    public static readonly Vector3 BodyOffset = new(0, 0.42f, 0);
    public static readonly Vector3 QuiltOffset = new(0, -0.38f, 0);

    public static void Build(BabyFSMBase kid)
    {
        var go = kid.GameObject;
        var engine = go.Engine;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        var shape = go.AddComponent<CircleCollider2D>();
        shape.Radius = 0.4f;
        shape.IsTrigger = true;
        kid._rb2D = rb;
        kid._collider2D = shape;
        kid._AudioS = go.AddComponent<AudioSource>();
        kid._AudioS.Loop = true;
        kid._AudioS.OutputGroup = engine.Audio.EffectsGroup;
        // A room holds a score of kids, each with its own voice: together they must not drown the music.
        kid._AudioS.Volume = 0.35f;

        var body = Picture(go.Transform, "身体", BodyOffset, OrderBody, PortraitOf(kid));
        kid._SR_身体 = body;
        var quilt = Picture(go.Transform, "被子", QuiltOffset, OrderQuilt, "quilt_0");

        var gauge = Picture(go.Transform, "困意值UI", new Vector3(0.62f, -0.62f, 0), OrderGauge, "gauge");
        gauge.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        var needle = Picture(gauge.Transform, "指针", Vector3.Zero, OrderGauge + 1, "gauge_needle");
        kid._小孩困意值UI = gauge.GameObject;
        kid._Tsf_困意值指针 = needle.Transform;
        gauge.GameObject.SetActive(false);

        if (kid is BabyFSM_Commod c)
        {
            c._SR_被子_Commod = quilt;
            c._SR_Mask_身体 = Mask(body, OrderBodyMask);
            c._SR_Mask_被子 = Mask(quilt, OrderQuiltMask);
            var face = go.AddComponent<KidFace>();
            face.Kid = c;
            // Beside the head, clear of the emotes above it; a child of the body, so it jolts and hops with it.
            face.Mark = Picture(body.Transform, "WakingMark", new Vector3(0.36f, 0.2f, 0), KidFace.OrderMark, KidFace.StirMark);
            face.Mark.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
            face.Mark.Enabled = false;
            c.Face = face;
            var bank = engine.Resources.Find<SoundBank>(Audio.GameSounds.BankPath);
            if (bank != null)
            {
                c._AudioC_小孩状态_哭闹 = bank.Get("kid_cry");
                c._AudioC_小孩状态_大笑 = bank.Get("kid_laugh");
                c._AudioC_小孩状态_打呼噜 = bank.Get("kid_snore");
                c._AudioC_小孩状态_捣蛋鬼爬行 = bank.Get("kid_crawl");
                c._AudioC_小孩状态_捣蛋鬼生成 = bank.Get("kid_jump");
                c._AudioC_小孩状态_被捣蛋鬼影响_敲木板音 = bank.Get("bed_knock");
                c._AudioC_小孩状态_馋了_吃零食 = bank.Get("kid_munch");
                c._AudioC_小孩状态_碎嘴 = bank.Get("kid_chatter");
                c._AudioC_小孩状态_K歌王 = bank.Get("kid_sing");
                c._AudioC_小孩状态_寂寞 = bank.Get("kid_lonely");
            }
        }
        else
        {
            // Special kids keep their own quilt colour until their beds get their own pictures.
            quilt.Color = kid switch
            {
                BabyFSM_嘟嘟 => new Vector4(1f, 0.78f, 0.55f, 1f),
                BabyFSM_小新 => new Vector4(0.72f, 0.85f, 1f, 1f),
                _ => new Vector4(0.8f, 0.68f, 1f, 1f),
            };
            if (kid is BabyFSM_嘟嘟 dudu) DuduLook.Dress(dudu, body, quilt);
        }
    }

    private static string PortraitOf(BabyFSMBase kid) => kid switch
    {
        BabyFSM_嘟嘟 => "kid_dudu",
        BabyFSM_小新 => "kid_xiaoxin",
        BabyFSM_紫色三角头 => "kid_purple_angry",
        _ => "kid_00",
    };

    private static SpriteRenderer Picture(Transform parent, string name, Vector3 at, int order, string sprite)
    {
        var go = new GameObject(parent.GameObject.Engine, name, parent);
        go.Transform.LocalPosition = at;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return sr;
    }

    /// <summary>
    /// A red copy over a picture; the kid sets its sprite and alpha. The copy multiplies the colours (not a flat
    /// silhouette), so outlines and eyes stay readable while the kid goes red.
    /// </summary>
    private static SpriteRenderer Mask(SpriteRenderer over, int order)
    {
        var sr = Picture(over.Transform, over.GameObject.Name + "遮罩", Vector3.Zero, order, over.Sprite ?? "");
        sr.Color = new Vector4(1, 0, 0, 0);
        return sr;
    }
}
