/*
 * Runs the real game scene on a headless host and looks at the result after a few frames. One test
 * compares the classroom with the layout it was built from: kid counts, bed pictures and
 * portraits. The other drives the overlay key through a scripted input device. In both,
 * GameSetup.Install must come before the scene is loaded.
 */
using NapDuty.Game.Flow;
using NapDuty.Game.Kids;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Tests.Flow;

public class GameSceneTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(7)]
    public void The_game_scene_builds_the_current_levels_classroom_and_dresses_every_bed(int level)
    {
        var host = new HeadlessHost(2);
        GameSetup.Install(host.Engine);
        // The scene takes its level from this field, so it has to be set before LoadNow.
        MySceneManager.Instance._当前关卡 = level;
        host.Engine.Scenes.LoadNow(SceneNames.GameScene);
        host.Step(2);

        var gm = GameManager.Instance;
        var room = gm._当前关卡!;
        var layout = room.GetComponent<LayoutRoom>()!.Layout!;
        Assert.Equal(layout.OrdinaryKidCount(), room._所有普通小孩集合.Count);
        Assert.Equal(layout._最多的捣蛋人数, gm._最多的捣蛋人数);
        Assert.NotNull(host.Engine.Render.MainCamera);
        foreach (var bed in room._床位集合)
            Assert.StartsWith("bed_", bed.GetComponent<SpriteRenderer>()!.Sprite);
        foreach (var kid in room._所有普通小孩集合)
        {
            // The face is the portrait in the kid's mood (or a crawling frame for a troublemaker).
            Assert.StartsWith(kid.PortraitRecord!._Sprite_头像, kid._SR_身体!.Sprite);
            // The stored portrait is the bare record name, so it must match exactly; the drawn
            // sprites may add a mood or frame suffix and are compared by prefix.
            Assert.Equal(kid.PortraitRecord._Sprite_头像, kid._Sprite_头像);
            Assert.StartsWith(kid.PortraitRecord._Sprite_头像, kid._SR_Mask_身体!.Sprite);
        }
        Assert.All(room._所有Boss小孩集合, k => Assert.NotEqual(Enum_BabyType.普通小孩, k._BabyType));
    }

    [Fact]
    public void F3_toggles_the_grid_overlay()
    {
        var host = new HeadlessHost(2);
        var keys = new ScriptedInputDevice();
        host.Engine.Input.Device = keys;
        GameSetup.Install(host.Engine);
        host.Engine.Scenes.LoadNow(SceneNames.GameScene);
        host.Step(2);
        var view = host.Engine.Objects.FindFirst<GameSceneView>()!;
        Assert.False(view.OverlayShown);
        keys.Press(GameSceneView.OverlayKey);
        host.Step(2);
        Assert.True(view.OverlayShown);
        // The release needs frames of its own, so that the next press counts as a new one. The
        // overlay must stay on while the key is up and go off at the second press.
        keys.Release(GameSceneView.OverlayKey);
        host.Step(2);
        keys.Press(GameSceneView.OverlayKey);
        host.Step(2);
        Assert.False(view.OverlayShown);
    }
}
