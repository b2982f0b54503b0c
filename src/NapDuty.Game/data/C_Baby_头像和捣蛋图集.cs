using NapDuty.Runtime.Content;

namespace NapDuty.Game.Data;

/// <summary>The look of one ordinary kid: its portrait and its troublemaker frames.</summary>
public sealed class C_Baby_头像和捣蛋图集
{
    public string _Sprite_头像 = "";
    public List<string> _捣蛋图集 = new();
    /// <summary>Tint laid over the kid's pictures ("#RRGGBB").</summary>
    [OptionalField] public string _色调 = "#FFFFFF";
}
