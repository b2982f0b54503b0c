using System.Numerics;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using NapDuty.Runtime.Rendering;
using static NapDuty.Game.Core.TemplateParts;

namespace NapDuty.Game.Items;

/// <summary>Builds the prop cabinet of a layout with its props on the shelves, and names the props' pictures.</summary>
public static class PropCabinet
{
    public const string CabinetPicture = "prop_cabinet";
    /// <summary>The teacher's prop button: take something, or put what she carries down.</summary>
    public const string PickIcon = "icon_prop_pick";
    public const string PutIcon = "icon_prop_put";

    /// <summary>The cabinet's size in world units; its box blocks walkers and is what the teacher senses.</summary>
    public static readonly Vector2 Size = new(1.62f, 1.5f);
    public const int CabinetOrder = 10;
    public const float PropRadius = 0.3f;

    /// <summary>The four shelf spots, top row first; the z keeps a prop in front of the cabinet drawn at its order.</summary>
    public static readonly Vector3[] Spots =
    {
        new(-0.4f, 0.28f, -0.1f), new(0.4f, 0.28f, -0.1f), new(-0.4f, -0.38f, -0.1f), new(0.4f, -0.38f, -0.1f),
    };

    /// <summary>Layout names of the props, their base picture and their class.</summary>
    public static readonly string[] Kinds = { "奶嘴", "安抚熊", "耳罩", "拇指贴" };
    private static readonly string[] s_pictures = { "prop_pacifier", "prop_bear", "prop_earmuffs", "prop_thumb_sticker" };

    /// <summary>Every picture a prop shows: in the cabinet or in hand, on a kid, on the floor.</summary>
    public static IEnumerable<string> Pictures()
    {
        foreach (var p in s_pictures)
        {
            yield return p;
            yield return p + "_kid";
            yield return p + "_floor";
        }
    }

    /// <summary>The cabinet named "道具生成器" at a local place under the parent, holding the props in list order.</summary>
    public static C_道具生成器 Build(Transform parent, Vector2 at, IReadOnlyList<string> props)
    {
        var engine = parent.GameObject.Engine;
        var go = new GameObject(engine, C_道具生成器.ObjectName, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var cabinet = go.AddComponent<C_道具生成器>();
        go.AddComponent<SpriteRenderer>().Sprite = CabinetPicture;
        go.GetComponent<SpriteRenderer>()!.SortingOrder = CabinetOrder;
        go.AddComponent<BoxCollider2D>().Size = Size;
        for (int i = 0; i < props.Count; i++)
        {
            if (i >= Spots.Length) { Log.Warning<string>("The prop cabinet has no shelf left for '{0}'", props[i]); continue; }
            Prop(go.Transform, props[i], Spots[i]);
        }
        return cabinet;
    }

    /// <summary>One prop of a layout kind on a shelf spot; null for a kind the cabinet does not know.</summary>
    public static C_道具? Prop(Transform cabinet, string kind, Vector3 spot)
    {
        int k = Array.IndexOf(Kinds, kind);
        if (k < 0) { Log.Warning<string>("Unknown prop '{0}'", kind); return null; }
        var go = new GameObject(cabinet.GameObject.Engine, kind, cabinet);
        go.Transform.LocalPosition = spot;
        // A prop is placed by hand, never pushed: a kinematic body and a trigger the teacher's sensors find.
        // Both come first, since the prop takes them when it wakes, which outside a layout build is at once.
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var col = go.AddComponent<CircleCollider2D>();
        col.Radius = PropRadius;
        col.IsTrigger = true;
        C_道具 prop = k switch
        {
            0 => go.AddComponent<C_道具_奶嘴>(),
            1 => go.AddComponent<C_道具_安抚小熊>(),
            2 => go.AddComponent<C_道具_耳罩>(),
            _ => go.AddComponent<C_道具_大拇指贴纸>(),
        };
        var picture = s_pictures[k];
        prop.HandPicture = picture;
        prop.OnKidPicture = picture + "_kid";
        prop.FloorPicture = picture + "_floor";
        prop._SR_图片 = Sprite(go, Picture, picture, Vector2.Zero, C_道具.HeldOrder).GetComponent<SpriteRenderer>();
        return prop;
    }
}
