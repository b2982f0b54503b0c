/*
 * Run builds the load on a fresh headless host, steps it until warm, has FrameCost.Measure time
 * the requested frames and prints one line. Build starts the tweens and returns a Counts object
 * that their callbacks go on incrementing while the host steps. The waypoint and lap totals are
 * never reset, so they cover the warm-up as well as the measured frames. The tweens loop without
 * end, so the load stays the same however many frames are asked for.
 */
using System.Globalization;
using System.Numerics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;

namespace NapDuty.Desktop.Bench;

/// <summary>
/// 200 endless tweens of every kind on a headless engine: moves, yoyo bobs, scales, throws along 10-point
/// paths with waypoint callbacks, shakes, colour-like values and pulse sequences. Prints the cost of a frame and
/// what it allocates once warm (the goal is 0 bytes).
/// </summary>
public static class MotionBench
{
    private const int Count = 200;

    public static void Run(int frames)
    {
        var host = new HeadlessHost(seed: 1, frameTime: 1f / 60f);
        var engine = host.Engine;
        var counts = Build(engine);

        // At 1/60 s a frame, 240 frames are 4 s, the length of the slowest loop here (the corner
        // path).
        host.Step(240); // warm up: pools, lists, JIT
        var cost = FrameCost.Measure(host, frames);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "motion bench: {0} tweens, {1} frames, {2:F4} ms/frame, {3:F1} bytes/frame allocated, {4} gen-0 collections, {5} waypoints, {6} sequence laps",
            engine.Tweens.ActiveCount, cost.Frames, cost.MsPerFrame, cost.BytesPerFrame, cost.Gen0Collections, counts.Waypoints, counts.Laps));
    }

    /// <summary>
    /// A class, so the callbacks and Run share one instance.
    /// </summary>
    internal sealed class Counts
    {
        public int Waypoints, Laps;
    }

    /// <summary>Starts the 200 endless tweens on new objects of the engine.</summary>
    internal static Counts Build(Engine engine)
    {
        var counts = new Counts();
        var path = new Vector3[10];
        for (int k = 0; k < path.Length; k++)
        {
            // Dividing by 9, not 10, makes t run from exactly 0 to 1 over the ten points. The arc
            // starts at (0, 0, 0), peaks near y = 2.96 at k = 4 and 5, and ends at (4, 0, 0).
            float t = k / 9f;
            path[k] = new Vector3(t * 4, 3 * t * (1 - t) * 4, -3 * t * (1 - t));
        }
        var corners = new[] { new Vector3(0, 0, 0), new Vector3(2, 0, 0), new Vector3(2, -1, 0), new Vector3(0, -1, 0), new Vector3(0, 0, 0) };
        Action<int> onWaypoint = _ => counts.Waypoints++;
        Action onStep = () => counts.Laps++;
        var tint = new Vector4[Count];

        for (int i = 0; i < Count; i++)
        {
            var tr = new GameObject(engine, "bench" + i).Transform;
            // The tint lambdas need a copy of their own: they would share the loop variable, which
            // ends at 200, past the end of the array.
            int n = i;
            // 200 is 28 × 7 + 4, so cases 0 to 3 get 29 tweens each and the other three 28.
            switch (i % 7)
            {
                case 0:
                    Tween.Move(tr, new Vector3(3, 2, 0), 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    Tween.LocalMoveY(tr, -0.12f, 0.2f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 2:
                    Tween.Path(tr, path, 1.2f, PathType.Linear, PathMode.Full3D, 10).SetEase(Ease.InCubic).SetLoops(-1).OnWaypointChange(onWaypoint);
                    break;
                case 3:
                    tr.Position = corners[0];
                    Tween.Path(tr, corners, 4f).SetEase(Ease.Linear).SetLoops(-1).OnWaypointChange(onWaypoint);
                    break;
                case 4:
                    Tween.Shake(tr, 1f, new Vector3(0.05f, 0.05f, 0), 10, 90, false, false).SetEase(Ease.Linear).SetLoops(-1);
                    break;
                case 5:
                    Tween.To(() => tint[n], v => tint[n] = v, new Vector4(1, 0.5f, 0.2f, 0), 0.7f).SetLoops(-1, LoopType.Yoyo).SetRealTime();
                    break;
                default:
                    // One lap is 0.1 + 0.1 + 0.05 + 0.3 = 0.55 s, and the callback at its end
                    // counts it. The last scale returns to 1, so laps join without a jump.
                    Sequence.Create(engine)
                        .Append(Tween.Scale(tr, 0.8f, 0.1f)).Append(Tween.Scale(tr, 1.2f, 0.1f)).Append(Tween.Scale(tr, 1f, 0.05f))
                        .AppendInterval(0.3f).AppendCallback(onStep).SetLoops(-1);
                    break;
            }
        }

        return counts;
    }
}
