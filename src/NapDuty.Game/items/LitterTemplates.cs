using System.Numerics;
using NapDuty.Game.Audio;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using static NapDuty.Game.Core.TemplateParts;

namespace NapDuty.Game.Items;

/// <summary>The litter kids throw, object templates by name; the toy police car is one of them.</summary>
public static class LitterTemplates
{
    public const string SoundBankPath = GameSounds.BankPath;

    public const string Cookie = "零食_饼干";
    public const string Candy = "零食_糖果";
    public const string Chips = "零食_薯片";
    public const string 乐高 = "乐高";
    public const string 滑板车 = "滑板车";
    public const string 电动警车 = C_障碍物.电动警车;

    public static readonly string[] PeckishLitter = { Cookie, Candy, Chips };
    public static readonly string[] PlayfulLitter = { 乐高, 滑板车, 电动警车 };

    private const string LitterSnackClear = GameSounds.LitterSnackClear;
    private const string LitterBricksClear = GameSounds.LitterBricksClear;
    private const string LitterScooterClear = GameSounds.LitterScooterClear;

    /// <summary>Litter lies on the floor above the beds.</summary>
    public const int LitterOrder = 30;
    public const float LitterRadius = 0.3f;

    /// <summary>Marks an engine whose litter is in (kept in its services).</summary>
    private sealed class Installed { }

    /// <summary>Registers every litter template on the engine; a second call does nothing.</summary>
    public static void Install(Engine engine)
    {
        if (engine.Services.Find<Installed>() != null) return;
        engine.Services.Set(new Installed());
        var sounds = new LitterSounds(engine);
        var t = engine.Templates;
        // Two of the snacks rustle loud enough to wake the kids around where they are cleared.
        t.Register(Cookie, root => Litter(root, Enum_障碍物类型.零食, new Vector2(3, 1), "litter_cookie", sounds.Get(LitterSnackClear)));
        t.Register(Candy, root => Litter(root, Enum_障碍物类型.零食, new Vector2(2, 1), "litter_candy", sounds.Get(LitterSnackClear)));
        t.Register(Chips, root => Litter(root, Enum_障碍物类型.零食, new Vector2(0, 1), "litter_chips", sounds.Get(LitterSnackClear)));
        t.Register(乐高, root => Litter(root, Enum_障碍物类型.乐高, new Vector2(2, 1), "litter_bricks", sounds.Get(LitterBricksClear)));
        t.Register(滑板车, root => Litter(root, Enum_障碍物类型.滑板车, new Vector2(1, 1.5f), "litter_scooter", sounds.Get(LitterScooterClear)));
        t.Register(电动警车, root => PoliceCarTemplate.Build(root, sounds));
    }

    private static C_障碍物 Litter(GameObject root, Enum_障碍物类型 kind, Vector2 amount, string sprite, AudioClip? clear)
    {
        Sprite(root, Picture, sprite, Vector2.Zero, LitterOrder);
        return Obstacle(root.AddComponent<C_障碍物>(), kind, amount, clear);
    }

    /// <summary>What every piece of litter carries: a kinematic body, a trigger circle, a sound source and its effect.</summary>
    internal static C_障碍物 Obstacle(C_障碍物 o, Enum_障碍物类型 kind, Vector2 amount, AudioClip? clear)
    {
        var root = o.GameObject;
        // Litter moves (it flies, the car drives): a kinematic body keeps its shape where its transform is.
        root.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var col = root.AddComponent<CircleCollider2D>();
        col.Radius = LitterRadius;
        col.IsTrigger = true;
        o._Collider = col;
        o._AudioS = root.AddComponent<AudioSource>();
        o._AudioS.OutputGroup = root.Engine.Audio.EffectsGroup;
        o._AudioS.Volume = 0.8f;
        o._Enum_障碍物类型 = kind;
        o._多少每秒 = amount;
        o._AudioC_障碍物销毁音效 = clear;
        return o;
    }
}
