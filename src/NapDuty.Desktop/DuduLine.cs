using System.Globalization;
using NapDuty.Game.Classroom;
using NapDuty.Game.Kids;

namespace NapDuty.Desktop;

/// <summary>The headless run's line for the basketball kid: its state, sleepiness, whether it darkens her, balls thrown.</summary>
internal static class DuduLine
{
    public static void Print(TextWriter output, LevelManager room)
    {
        foreach (var k in room._所有Boss小孩集合)
        {
            if (k is not BabyFSM_嘟嘟 d) continue;
            int thrown = (d.StateOf(Enum_BabyState.嘟嘟兴奋) as BabyState_嘟嘟_兴奋)?.Thrown ?? 0;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"special: 嘟嘟 {d.currStateName} {d._困意值:0}{(d._is纯度源 ? " darkening" : "")} balls={thrown}"));
        }
    }
}
