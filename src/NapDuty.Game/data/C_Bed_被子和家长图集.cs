using NapDuty.Runtime.Content;

namespace NapDuty.Game.Data;

/// <summary>The look of one ordinary kid's bed: the quilt and the pictures of the kid's parent.</summary>
public sealed class C_Bed_被子和家长图集
{
    /// <summary>Sprite name of the quilt.</summary>
    public string _Sprite_被子 = "";
    public List<string> _家长图集 = new();
    /// <summary>Tint laid over the quilt picture ("#RRGGBB"), so a few paintings give many quilts.</summary>
    [OptionalField] public string _色调 = "#FFFFFF";
}
