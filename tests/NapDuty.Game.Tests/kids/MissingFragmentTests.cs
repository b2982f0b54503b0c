using NapDuty.Game.Flow;
using NapDuty.Game.Tests.Core;
using NapDuty.Runtime.Diagnostics;
using Xunit;
using static NapDuty.Game.Kids.Enum_BabyState;

namespace NapDuty.Game.Tests.Kids;

/// <summary>Without a fragment template the egg levels must still play without an error.</summary>
public sealed class MissingFragmentTests
{
    [Theory]
    [InlineData("playful kid", 6)]
    [InlineData("knocked bed", 5)]
    public void A_fragment_drop_without_its_template_is_skipped_without_an_error(string source, int level)
    {
        var f = new KidFixture(KidFixture.Row(1), tune => tune[贪玩] = KidFixture.Inert(amount: 1, interval: 2),
            before: (_, _) => MySceneManager.Instance._当前关卡 = level);
        Assert.Null(f.Run._彩蛋碎片Prefab);
        var kid = f.KidAt(0, 0);
        f.Step(); // the bare fixture's own start-up complaints come before the capture
        using var log = new LogCapture();
        if (source == "playful kid")
        {
            // A chance of 1 or more cannot miss: the first expiry is the fragment drop.
            for (int i = 0; i < 5; i++) f.Run.F_添加贪玩丢彩蛋概率();
            Assert.True(f.Run._贪玩有概率丢出彩蛋);
            KidFixture.Put(kid, 贪玩, 30);
            f.Seconds(kid.CurrentState!._状态中行为timer + 0.2f);
            Assert.True(f.Run._贪玩已丢出彩蛋);
        }
        else
        {
            Assert.True(f.Run._捣蛋爆彩蛋);
            var bed = kid._mBed!;
            for (int i = 0; i < 6; i++) bed.F_颤动();
            Assert.Null(bed.DroppedFragment);
        }
        Assert.True(log.Errors == 0, string.Join("\n", log.Sink.Lines));
        Assert.Contains(log.Sink.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("drop is skipped"));
        Assert.Null(f.Host.Engine.Objects.FindByName(GameManager.FragmentTemplate));
    }
}
