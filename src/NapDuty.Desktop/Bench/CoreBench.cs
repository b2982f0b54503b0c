/*
 * Measures what a frame of the runtime costs when its components do almost no work, and fails if
 * the measured frames allocate at all. Run fills one headless engine with idle and ticking
 * components and with waiters, steps it past start-up, and has FrameCost measure the next frames.
 * The waiters count their wake-ups, which are printed beside the engine's own routine and timer
 * counts to show that the load was really running.
 */
using System.Collections;
using System.Globalization;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Timing;

namespace NapDuty.Desktop.Bench;

/// <summary>
/// The runtime core with nothing to do: idle components, per-frame calls, waiting routines and repeating
/// calls. The steady-state frame should allocate nothing.
/// </summary>
public static class CoreBench
{
    public const int Components = 500;
    public const int WithUpdate = 250;
    public const int Routines = 100;
    public const int RepeatingCalls = 20;
    public const int WarmupFrames = 600;
    public const int Frames = 10000;

    private sealed class Idle : Component { }

    private sealed class Ticking : Component, IUpdatable
    {
        void IUpdatable.Update() { }
    }

    private sealed class Waiter : Component
    {
        public bool Seconds;
        public bool Repeats;
        /// <summary>
        /// Raised by the routine and by the repeating call alike, so the printed total holds both.
        /// </summary>
        public int Resumes;

        private void Tick() => Resumes++;

        protected override void Start()
        {
            StartRoutine(Seconds ? EveryHalfSecond() : EveryFrame());
            if (Repeats) InvokeRepeating(Tick, 0.1f, 0.25f);
        }

        private IEnumerator EveryHalfSecond()
        {
            while (true)
            {
                yield return Wait.Seconds(0.5f);
                Resumes++;
            }
        }

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                Resumes++;
            }
        }
    }

    public static int Run(TextWriter output)
    {
        var host = new HeadlessHost(seed: 1, frameTime: 1f / 60f);
        var engine = host.Engine;
        for (int i = 0; i < Components; i++)
        {
            var go = new GameObject(engine, "c" + i.ToString(CultureInfo.InvariantCulture));
            if (i < WithUpdate) go.AddComponent<Ticking>(); else go.AddComponent<Idle>();
        }
        var waiters = new List<Waiter>(Routines);
        for (int i = 0; i < Routines; i++)
        {
            // The flags are set before the component is added because Start reads them to choose
            // its routine. Even numbers wait by seconds, odd ones by frame; the first 20 also
            // repeat a call, so those split 10 and 10.
            var w = new Waiter { Seconds = i % 2 == 0, Repeats = i < RepeatingCalls };
            new GameObject(engine, "w" + i.ToString(CultureInfo.InvariantCulture)).AddComponent(w);
            waiters.Add(w);
        }

        // 600 frames of 1/60 s are 10 game seconds, long enough for the half-second waits and the
        // repeating calls to come round many times before measuring.
        host.Step(WarmupFrames);
        var cost = FrameCost.Measure(host, Frames);
        long bytes = cost.Bytes;

        int resumes = 0;
        // The counters are not reset after the warm-up, so this sum covers those frames as well as
        // the measured ones.
        foreach (var w in waiters) resumes += w.Resumes;
        double bytesPerFrame = cost.BytesPerFrame;
        double usPerFrame = cost.MsPerFrame * 1000;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"core bench: {Components} components ({WithUpdate} with Update), {Routines} routines ({Routines / 2} Wait.Seconds, {Routines / 2} yield null), {RepeatingCalls} repeating calls, {Frames} frames"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated: {bytesPerFrame:F2} bytes/frame ({bytes} bytes in all)"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  time:      {usPerFrame:F2} us/frame"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  routine resumes: {resumes}, routines running: {engine.Routines.Count}, calls pending: {engine.Timers.ActiveCount}"));
        // Exit code 0 needs exactly zero bytes over the whole run: even one small allocation in
        // 10000 frames gives 1, though the per-frame figure would print as 0.00.
        return bytes == 0 ? 0 : 1;
    }
}
