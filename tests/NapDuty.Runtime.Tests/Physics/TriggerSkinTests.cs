using System.Numerics;
using NapDuty.Runtime.Physics;

namespace NapDuty.Runtime.Tests.Physics;

/// <summary>A box's thin skin counts as touching for triggers, as it does for the exact shape test behind them.</summary>
public sealed class TriggerSkinTests
{
    [Theory]
    [InlineData(0.008f, true)]
    [InlineData(-0.05f, true)]
    [InlineData(0.012f, false)]
    public void A_circle_grazing_a_box_edge_enters_only_within_the_skin(float gap, bool enters)
    {
        var s = new PhysicsScene();
        var wall = s.Area("wall", new Vector2(0, -1), new Vector2(4, 2), trigger: false); // top edge at y = 0
        var sensor = s.Walker("sensor", new Vector2(0.3f, 0.5f + gap), RigidbodyType2D.Kinematic, radius: 0.5f, trigger: true);
        s.Steps(3);

        Assert.Equal(enters ? new[] { "enter wall" } : Array.Empty<string>(), sensor.Events);
        Assert.Equal(enters ? 1 : 0, s.Physics.TriggerPairCount);
    }
}
