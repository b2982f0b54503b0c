/*
 * Loads the real game scene headlessly for levels 0 to 7 and compares three things: the expected
 * table, the layout's item for the assistant, and the assistant object found in the engine. Where
 * she exists, her position, layer, classroom, collider, body and first state are checked too.
 */
using NapDuty.Game.Assistant;
using NapDuty.Game.Flow;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Tests.Assistant;

/// <summary>The levels with a parent-assistant day build her where their layout puts her.</summary>
public sealed class AssistantLevelTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    [InlineData(7, false)]
    public void A_level_has_her_exactly_when_its_layout_places_her(int level, bool expected)
    {
        var host = new HeadlessHost(3);
        GameSetup.Install(host.Engine);
        // Has to be chosen before the scene loads, since the room examined below comes out of that
        // load.
        MySceneManager.Instance._当前关卡 = level;
        host.Engine.Scenes.LoadNow(SceneNames.GameScene);
        host.Step(2);

        var room = GameManager.Instance._当前关卡!.GetComponent<LayoutRoom>()!;
        var item = room.Layout!._物品.FirstOrDefault(i => i._类型 == AssistantBuilder.Name);
        var assistant = host.Engine.Objects.FindFirst<C_助教FSM>();
        // Layout and built object are held to the same expectation separately, so a failure shows
        // which of the two is off.
        Assert.Equal(expected, item != null);
        Assert.Equal(expected, assistant != null);
        Assert.DoesNotContain(AssistantBuilder.Name, room.Unbuilt);
        if (assistant == null) return;

        Assert.Equal(item!._位置[0], assistant.Transform.Position.X, 3);
        Assert.Equal(item._位置[1], assistant.Transform.Position.Y, 3);
        // Define serves as a lookup here: for a name already in use it must give back the same
        // layer number.
        Assert.Equal(host.Engine.Layers.Define(AssistantBuilder.LayerName), assistant.GameObject.Layer);
        Assert.Same(GameManager.Instance._当前关卡, assistant.Classroom);
        // A solid shape on a body: litter's trigger and a basketball both meet it.
        var feet = assistant.GetComponent<CircleCollider2D>()!;
        Assert.False(feet.IsTrigger);
        Assert.NotNull(assistant._rb2D);
        Assert.Equal(Enum_助教State.站立, assistant.currStateName);
    }
}
