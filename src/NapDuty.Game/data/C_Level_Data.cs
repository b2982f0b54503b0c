using System.Text.Json.Serialization;
using NapDuty.Runtime.Content;

namespace NapDuty.Game.Data;

/// <summary>The tuning of one level: its length, the kids' starting sleepiness and the fatigue rule.</summary>
public sealed class C_Level_Data : IValidatedData
{
    [JsonInclude] private float _m本局游戏时长;
    [JsonInclude] private float _m初始困意值;
    [JsonInclude] private float _m疲惫值失败值;
    [JsonInclude] private float _m总困意值百分比低于x开始累计疲惫值;
    [JsonInclude] private float _m疲惫值增长下限;
    [JsonInclude] private float _m总困意值百分比每低于限制5点多加x疲惫值;

    public C_Level_Data() { }

    public C_Level_Data(float levelSeconds, float startSleepiness, float fatigueToLose, float threshold, float minFatigueGain, float extraPer5Points)
    {
        _m本局游戏时长 = levelSeconds;
        _m初始困意值 = startSleepiness;
        _m疲惫值失败值 = fatigueToLose;
        _m总困意值百分比低于x开始累计疲惫值 = threshold;
        _m疲惫值增长下限 = minFatigueGain;
        _m总困意值百分比每低于限制5点多加x疲惫值 = extraPer5Points;
    }

    public float _本局游戏时长 => _m本局游戏时长;
    public float _初始困意值 => _m初始困意值;
    public float _疲惫值失败值 => _m疲惫值失败值;
    public float _总困意值百分比低于x开始累计疲惫值 => _m总困意值百分比低于x开始累计疲惫值;
    public float _疲惫值增长下限 => _m疲惫值增长下限;
    public float _总困意值百分比每低于限制5点多加x疲惫值 => _m总困意值百分比每低于限制5点多加x疲惫值;

    public void Validate(List<(string field, string problem)> problems) => Validate(problems, "");

    /// <summary>Checks the ranges; <paramref name="prefix"/> names the record inside a list.</summary>
    public void Validate(List<(string field, string problem)> problems, string prefix)
    {
        if (!(_m本局游戏时长 >= 1)) problems.Add((prefix + nameof(_m本局游戏时长), $"must be at least 1 second, is {_m本局游戏时长}"));
        if (!(_m初始困意值 >= 0 && _m初始困意值 <= 100)) problems.Add((prefix + nameof(_m初始困意值), $"must be from 0 to 100, is {_m初始困意值}"));
        if (!(_m疲惫值失败值 > 0)) problems.Add((prefix + nameof(_m疲惫值失败值), $"must be above 0, is {_m疲惫值失败值}"));
        if (!(_m总困意值百分比低于x开始累计疲惫值 >= 0 && _m总困意值百分比低于x开始累计疲惫值 <= 100))
            problems.Add((prefix + nameof(_m总困意值百分比低于x开始累计疲惫值), $"must be a percentage from 0 to 100, is {_m总困意值百分比低于x开始累计疲惫值}"));
        if (!(_m疲惫值增长下限 >= 0)) problems.Add((prefix + nameof(_m疲惫值增长下限), $"must be 0 or more, is {_m疲惫值增长下限}"));
        if (!(_m总困意值百分比每低于限制5点多加x疲惫值 >= 0))
            problems.Add((prefix + nameof(_m总困意值百分比每低于限制5点多加x疲惫值), $"must be 0 or more, is {_m总困意值百分比每低于限制5点多加x疲惫值}"));
    }
}
