using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Core;

/// <summary>The picture child that litter and emote templates are built from.</summary>
internal static class TemplateParts
{
    /// <summary>Name of a template's main picture: the emote clips animate the child of this name.</summary>
    public const string Picture = "图";

    public static GameObject Sprite(GameObject parent, string name, string sprite, Vector2 local, int order)
    {
        var go = new GameObject(parent.Engine, name, parent.Transform);
        go.Transform.LocalPosition = new Vector3(local, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        return go;
    }
}
