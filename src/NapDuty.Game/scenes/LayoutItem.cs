using NapDuty.Runtime.Content;

namespace NapDuty.Game.Scenes;

/// <summary>
/// A piece of the classroom that is not a bed: the trash bin, the chair, the prop cabinet (with its props),
/// the phone, the assistant teacher's starting point, the door where parents peek in.
/// </summary>
public sealed class LayoutItem
{
    /// <summary>"垃圾桶", "椅子", "道具生成器", "电话", "助教" or "门".</summary>
    public string _类型 = "";
    /// <summary>World position [x, y].</summary>
    public float[] _位置 = Array.Empty<float>();
    /// <summary>Props the cabinet hands out ("奶嘴", "安抚熊", "耳罩", "拇指贴").</summary>
    [OptionalField] public List<string> _道具 = new();
}
