/*
 * Checks that a particle burst counts as changing while game time runs and as still once it stops.
 * The fixture steps a headless host and hands the tracker the burst and a sprite over it, as one
 * frame of drawing would. The last test compares ParticleLook's values directly, since the tracker
 * can only notice what those values show.
 */
using System.Numerics;
using NapDuty.Desktop.Rendering;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;
using Xunit;

namespace NapDuty.Desktop.Tests.Rendering;

/// <summary>A burst is live while it runs; frozen by a pause it joins the cached screen, and so does what lies over it.</summary>
public class ParticleLookTests
{
    /// <summary>
    /// Lies wholly inside the full-screen box of Dim, so a live burst always has Dim over it.
    /// </summary>
    private static readonly Vector4 SparkBox = new(100, 100, 200, 200);

    private sealed class Fixture
    {
        public readonly HeadlessHost Host = new(seed: 3);
        public readonly WorldTracker Tracker = new();
        public readonly ParticleEffect Spark;
        public readonly SpriteRenderer Dim;

        public Fixture()
        {
            Spark = new GameObject(Host.Engine, "spark", null).AddComponent<ParticleEffect>();
            // A long life keeps the burst playing to the end of the test; otherwise it could
            // settle by dying instead of by the pause.
            Spark.MinLife = Spark.MaxLife = 30f;
            Dim = new GameObject(Host.Engine, "dim", null).AddComponent<SpriteRenderer>();
            Spark.Play(Vector2.Zero);
        }

        /// <summary>One frame: the game steps, then the burst and a still full-screen item over it are told to the tracker.</summary>
        public void Frame()
        {
            Host.Step(1);
            Tracker.Begin(2);
            Tracker.Set(0, Spark, WorldRenderer.ParticleLook(Spark), SparkBox);
            // This look is the same in each frame, so Dim can only stay live because of the burst
            // beneath it.
            Tracker.Set(1, Dim, new WorldLook(RenderKind.Sprite, 1, default, 0, Vector2.One, default, Vector4.One, 0, null), new Vector4(0, 0, 1920, 1080));
            Tracker.End();
        }

        public bool Live(Renderer item)
        {
            for (int i = 0; i < Tracker.Count; i++)
                if (ReferenceEquals(Tracker.Item(i), item)) return Tracker.IsLive(i);
            throw new InvalidOperationException("not in the list");
        }
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_burst_and_the_screen_over_it_are_live_only_while_game_time_runs(float timeScale, bool live)
    {
        var f = new Fixture();
        for (int i = 0; i < 3; i++) f.Frame();
        f.Host.Engine.Time.TimeScale = timeScale;
        // Several times the hold, so a frozen burst has time to settle and be taken back into the
        // layer.
        for (int i = 0; i < 4 * LayerTracker<Renderer, WorldLook>.HoldFrames; i++) f.Frame();
        Assert.True(f.Spark.IsPlaying);
        Assert.Equal(live, f.Live(f.Spark));
        Assert.Equal(live, f.Live(f.Dim));
    }

    [Fact]
    public void Bursts_that_differ_only_in_age_or_count_look_different()
    {
        var f = new Fixture();
        var before = WorldRenderer.ParticleLook(f.Spark);
        f.Spark.Advance(1f / 60);
        var older = WorldRenderer.ParticleLook(f.Spark);
        Assert.NotEqual(before, older);
        // Playing again without an advance adds particles but no age, so the count has to show in
        // the look.
        f.Spark.Play(new Vector2(5, 5));
        Assert.NotEqual(older, WorldRenderer.ParticleLook(f.Spark));
        f.Spark.Clear();
        Assert.Equal(default, WorldRenderer.ParticleLook(f.Spark));
    }
}
