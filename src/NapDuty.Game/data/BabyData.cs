using System.Text.Json.Serialization;
using NapDuty.Game.Kids;

namespace NapDuty.Game.Data;

/// <summary>
/// Tuning of one behaviour state, shared by every kid in it and never changed at run time. A few states read
/// two of the fields differently (throwing states: interval bounds; the troublemaker: knock chance).
/// </summary>
public sealed class BabyData
{
    [JsonInclude] private float _m权重 = 100;
    [JsonInclude] private float _m自身每秒困意值下降 = 1;
    [JsonInclude] private Enum_影响类型 _mEnum_影响类型 = Enum_影响类型.上下左右中;
    [JsonInclude] private float _m单次影响的值 = 1;
    [JsonInclude] private float _m多少秒影响一次 = 5;
    [JsonInclude] private float _m被他人负面影响倍数 = 1;
    [JsonInclude] private float _m被环境负面影响倍数 = 1;
    [JsonInclude] private float _m正面影响倍数 = 1;
    [JsonInclude] private float _m移动速度 = 1;

    public BabyData() { }

    public BabyData(float 权重, float 自身每秒困意值下降, Enum_影响类型 影响类型, float 单次影响的值, float 多少秒影响一次,
        float 被他人负面影响倍数, float 被环境负面影响倍数, float 正面影响倍数, float 移动速度)
    {
        _m权重 = 权重;
        _m自身每秒困意值下降 = 自身每秒困意值下降;
        _mEnum_影响类型 = 影响类型;
        _m单次影响的值 = 单次影响的值;
        _m多少秒影响一次 = 多少秒影响一次;
        _m被他人负面影响倍数 = 被他人负面影响倍数;
        _m被环境负面影响倍数 = 被环境负面影响倍数;
        _m正面影响倍数 = 正面影响倍数;
        _m移动速度 = 移动速度;
    }

    [JsonIgnore] public float _权重 => _m权重;
    [JsonIgnore] public float _自身每秒困意值下降 => _m自身每秒困意值下降;
    [JsonIgnore] public Enum_影响类型 enum_影响类型 => _mEnum_影响类型;
    [JsonIgnore] public float _单次影响的值 => _m单次影响的值;
    [JsonIgnore] public float _多少秒影响一次 => _m多少秒影响一次;
    [JsonIgnore] public float _被他人负面影响倍数 => _m被他人负面影响倍数;
    [JsonIgnore] public float _被环境负面影响倍数 => _m被环境负面影响倍数;
    /// <summary>Carried in the record; nothing reads it yet.</summary>
    [JsonIgnore] public float _正面影响倍数 => _m正面影响倍数;
    [JsonIgnore] public float _移动速度 => _m移动速度;
}
