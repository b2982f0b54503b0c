using System.Numerics;
using NapDuty.Game.DevTools.Bot;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using NapDuty.Runtime.Randomness;

namespace NapDuty.Game.Tests.DevTools.Bot;

/// <summary>A clear line is one whose every sample lies on a free cell, whether or not the free box around it is seen first.</summary>
public sealed class NavGridTests
{
    [Theory]
    [InlineData(1UL)]
    [InlineData(5UL)]
    public void Line_clear_agrees_with_sampling_every_cell_on_the_way(ulong seed)
    {
        var host = new HeadlessHost(seed);
        var engine = host.Engine;
        // A few beds and a round table in a 10 x 6 room.
        Box(engine, new Vector2(-3, 1), new Vector2(1.2f, 2));
        Box(engine, new Vector2(0.5f, -1.5f), new Vector2(2, 0.8f));
        Box(engine, new Vector2(3.2f, 1.8f), new Vector2(0.6f, 0.6f));
        var table = new GameObject(engine, "table");
        table.Transform.Position = new Vector3(1.5f, 1, 0);
        table.AddComponent<CircleCollider2D>();
        host.Step();
        var grid = new NavGrid();
        grid.Build(engine, Vector2.Zero, new Vector2(10, 6), 0);

        var random = new GameRandom(seed);
        int clear = 0, blocked = 0;
        for (int i = 0; i < 4000; i++)
        {
            var a = new Vector2(random.Range(-5.5f, 5.5f), random.Range(-3.5f, 3.5f));
            // Short and long segments, some leaving the room.
            var b = a + new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f)) * (i % 3 == 0 ? 4 : 0.6f);
            bool expected = Sampled(grid, a, b);
            Assert.Equal(expected, grid.LineClear(a, b));
            if (expected) clear++; else blocked++;
        }
        // Both answers were asked for often enough to mean something.
        Assert.True(clear > 400 && blocked > 400, $"{clear} clear, {blocked} blocked");
    }

    private static void Box(Engine engine, Vector2 at, Vector2 size)
    {
        var go = new GameObject(engine, "bed");
        go.Transform.Position = new Vector3(at, 0);
        go.AddComponent<BoxCollider2D>().Size = size;
    }

    // Every sample of the segment, half a cell apart.
    private static bool Sampled(NavGrid grid, Vector2 a, Vector2 b)
    {
        float d = Vector2.Distance(a, b);
        int steps = (int)(d / (NavGrid.CellSize * 0.5f)) + 1;
        for (int i = 1; i <= steps; i++)
            if (grid.IsBlocked(Vector2.Lerp(a, b, i / (float)steps))) return false;
        return true;
    }
}
