using System.Numerics;
using NapDuty.Game.Audio;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using NapDuty.Runtime.Rendering;
using static NapDuty.Game.Core.TemplateParts;

namespace NapDuty.Game.Items;

/// <summary>Builds the trash bin and the chair of a layout, and names their pictures.</summary>
public static class FurnitureBuilder
{
    public const string BinName = "垃圾桶";
    public const string ChairName = "椅子";
    public const string BinPicture = "trash_bin";
    public const string LidPicture = "trash_bin_lid";
    public const string ChairPicture = "chair";
    public const string WreckPicture = "chair_broken";
    public const int FurnitureOrder = 10;

    public static readonly Vector2 BinSize = new(0.7f, 0.6f);
    public static readonly Vector2 ChairSize = new(0.9f, 0.7f);

    /// <summary>The bin named "垃圾桶" at a local place; its fragment lands on one of two points on the room's side.</summary>
    public static C_垃圾桶 BuildBin(Transform parent, Vector2 at)
    {
        var go = Root(parent, BinName, at, BinSize);
        var bin = go.AddComponent<C_垃圾桶>();
        var picture = Sprite(go, Picture, BinPicture, new Vector2(0, 0.3f), FurnitureOrder);
        Sized(picture, 0.95f, 1.1f);
        bin._GO_垃圾桶 = picture;
        var lid = Sprite(picture, "Lid", LidPicture, new Vector2(0, 0.53f), FurnitureOrder + 1);
        Sized(lid, 1.03f, 0.44f);
        bin.Lid = lid.Transform;
        // Both landing points lie towards the middle of the room, whichever wall the bin stands by.
        float inward = at.X > 0 ? -1 : 1;
        bin._Tsf_1 = Point(go, "Tsf_1", new Vector2(inward * 1.3f, 0.3f));
        bin._Tsf_2 = Point(go, "Tsf_2", new Vector2(inward * 0.9f, 1.1f));
        bin._AudioS = Source(go);
        bin._AudioC_开盖 = Clip(go, FurnitureSounds.LidPop);
        return bin;
    }

    /// <summary>The chair named "椅子" at a local place, with its wreck hidden under it.</summary>
    public static C_椅子 BuildChair(Transform parent, Vector2 at)
    {
        var go = Root(parent, ChairName, at, ChairSize);
        var chair = go.AddComponent<C_椅子>();
        chair.Shape = go.GetComponent<BoxCollider2D>();
        chair._GO_椅子 = Sprite(go, Picture, ChairPicture, new Vector2(0, 0.35f), FurnitureOrder);
        Sized(chair._GO_椅子, 1.1f, 1.25f);
        chair.Wreck = Sprite(go, "Wreck", WreckPicture, new Vector2(0, 0.05f), FurnitureOrder - 1);
        Sized(chair.Wreck, 1.35f, 0.8f);
        chair.Wreck.SetActive(false);
        chair._AudioS = Source(go);
        chair._AudioC_椅子破碎 = Clip(go, FurnitureSounds.ChairBreak);
        return chair;
    }

    /// <summary>A little larger than painted: the furniture stands beside beds 2.2 units long.</summary>
    private static void Sized(GameObject picture, float w, float h) => picture.GetComponent<SpriteRenderer>()!.Size = new Vector2(w, h);

    private static GameObject Root(Transform parent, string name, Vector2 at, Vector2 size)
    {
        var go = new GameObject(parent.GameObject.Engine, name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        // A solid box at its foot: walkers go round it and the teacher's reach finds it.
        go.AddComponent<BoxCollider2D>().Size = size;
        return go;
    }

    private static Transform Point(GameObject go, string name, Vector2 local)
    {
        var p = new GameObject(go.Engine, name, go.Transform);
        p.Transform.LocalPosition = new Vector3(local, 0);
        return p.Transform;
    }

    private static AudioSource Source(GameObject go)
    {
        var s = go.AddComponent<AudioSource>();
        s.OutputGroup = go.Engine.Audio.EffectsGroup;
        return s;
    }

    private static AudioClip? Clip(GameObject go, string name) =>
        go.Engine.Resources.Find<SoundBank>(GameSounds.BankPath) is { } bank && bank.Has(name) ? bank.Get(name) : null;
}
