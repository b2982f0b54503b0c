/*
 * Checks that a trigger moved only by setting its transform reports the walker it arrives on,
 * exactly once, both without a body and with a kinematic one.
 */
using System.Numerics;
using NapDuty.Runtime.Physics;

namespace NapDuty.Runtime.Tests.Physics;

public sealed class MovedTriggerTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(RigidbodyType2D.Kinematic)]
    public void A_trigger_moved_by_its_transform_sees_what_it_moves_onto(RigidbodyType2D? areaKind)
    {
        var s = new PhysicsScene();
        var areaGo = s.Object("area", Vector2.Zero);
        if (areaKind is { } k) PhysicsScene.Body(areaGo, k);
        PhysicsScene.Circle(areaGo, 0.3f, trigger: true);
        var area = areaGo.AddComponent<NoticeLog>();
        s.Walker("walker", new Vector2(3, 0), null);
        s.Steps(3);

        for (int i = 1; i <= 30; i++)
        {
            // Moves 0.1 units before each step, so the thirtieth ends at x = 3, right on the
            // walker.
            areaGo.Transform.Position2 = new Vector2(i * 0.1f, 0); // a tweened toy driving along
            s.Steps(1);
        }

        Assert.Equal(new[] { "enter walker" }, area.Events);
    }
}
