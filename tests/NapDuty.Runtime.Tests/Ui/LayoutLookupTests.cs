/*
 * Adds and removes components on elements that already exist, then lays out again and checks that
 * raycasts, opacity and interactability follow. Results are read after a Layout call, which is
 * what picks up the change.
 */
using NapDuty.Runtime.Ui;

namespace NapDuty.Runtime.Tests.Ui;

/// <summary>The layout keeps what it looked up on each element until that element's components change.</summary>
public sealed class LayoutLookupTests
{
    [Fact]
    public void A_picture_added_to_a_laid_out_element_catches_the_pointer_and_stops_when_destroyed()
    {
        var f = new UiFixture();
        var box = f.Box("box", 100, 100, 50, 50);
        var at = f.Screen(100, 100);
        // A bare box has no picture, so nothing catches the pointer yet.
        Assert.Null(f.Ui.Raycast(at));

        var picture = f.Add<Image>(box);
        picture.RaycastTarget = true;
        f.Layout();
        Assert.Same(box, f.Ui.Raycast(at));

        f.Engine.Destroy(picture);
        // A frame passes before the new layout, so the picture need not vanish the moment it is
        // destroyed.
        f.Host.Step();
        f.Layout();
        Assert.Null(f.Ui.Raycast(at));
    }

    [Fact]
    public void A_group_added_to_a_laid_out_panel_fades_and_blocks_what_is_under_it()
    {
        var f = new UiFixture();
        var panel = f.Box("panel", 100, 100, 50, 50);
        var child = f.Box("child", 0, 0, 10, 10, panel);
        // Needed before the group is added, so that the absence of a group has already been looked
        // up.
        f.Layout();
        Assert.Equal(1f, child.GroupAlpha);

        var group = f.Add<PanelGroup>(panel);
        group.Alpha = 0.5f;
        group.Interactable = false;
        f.Layout();

        Assert.Equal(0.5f, child.GroupAlpha);
        Assert.False(child.GroupInteractable);
    }
}
