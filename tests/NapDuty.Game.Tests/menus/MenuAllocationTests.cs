using NapDuty.Game.Menus;

namespace NapDuty.Game.Tests.Menus;

/// <summary>The menu's steady frames, with a screen open over it or not, allocate nothing.</summary>
[Collection(AllocationCollection.Name)]
public sealed class MenuAllocationTests
{
    private static long Measure(MenuRig rig, int frames) => Allocations.LeastOfTwoRuns(() => rig.Host.Step(frames));

    [Fact]
    public void The_main_panel_the_level_select_and_the_book_allocate_nothing_once_shown()
    {
        var rig = new MenuRig();
        // With something listening, as in the window.
        rig.Menu.Reported += _ => { };
        rig.Host.Advance(1f);
        Assert.Equal(0, Measure(rig, 30));

        rig.Menu.F_Btn_Start();
        rig.Host.Advance(1f);
        Assert.Equal(0, Measure(rig, 30));

        rig.Menu.F_关闭关卡选择();
        rig.Host.Advance(1f);
        rig.Book.F_打开图鉴();
        rig.Host.Advance(0.5f);
        Assert.Equal(0, Measure(rig, 30));
    }
}
