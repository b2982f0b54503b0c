/*
 * Carries 24 game-wide numbers in internal fields, filled by the JSON reader or by
 * F_Init_My其他数据SO, and hands them out through read-only properties. The special days read those
 * properties from GameManager in their Start. Neither way of filling checks anything: Validate
 * does that separately, passing each field to one of four small range helpers and then comparing
 * the fields that depend on each other. It appends to the caller's list and changes no value.
 */
using System.Text.Json.Serialization;
using NapDuty.Runtime.Content;

namespace NapDuty.Game.Data;

/// <summary>Game-wide tuning that belongs neither to a kid state nor to a level. Read-only at run time;
/// readers copy what they need when they start.</summary>
public sealed class My其他数据SO : IValidatedData
{
    /// <summary>
    /// JsonInclude is needed because the fields are not public. GameJsonContext sets no naming
    /// policy, so the field names are the keys in the file, and renaming one loses its value. A
    /// missing key leaves 0, which Validate reports for a speed but accepts where 0 is in range, as
    /// for _m乐高_对玩家控制时间.
    /// </summary>
    [JsonInclude] internal float _m幼师_移动速度;
    [JsonInclude] internal float _m幼师_安抚速度每秒;
    [JsonInclude] internal float _m助教_移动速度;
    [JsonInclude] internal float _m助教_安抚速度每秒;
    [JsonInclude] internal float _m零食类_销毁时减少周围小孩困意值;
    [JsonInclude] internal float _m乐高_对玩家控制时间;
    [JsonInclude] internal float _m电动警车_拐角时减少对位小孩困意值;
    /// <summary>
    /// Taken from each kid once per hit of EventDay_装修日, whose hits come one second apart.
    /// </summary>
    [JsonInclude] internal float _m装修日_减少所有小孩困意值每秒;
    /// <summary>
    /// X is the shortest and Y the longest wait of the random draw before a call.
    /// </summary>
    [JsonInclude] internal float _m家长咨询日_来电间隔X;
    [JsonInclude] internal float _m家长咨询日_来电间隔Y;
    [JsonInclude] internal float _m家长咨询日_对玩家控制时间;
    [JsonInclude] internal float _m家长咨询日_操作时间;
    [JsonInclude] internal float _m家长助教日_减少周围小孩困意值;
    /// <summary>
    /// Compared with a count of one-second ticks, so 2.5 is reached on the third tick in a row at
    /// or above the bound.
    /// </summary>
    [JsonInclude] internal float _m幼儿园开放日_家长观察的时间;
    [JsonInclude] internal float _m幼儿园开放日_观察多久没满足下限就不满意;
    /// <summary>
    /// The first parent of a day waits one second more than the draw: with 6 and 10 that is 7 to 11
    /// s, and later waits are 6 to 10 s.
    /// </summary>
    [JsonInclude] internal float _m幼儿园开放日_两个家长来的间隔时间X;
    [JsonInclude] internal float _m幼儿园开放日_两个家长来的间隔时间Y;
    /// <summary>
    /// A kid exactly at this value counts as satisfied.
    /// </summary>
    [JsonInclude] internal float _m幼儿园开放日_满意的下限;
    [JsonInclude] internal float _m幼师_对紫角头的伤害;
    [JsonInclude] internal float _m幼师_狮吼功初始CD;
    [JsonInclude] internal float _m幼师_狮吼功CD;
    [JsonInclude] internal float _mInGame小星星1_百分比位置;
    [JsonInclude] internal float _mInGame小星星2_百分比位置;
    [JsonInclude] internal float _mInGame小星星3_百分比位置;

    /// <summary>
    /// The properties have no setters, so reading a file fills only the fields above.
    /// </summary>
    public float _幼师_移动速度 => _m幼师_移动速度;
    public float _幼师_安抚速度每秒 => _m幼师_安抚速度每秒;
    public float _助教_移动速度 => _m助教_移动速度;
    public float _助教_安抚速度每秒 => _m助教_安抚速度每秒;
    public float _零食类_销毁时减少周围小孩困意值 => _m零食类_销毁时减少周围小孩困意值;
    public float _乐高_对玩家控制时间 => _m乐高_对玩家控制时间;
    public float _电动警车_拐角时减少对位小孩困意值 => _m电动警车_拐角时减少对位小孩困意值;
    public float _装修日_减少所有小孩困意值每秒 => _m装修日_减少所有小孩困意值每秒;
    /// <summary>
    /// This property and the next three carry the open day in their names but return the fields of
    /// the consultation day, and EventDay_家长咨询日 is what reads them.
    /// </summary>
    public float _幼儿园开放日_来电间隔X => _m家长咨询日_来电间隔X;
    public float _幼儿园开放日_来电间隔Y => _m家长咨询日_来电间隔Y;
    public float _幼儿园开放日_对玩家控制时间 => _m家长咨询日_对玩家控制时间;
    public float _幼儿园开放日_操作时间 => _m家长咨询日_操作时间;
    public float _家长助教日_减少周围小孩困意值 => _m家长助教日_减少周围小孩困意值;
    public float _幼儿园开放日_家长观察的时间 => _m幼儿园开放日_家长观察的时间;
    public float _幼儿园开放日_观察多久没满足下限就不满意 => _m幼儿园开放日_观察多久没满足下限就不满意;
    public float _幼儿园开放日_两个家长来的间隔时间X => _m幼儿园开放日_两个家长来的间隔时间X;
    public float _幼儿园开放日_两个家长来的间隔时间Y => _m幼儿园开放日_两个家长来的间隔时间Y;
    public float _幼儿园开放日_满意的下限 => _m幼儿园开放日_满意的下限;
    public float _幼师_对紫角头的伤害 => _m幼师_对紫角头的伤害;
    public float _幼师_狮吼功初始CD => _m幼师_狮吼功初始CD;
    public float _幼师_狮吼功CD => _m幼师_狮吼功CD;
    public float _InGame小星星1_百分比位置 => _mInGame小星星1_百分比位置;
    public float _InGame小星星2_百分比位置 => _mInGame小星星2_百分比位置;
    public float _InGame小星星3_百分比位置 => _mInGame小星星3_百分比位置;

    public My其他数据SO() { }

    /// <summary>Stores the 24 values in their stored order.</summary>
    public void F_Init_My其他数据SO(
        float teacherSpeed,
        float teacherCoaxPerSecond,
        float assistantSpeed,
        float assistantCoaxPerSecond,
        float snackClearLoss,
        float bricksHoldSeconds,
        float policeCarCornerLoss,
        float renovationLossPerSecond,
        float callIntervalMin,
        float callIntervalMax,
        float callLength,
        float answerTime,
        float assistantExtraLoss,
        float parentWatchTime,
        float unhappyAfter,
        float parentIntervalMin,
        float parentIntervalMax,
        float parentSatisfiedBound,
        float punchDamage,
        float roarFirstCooldown,
        float roarCooldown,
        float star1At,
        float star2At,
        float star3At)
    {
        // The parameters are all floats, so two swapped arguments still compile; a new value must
        // keep its place in the parameter list and in the calls.
        _m幼师_移动速度 = teacherSpeed;
        _m幼师_安抚速度每秒 = teacherCoaxPerSecond;
        _m助教_移动速度 = assistantSpeed;
        _m助教_安抚速度每秒 = assistantCoaxPerSecond;
        _m零食类_销毁时减少周围小孩困意值 = snackClearLoss;
        _m乐高_对玩家控制时间 = bricksHoldSeconds;
        _m电动警车_拐角时减少对位小孩困意值 = policeCarCornerLoss;
        _m装修日_减少所有小孩困意值每秒 = renovationLossPerSecond;
        // The smaller bound goes to X and the larger to Y; the order is not checked until Validate
        // runs.
        _m家长咨询日_来电间隔X = callIntervalMin;
        _m家长咨询日_来电间隔Y = callIntervalMax;
        _m家长咨询日_对玩家控制时间 = callLength;
        _m家长咨询日_操作时间 = answerTime;
        _m家长助教日_减少周围小孩困意值 = assistantExtraLoss;
        _m幼儿园开放日_家长观察的时间 = parentWatchTime;
        _m幼儿园开放日_观察多久没满足下限就不满意 = unhappyAfter;
        _m幼儿园开放日_两个家长来的间隔时间X = parentIntervalMin;
        _m幼儿园开放日_两个家长来的间隔时间Y = parentIntervalMax;
        _m幼儿园开放日_满意的下限 = parentSatisfiedBound;
        _m幼师_对紫角头的伤害 = punchDamage;
        _m幼师_狮吼功初始CD = roarFirstCooldown;
        _m幼师_狮吼功CD = roarCooldown;
        _mInGame小星星1_百分比位置 = star1At;
        _mInGame小星星2_百分比位置 = star2At;
        _mInGame小星星3_百分比位置 = star3At;
    }

    // What a level can use: speeds up to 15 units/s (faster bodies tunnel through walls), sleepiness amounts
    // within the gauge's 0..100, holds on the teacher up to a minute, waits up to the longest level (600 s).
    public const float MaxSpeed = 15;
    public const float MaxAmount = 100;
    public const float MaxDropPerSecond = 10;
    public const float MaxHold = 60;
    /// <summary>
    /// Follows the longest level, so changing that limit also moves the bounds for calls, parents
    /// and roar cooldowns.
    /// </summary>
    public const float MaxWait = C_Level_Data.MaxLength;
    /// <summary>A visitor every frame would be no game: calls and parents come at least a second apart.</summary>
    public const float MinVisitInterval = 1;

    public void Validate(List<(string field, string problem)> problems)
    {
        // Names come from nameof, so a problem shows the same name as the key in the file. Speeds
        // and coaxing rates must be above 0, while the amounts checked with Within may be 0.
        Above(problems, nameof(_m幼师_移动速度), _m幼师_移动速度, MaxSpeed);
        Above(problems, nameof(_m幼师_安抚速度每秒), _m幼师_安抚速度每秒, MaxAmount);
        Above(problems, nameof(_m助教_移动速度), _m助教_移动速度, MaxSpeed);
        Above(problems, nameof(_m助教_安抚速度每秒), _m助教_安抚速度每秒, MaxAmount);
        Within(problems, nameof(_m零食类_销毁时减少周围小孩困意值), _m零食类_销毁时减少周围小孩困意值, 0, MaxAmount);
        Within(problems, nameof(_m乐高_对玩家控制时间), _m乐高_对玩家控制时间, 0, MaxHold);
        Within(problems, nameof(_m电动警车_拐角时减少对位小孩困意值), _m电动警车_拐角时减少对位小孩困意值, 0, MaxAmount);
        // Zero is refused here, unlike for the other sleepiness losses, so a renovation hit cannot
        // be configured to take nothing.
        Above(problems, nameof(_m装修日_减少所有小孩困意值每秒), _m装修日_减少所有小孩困意值每秒, MaxDropPerSecond);
        // Each end of the interval is checked alone first; the comparison of X with Y comes
        // further down, so one bad pair can give several problems.
        Within(problems, nameof(_m家长咨询日_来电间隔X), _m家长咨询日_来电间隔X, MinVisitInterval, MaxWait);
        Within(problems, nameof(_m家长咨询日_来电间隔Y), _m家长咨询日_来电间隔Y, MinVisitInterval, MaxWait);
        Within(problems, nameof(_m家长咨询日_对玩家控制时间), _m家长咨询日_对玩家控制时间, 0, MaxHold);
        Within(problems, nameof(_m家长咨询日_操作时间), _m家长咨询日_操作时间, 0, MaxHold);
        Within(problems, nameof(_m家长助教日_减少周围小孩困意值), _m家长助教日_减少周围小孩困意值, 0, MaxAmount);
        Within(problems, nameof(_m幼儿园开放日_家长观察的时间), _m幼儿园开放日_家长观察的时间, 0, MaxHold);
        Within(problems, nameof(_m幼儿园开放日_观察多久没满足下限就不满意), _m幼儿园开放日_观察多久没满足下限就不满意, 0, MaxHold);
        Within(problems, nameof(_m幼儿园开放日_两个家长来的间隔时间X), _m幼儿园开放日_两个家长来的间隔时间X, MinVisitInterval, MaxWait);
        Within(problems, nameof(_m幼儿园开放日_两个家长来的间隔时间Y), _m幼儿园开放日_两个家长来的间隔时间Y, MinVisitInterval, MaxWait);
        // Uses the gauge's own check, whose message says that the number is sleepiness.
        Sleepiness(problems, nameof(_m幼儿园开放日_满意的下限), _m幼儿园开放日_满意的下限);
        Within(problems, nameof(_m幼师_对紫角头的伤害), _m幼师_对紫角头的伤害, 0, MaxAmount);
        Within(problems, nameof(_m幼师_狮吼功初始CD), _m幼师_狮吼功初始CD, 0, MaxWait);
        Within(problems, nameof(_m幼师_狮吼功CD), _m幼师_狮吼功CD, 0, MaxWait);
        // Each star is first held to 0 to 1 and their order is tested last: 0.8, 0.5, 0.2 passes,
        // equal neighbours pass, and 0.2, 0.5, 0.8 is reported once, under the second star.
        Fraction(problems, nameof(_mInGame小星星1_百分比位置), _mInGame小星星1_百分比位置);
        Fraction(problems, nameof(_mInGame小星星2_百分比位置), _mInGame小星星2_百分比位置);
        Fraction(problems, nameof(_mInGame小星星3_百分比位置), _mInGame小星星3_百分比位置);
        // An X of 12 with a Y of 9 is reported under X; equal values pass and make the wait fixed.
        if (_m家长咨询日_来电间隔X > _m家长咨询日_来电间隔Y) problems.Add((nameof(_m家长咨询日_来电间隔X), "is above _m家长咨询日_来电间隔Y"));
        if (_m幼儿园开放日_两个家长来的间隔时间X > _m幼儿园开放日_两个家长来的间隔时间Y) problems.Add((nameof(_m幼儿园开放日_两个家长来的间隔时间X), "is above _m幼儿园开放日_两个家长来的间隔时间Y"));
        // The bar empties as the noise grows and its stages are tested in list order, so the first star must sit
        // highest: in rising order the bar jumped from the first stage to the last and a win gave 3 stars or none.
        if (_mInGame小星星1_百分比位置 < _mInGame小星星2_百分比位置 || _mInGame小星星2_百分比位置 < _mInGame小星星3_百分比位置) problems.Add((nameof(_mInGame小星星2_百分比位置), "the three stars must be in falling order (the first is lost first)"));
    }

    private static void Above(List<(string, string)> problems, string name, float v, float max)
    {
        // Zero is excluded and max is allowed: with a max of 15, 15 passes and 0 is reported. NaN
        // fails both comparisons, so the negation reports it too.
        if (!(v > 0 && v <= max)) problems.Add((name, $"must be above 0 and at most {max}, is {v}"));
    }

    private static void Within(List<(string, string)> problems, string name, float v, float min, float max)
    {
        // Both ends are allowed, so a visit interval of exactly 1 passes and 0.9 is reported.
        if (!(v >= min && v <= max)) problems.Add((name, $"must be from {min} to {max}, is {v}"));
    }

    private static void Fraction(List<(string, string)> problems, string name, float v)
    {
        // Positions are fractions, not percentages: half the bar is 0.5, and 50 is reported.
        if (!(v >= 0 && v <= 1)) problems.Add((name, $"must be a fraction from 0 to 1, is {v}"));
    }

    private static void Sleepiness(List<(string, string)> problems, string name, float v)
    {
        // The limit is written out here, so a change of MaxAmount does not move it.
        if (!(v >= 0 && v <= 100)) problems.Add((name, $"must be sleepiness from 0 to 100, is {v}"));
    }
}
