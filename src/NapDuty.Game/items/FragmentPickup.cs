using System.Numerics;
using NapDuty.Game.Audio;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;
using static NapDuty.Game.Core.TemplateParts;

namespace NapDuty.Game.Items;

/// <summary>
/// The fragment template and the sparkles it leaves when the teacher takes it. Each source spawns it and
/// gives it the number of the slot it checks, so collecting it fills that slot.
/// </summary>
public static class FragmentPickup
{
    public const int FragmentOrder = 31;
    public const float FragmentRadius = 0.4f;
    private const int Sparkles = 6;

    /// <summary>Registers the fragment template under the level run's name; a second call does nothing.</summary>
    public static void Install(Engine engine)
    {
        if (engine.Templates.Has(Flow.GameManager.FragmentTemplate)) return;
        engine.Templates.Register(Flow.GameManager.FragmentTemplate, Build);
    }

    private static void Build(GameObject root)
    {
        var glow = Sprite(root, "Glow", "glow", Vector2.Zero, FragmentOrder - 1);
        var g = glow.GetComponent<SpriteRenderer>()!;
        g.Color = new Vector4(1f, 0.9f, 0.45f, 0.95f);
        g.Size = new Vector2(1.7f, 1.7f);
        var picture = Sprite(root, Picture, "fragment_1", Vector2.Zero, FragmentOrder);
        picture.GetComponent<SpriteRenderer>()!.Size = new Vector2(1.05f, 1.05f);
        // Carried by its flight, found by the teacher's feet: a kinematic body and a trigger.
        root.AddComponent<Runtime.Physics.Rigidbody2D>().BodyType = Runtime.Physics.RigidbodyType2D.Kinematic;
        var col = root.AddComponent<Runtime.Physics.CircleCollider2D>();
        col.Radius = FragmentRadius;
        col.IsTrigger = true;
        var f = root.AddComponent<C_彩蛋碎片>();
        f._SR = picture.GetComponent<SpriteRenderer>();
        f.Glow = glow.Transform;
    }

    /// <summary>
    /// The level run's fragment at a place, numbered for the slot its source checks; null without a template
    /// (the drop is then skipped).
    /// </summary>
    public static GameObject? Spawn(Engine engine, Vector3 at, int slot)
    {
        var template = Flow.GameManager.Instance._彩蛋碎片Prefab;
        if (template == null) return null;
        var go = engine.Templates.Spawn(template, at, 0);
        Number(go, slot);
        return go;
    }

    /// <summary>Gives a spawned fragment its slot's number (a stand-in template without the component keeps none).</summary>
    public static void Number(GameObject fragment, int slot)
    {
        if (fragment.GetComponent<C_彩蛋碎片>() is { } f) f._碎片ID = slot;
    }

    /// <summary>A chime and a ring of sparkles flying out and fading, on real time so they finish under the reward screen.</summary>
    public static void Burst(Engine engine, Vector3 at)
    {
        var go = new GameObject(engine, "FragmentPickup");
        go.Transform.Position = new Vector3(at.X, at.Y, 0);
        var source = go.AddComponent<AudioSource>();
        source.OutputGroup = engine.Audio.EffectsGroup;
        source.IgnoreListenerPause = true;
        if (engine.Resources.Find<SoundBank>(GameSounds.BankPath) is { } bank && bank.Has(FurnitureSounds.FragmentPickup))
            source.PlayOneShot(bank.Get(FurnitureSounds.FragmentPickup)!);
        for (int i = 0; i < Sparkles; i++)
        {
            float a = i * MathF.Tau / Sparkles + 0.3f;
            var s = Sprite(go, "Sparkle" + i, i % 2 == 0 ? "emote_sparkle" : "spark", Vector2.Zero, FragmentOrder + 1);
            var sr = s.GetComponent<SpriteRenderer>()!;
            s.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            var to = new Vector3(MathF.Cos(a) * 0.9f, MathF.Sin(a) * 0.9f + 0.2f, 0);
            Tween.LocalMove(s.Transform, to, 0.55f).SetEase(Ease.OutQuad).SetRealTime();
            Tween.Scale(s.Transform, 0.9f, 0.3f).SetRealTime();
            Tween.Fade(sr, 0f, 0.6f).SetDelay(0.15f).SetRealTime();
        }
        engine.Destroy(go, 0.9f);
    }
}
