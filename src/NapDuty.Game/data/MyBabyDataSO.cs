/*
 * Holds the tuning rows of the kid states and checks them in one pass. Validate walks the rows,
 * puts each number through Range and notes each valid state in a set; at the end it compares that
 * set with the enum to find a state without a row. Problems go into the caller's list with a path
 * such as _BabyState_BabyData[2]._BabyData._m权重. No value is corrected, so the caller has to look
 * at the list.
 */
using NapDuty.Game.Kids;
using NapDuty.Runtime.Content;

namespace NapDuty.Game.Data;

/// <summary>The kid tuning file: one row per behaviour state, each state exactly once.</summary>
public sealed class MyBabyDataSO : IValidatedData
{
    public const string ResourcePath = "SOData/BabyData";

    // What a level can use. Sleepiness runs from 0 to 100; nothing in a classroom may move faster than
    // 15 units/s (faster bodies tunnel through walls); the longest wait is a minute.
    public const float MaxWeight = 1000;
    public const float MaxDropPerSecond = 10;
    public const float MaxAmount = 100;
    public const float MaxInterval = 60;
    public const float MinThrowInterval = 0.5f;
    public const float MaxMultiplier = 10;
    public const float MaxSpeed = 15;

    public List<C_BabyState_Data> _BabyState_BabyData = new();

    public void Validate(List<(string field, string problem)> problems)
    {
        var seen = new HashSet<Enum_BabyState>();
        for (int i = 0; i < _BabyState_BabyData.Count; i++)
        {
            var row = _BabyState_BabyData[i];
            string at = $"{nameof(_BabyState_BabyData)}[{i}]";
            // An empty row is skipped before its state is noted, so the same state can also be
            // reported as missing below.
            if (row == null || row._BabyData == null) { problems.Add((at, "is empty")); continue; }
            // A state outside the enum is printed as its number and not noted in the set. The
            // row's values are still checked, by the default case of the switch.
            if (!Enum.IsDefined(row._babyState)) problems.Add((at + "._babyState", $"is not a state: {(int)row._babyState}"));
            else if (!seen.Add(row._babyState)) problems.Add((at + "._babyState", $"'{row._babyState}' has a row already"));
            var d = row._BabyData;
            // The names after this prefix are typed by hand, so renaming a field means changing
            // them here too.
            string f = at + "._BabyData.";
            Range(problems, f + "_m权重", d._权重, 0, MaxWeight, "");
            Range(problems, f + "_m自身每秒困意值下降", d._自身每秒困意值下降, 0, MaxDropPerSecond, " sleepiness a second");
            Range(problems, f + "_m被他人负面影响倍数", d._被他人负面影响倍数, 0, MaxMultiplier, "");
            Range(problems, f + "_m被环境负面影响倍数", d._被环境负面影响倍数, 0, MaxMultiplier, "");
            Range(problems, f + "_m正面影响倍数", d._正面影响倍数, 0, MaxMultiplier, "");
            Range(problems, f + "_m移动速度", d._移动速度, 0, MaxSpeed, " units/s");
            // Zero passes the range above, so this state needs its own check; a speed of -1 is
            // reported by both.
            if (row._babyState == Enum_BabyState.捣蛋 && d._移动速度 <= 0) problems.Add((f + "_m移动速度", "must be above 0: a troublemaker that cannot crawl never reaches a bed"));
            // Two fields change meaning with the state: shortest and longest wait, amount and
            // chance, or amount and period.
            switch (row._babyState)
            {
                case Enum_BabyState.贪玩:
                case Enum_BabyState.馋了:
                    // The bounds of the throwing interval; a kid throwing every frame would bury the room.
                    Range(problems, f + "_m单次影响的值", d._单次影响的值, MinThrowInterval, MaxInterval, " s (the shortest wait between throws)");
                    Range(problems, f + "_m多少秒影响一次", d._多少秒影响一次, MinThrowInterval, MaxInterval, " s (the longest wait between throws)");
                    // Equal waits pass; 5 and 3 are reported.
                    if (d._单次影响的值 > d._多少秒影响一次) problems.Add((f + "_m单次影响的值", "is above _m多少秒影响一次: the shortest wait between throws must not pass the longest"));
                    break;
                case Enum_BabyState.捣蛋:
                    Range(problems, f + "_m单次影响的值", d._单次影响的值, 0, MaxAmount, " sleepiness a knock");
                    Range(problems, f + "_m多少秒影响一次", d._多少秒影响一次, 0, 1, " (the chance of a knock)");
                    break;
                default:
                    Range(problems, f + "_m单次影响的值", d._单次影响的值, 0, MaxAmount, " sleepiness a pulse");
                    Range(problems, f + "_m多少秒影响一次", d._多少秒影响一次, 0, MaxInterval, " s between pulses");
                    break;
            }
            if (!Enum.IsDefined(d.enum_影响类型)) problems.Add((f + "_mEnum_影响类型", $"is not an area: {(int)d.enum_影响类型}"));
        }
        // Stops at the first missing state, so an empty list gives one problem instead of one per
        // state.
        foreach (Enum_BabyState s in Enum.GetValues<Enum_BabyState>())
            if (!seen.Contains(s)) { problems.Add((nameof(_BabyState_BabyData), $"has no row for '{s}'")); break; }
    }

    private static void Range(List<(string, string)> problems, string field, float v, float min, float max, string unit)
    {
        // Both ends are allowed. The negated test also catches NaN, for which v < min || v > max
        // would be false.
        if (!(v >= min && v <= max)) problems.Add((field, $"must be from {min} to {max}{unit}, is {v}"));
    }
}
