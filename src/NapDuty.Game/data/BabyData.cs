using System.Text.Json.Serialization;
using NapDuty.Game.Kids;

namespace NapDuty.Game.Data;

/// <summary>
/// Tuning of one behaviour state, shared by every kid in it and never changed at run time. A few states read
/// two of the fields differently (throwing states: interval bounds; the troublemaker: knock chance).
/// </summary>
public sealed class BabyData
{
    [JsonInclude] internal float _m权重 = 100;
    [JsonInclude] internal float _m自身每秒困意值下降 = 1;
    [JsonInclude] internal Enum_影响类型 _mEnum_影响类型 = Enum_影响类型.上下左右中;
    [JsonInclude] internal float _m单次影响的值 = 1;
    [JsonInclude] internal float _m多少秒影响一次 = 5;
    [JsonInclude] internal float _m被他人负面影响倍数 = 1;
    [JsonInclude] internal float _m被环境负面影响倍数 = 1;
    [JsonInclude] internal float _m正面影响倍数 = 1;
    [JsonInclude] internal float _m移动速度 = 1;

    public BabyData() { }

    public BabyData(float weight, float ownLossPerSecond, Enum_影响类型 area, float pulseAmount, float pulseInterval,
        float byOthersFactor, float byEnvironmentFactor, float positiveFactor, float moveSpeed)
    {
        _m权重 = weight;
        _m自身每秒困意值下降 = ownLossPerSecond;
        _mEnum_影响类型 = area;
        _m单次影响的值 = pulseAmount;
        _m多少秒影响一次 = pulseInterval;
        _m被他人负面影响倍数 = byOthersFactor;
        _m被环境负面影响倍数 = byEnvironmentFactor;
        _m正面影响倍数 = positiveFactor;
        _m移动速度 = moveSpeed;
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
