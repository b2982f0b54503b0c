/*
 * Covers the code points of world text, the life of particle bursts, and the promise that
 * replaying an effect and sorting for drawing allocate nothing. The two allocation tests first run
 * the same work to let buffers grow, then compare the thread's allocated byte count before and
 * after many repeats.
 */
using System.Numerics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Runtime.Tests.Rendering;

[Collection(AllocationCollection.Name)]
public sealed class WorldTextAndParticleTests
{
    [Fact]
    public void TextCodepointsFollowTheTextIncludingSurrogatePairs()
    {
        var host = new HeadlessHost();
        var t = new GameObject(host.Engine, "t", null).AddComponent<WorldText>();
        t.Text = "午休A😴";
        // Five UTF-16 units give four code points, because the surrogate pair of the last
        // character is joined into 0x1F634.
        Assert.Equal(new[] { 0x5348, 0x4F11, 'A', 0x1F634 }, t.Codepoints.ToArray());
        t.Text = "z";
        Assert.Equal(new[] { (int)'z' }, t.Codepoints.ToArray());
        t.Text = null!;
        // Null is accepted and reads as empty text, with nothing left over from "z".
        Assert.Equal(0, t.Codepoints.Length);
    }

    private static ParticleEffect Spark(HeadlessHost host)
    {
        var fx = new GameObject(host.Engine, "fx", null).AddComponent<ParticleEffect>();
        fx.BurstCount = 12;
        fx.MinLife = 0.2f;
        fx.MaxLife = 0.4f;
        return fx;
    }

    [Fact]
    public void BurstFliesOutAndDiesWithinItsLife()
    {
        var host = new HeadlessHost(seed: 5);
        var fx = Spark(host);
        fx.Play(new Vector2(1, 1));
        Assert.Equal(12, fx.AliveCount);
        host.Step(6); // 0.1 s
        // At 0.1 s no particle has reached MinLife of 0.2 s, so all 12 must be alive. The further
        // 0.35 s brings the total to 0.45 s, past MaxLife of 0.4 s.
        Assert.Equal(12, fx.AliveCount);
        foreach (var p in fx.Particles) Assert.True(Vector2.Distance(p.Position, new Vector2(1, 1)) > 0.05f);
        host.Advance(0.35f);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void BurstsAreTheSameForTheSameSeed()
    {
        // Each run builds its own host, so the two share nothing but the seed.
        Vector2[] Run()
        {
            var host = new HeadlessHost(seed: 42);
            var fx = Spark(host);
            fx.Play(Vector2.Zero);
            host.Step(3);
            return fx.Particles.ToArray().Select(p => p.Position).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void ReplayingTheEffectAllocatesNothingOnceWarm()
    {
        var host = new HeadlessHost();
        var fx = Spark(host);
        // One second outlasts the longest life of 0.4 s, so each warm-up burst is over before the
        // next begins.
        for (int i = 0; i < 3; i++) { fx.Play(); fx.Advance(1f); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            fx.Play();
            // 30 steps of 1/60 s make 0.5 s, again longer than any particle lives.
            for (int s = 0; s < 30; s++) fx.Advance(1 / 60f);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void SortingForDrawingAllocatesNothingOnceWarm()
    {
        var host = new HeadlessHost();
        var group = new GameObject(host.Engine, "g", null);
        group.AddComponent<SortingGroup>();
        for (int i = 0; i < 50; i++)
        {
            // Half the sprites go under the group and half stay loose, so the measured sort covers
            // both kinds.
            var go = new GameObject(host.Engine, "s", i % 2 == 0 ? group.Transform : null);
            go.Transform.Position = new Vector3(i % 7, i % 5, 0);
            go.AddComponent<SpriteRenderer>().SortingOrder = i % 3;
        }
        host.Engine.Render.SortForDrawing();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) host.Engine.Render.SortForDrawing();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
