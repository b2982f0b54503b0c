using NapDuty.Game.Kids;
using NapDuty.Runtime.Content;

namespace NapDuty.Game.Data;

/// <summary>The kid tuning file: one row per behaviour state, each state exactly once.</summary>
public sealed class MyBabyDataSO : IValidatedData
{
    public const string ResourcePath = "SOData/BabyData";

    public List<C_BabyState_Data> _BabyState_BabyData = new();

    public void Validate(List<(string field, string problem)> problems)
    {
        var seen = new HashSet<Enum_BabyState>();
        for (int i = 0; i < _BabyState_BabyData.Count; i++)
        {
            var row = _BabyState_BabyData[i];
            string at = $"{nameof(_BabyState_BabyData)}[{i}]";
            if (row == null || row._BabyData == null) { problems.Add((at, "is empty")); continue; }
            if (!Enum.IsDefined(row._babyState)) problems.Add((at + "._babyState", $"is not a state: {(int)row._babyState}"));
            else if (!seen.Add(row._babyState)) problems.Add((at + "._babyState", $"'{row._babyState}' has a row already"));
            var d = row._BabyData;
            if (d._权重 < 0) problems.Add((at + "._BabyData._m权重", "must not be negative"));
            if (d._移动速度 < 0) problems.Add((at + "._BabyData._m移动速度", "must not be negative"));
            else if (row._babyState == Enum_BabyState.捣蛋 && d._移动速度 <= 0) problems.Add((at + "._BabyData._m移动速度", "must be above 0: a troublemaker that cannot crawl never reaches a bed"));
            if (!Enum.IsDefined(d.enum_影响类型)) problems.Add((at + "._BabyData._mEnum_影响类型", $"is not an area: {(int)d.enum_影响类型}"));
        }
        foreach (Enum_BabyState s in Enum.GetValues<Enum_BabyState>())
            if (!seen.Contains(s)) { problems.Add((nameof(_BabyState_BabyData), $"has no row for '{s}'")); break; }
    }
}
