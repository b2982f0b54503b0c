using System.Text.Json.Serialization;
using NapDuty.Runtime.Content;

namespace NapDuty.Game.Data;

/// <summary>The tuning of one level: its length, the kids' starting sleepiness and the fatigue rule.</summary>
public sealed class C_Level_Data : IValidatedData
{
    [JsonInclude] internal float _m本局游戏时长;
    [JsonInclude] internal float _m初始困意值;
    [JsonInclude] internal float _m疲惫值失败值;
    [JsonInclude] internal float _m总困意值百分比低于x开始累计疲惫值;
    [JsonInclude] internal float _m疲惫值增长下限;
    [JsonInclude] internal float _m总困意值百分比每低于限制5点多加x疲惫值;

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

    // What a level can use: ten minutes at most (the longest shipped is under three), a fatigue bar a few
    // times the shipped ones, and a growth that can at most fill a bar of 100 in one second.
    public const float MaxLength = 600;
    public const float MaxFailValue = 500;
    public const float MaxGrowth = 100;

    public void Validate(List<(string field, string problem)> problems) => Validate(problems, "");

    /// <summary>Checks the ranges; <paramref name="prefix"/> names the record inside a list.</summary>
    public void Validate(List<(string field, string problem)> problems, string prefix)
    {
        if (!(_m本局游戏时长 >= 1 && _m本局游戏时长 <= MaxLength)) problems.Add((prefix + nameof(_m本局游戏时长), $"must be from 1 to {MaxLength} seconds, is {_m本局游戏时长}"));
        if (!(_m初始困意值 >= 0 && _m初始困意值 <= 100)) problems.Add((prefix + nameof(_m初始困意值), $"must be from 0 to 100, is {_m初始困意值}"));
        if (!(_m疲惫值失败值 > 0 && _m疲惫值失败值 <= MaxFailValue)) problems.Add((prefix + nameof(_m疲惫值失败值), $"must be above 0 and at most {MaxFailValue}, is {_m疲惫值失败值}"));
        if (!(_m总困意值百分比低于x开始累计疲惫值 >= 0 && _m总困意值百分比低于x开始累计疲惫值 <= 100))
            problems.Add((prefix + nameof(_m总困意值百分比低于x开始累计疲惫值), $"must be a percentage from 0 to 100, is {_m总困意值百分比低于x开始累计疲惫值}"));
        if (!(_m疲惫值增长下限 >= 0 && _m疲惫值增长下限 <= MaxGrowth)) problems.Add((prefix + nameof(_m疲惫值增长下限), $"must be from 0 to {MaxGrowth}, is {_m疲惫值增长下限}"));
        if (!(_m总困意值百分比每低于限制5点多加x疲惫值 >= 0 && _m总困意值百分比每低于限制5点多加x疲惫值 <= MaxGrowth))
            problems.Add((prefix + nameof(_m总困意值百分比每低于限制5点多加x疲惫值), $"must be from 0 to {MaxGrowth}, is {_m总困意值百分比每低于限制5点多加x疲惫值}"));
    }
}
