/*
 * Times forty sprites that animate without a window and prints milliseconds and bytes per frame.
 * Run builds a headless host at 60 steps a second, fills its engine through Build, steps 120
 * frames so that first-use work stays out of the figures, then has FrameCost time the rest. All
 * the animators share one set of two clips.
 */
using System.Globalization;
using System.Numerics;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Desktop.Bench;

/// <summary>Frame cost of 40 animated sprites (frames, a bobbing track and an event each), without drawing.</summary>
public static class AnimationBench
{
    public static void Run(int frames)
    {
        var host = new HeadlessHost(seed: 1, frameTime: 1f / 60f);
        Build(host.Engine);
        host.Step(120); // warm up: bindings, JIT
        var cost = FrameCost.Measure(host, frames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"animation bench: 40 sprites, {cost.Frames} frames, {cost.MsPerFrame:0.0000} ms/frame, {cost.BytesPerFrame:0.0} bytes/frame"));
    }

    /// <summary>Adds 40 animated sprites to the engine.</summary>
    internal static void Build(Engine engine)
    {
        var set = new AnimationSet();
        var walk = new AnimationClip("移动", 8f, true, "kid_walk_0", "kid_walk_1", "kid_walk_2", "kid_walk_3").AddEvent<BenchSprite>(2, static s => s.OnStep());
        walk.Track().LocalScale = new Vector3Curve((0f, Vector3.One), (0.25f, new Vector3(1.05f, 0.95f, 1f)), (0.5f, Vector3.One)) { Smooth = true };
        set.Add(walk).Add(new AnimationClip("站立", 2f, true, "kid_idle_0", "kid_idle_1"));
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject(engine, "kid" + i);
            go.AddComponent<BenchSprite>();
            var anim = go.AddComponent<Animator>();
            anim.Controller = set;
            // Speeds cycle through 0.5, 0.75, 1, 1.25 and 1.5, so neighbouring sprites run at
            // different rates.
            anim.Speed = 0.5f + (i % 5) * 0.25f;
            // Every fourth sprite plays the two-frame clip: 10 of the 40, leaving 30 on the clip
            // that has the track and the event.
            anim.Play(i % 4 == 0 ? "站立" : "移动");
        }
    }

    private sealed class BenchSprite : Component, ISpriteTarget
    {
        public string? Current;
        public int Steps;
        public string? Sprite { set => Current = value; }
        public void OnStep() => Steps++;
    }
}
