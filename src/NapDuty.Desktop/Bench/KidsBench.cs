using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using NapDuty.Runtime.Input;
using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Desktop.Bench;

/// <summary>
/// The biggest classroom with every kid running its states: level 4 (20 beds, 26 ordinary kids) played
/// headless for a long stretch. The noise counter is emptied and the kids' sleepiness is spread again every
/// 10 s, so the level never ends and kids keep crossing phases, showing emotes, pulsing, throwing and roaming.
/// The teacher walks the room on the stick, turning every 1.5 s, and holds the interaction key 2 s of every 3,
/// so her sensing areas sweep over the kids and she coaxes, shakes and picks up whatever she reaches.
/// Reported twice: as played, and with the litter lists emptied, since thrown litter is spawned on purpose.
/// </summary>
public static class KidsBench
{
    public const int Level = 4;
    private const int TurnFrames = 90, ActFrames = 180, HoldFrames = 120;
    // Headings of her walk, taken in turn: a loop that crosses the room instead of pacing one wall.
    private static readonly Vector2[] Headings =
    {
        new(1, 0.3f), new(-0.2f, 1), new(-1, -0.1f), new(0.3f, -1), new(1, 1), new(-1, 0.6f), new(-0.4f, -1), new(1, -0.5f),
    };

    public static int Run(TextWriter output)
    {
        var a = Measure(litter: true, out int kids, out int throws);
        var b = Measure(litter: false, out _, out _);
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "kids bench: level {0}, {1} kids, {2} frames at 60 fps: {3:F4} ms/frame, {4:F1} bytes/frame, {5} gen-0 collections ({6} pieces of litter thrown, the floor swept every 10 s)",
            Level, kids, a.Frames, a.MsPerFrame, a.BytesPerFrame, a.Gen0Collections, throws));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "kids bench without litter: {0:F4} ms/frame, {1:F1} bytes/frame, {2} gen-0 collections",
            b.MsPerFrame, b.BytesPerFrame, b.Gen0Collections));
        output.Flush();
        return 0;
    }

    private static FrameCost Measure(bool litter, out int kids, out int throws)
    {
        var host = new HeadlessHost(seed: 11, frameTime: 1f / 60f);
        var engine = host.Engine;
        GameSetup.Install(engine);
        MySceneManager.Instance._当前关卡 = Level;
        if (!litter)
        {
            var assets = engine.Resources.LoadData<AssetsSO>(AssetsSO.ResourcePath);
            assets._贪玩集合.Clear();
            assets._馋了集合.Clear();
        }
        engine.Scenes.LoadNow(SceneNames.GameScene);
        var gm = GameManager.Instance;
        var room = gm._当前关卡!;
        kids = room._所有普通小孩集合.Count;
        int spread = 0;
        int thrown = 0;
        var litterList = new List<NapDuty.Game.Items.C_障碍物>();
        void Refresh()
        {
            // The teacher would clear the floor now and then; without her the litter would only pile up.
            litterList.Clear();
            engine.Objects.FindAll(litterList);
            // Swept up, so the pieces go back to their pools; a ball already put away waits out of the room.
            foreach (var o in litterList)
            {
                if (o.IsCleared) continue;
                thrown++;
                o.Sweep();
            }
            gm.F_Test_减少疲惫值();
            gm.时间timer = 0;
            // Spread the room over all three phases again, a different kid in each phase every time.
            var list = room._所有普通小孩集合;
            for (int i = 0; i < list.Count; i++)
                if (!list[i]._能被拿起) list[i]._困意值 = 15 + (i * 37 + spread * 11) % 80;
            spread++;
        }

        // Warm-up: every state entered, every emote built, the pools at their working size.
        int frame = 0;
        for (int i = 0; i < 60; i++) { Refresh(); Play(host, 600, ref frame); }
        int before = thrown;
        using var trace = AllocationTrace.StartIfAsked();
        trace?.Begin();
        long ms = 0, bytes = 0;
        int gc = 0, frames = 0;
        int chunks = Environment.GetEnvironmentVariable("NAPDUTY_ALLOC_TRACE") == "1" ? 200 : 60;
        for (int i = 0; i < chunks; i++)
        {
            Refresh();
            GC.Collect();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            int g0 = GC.CollectionCount(0);
            long t0 = Stopwatch.GetTimestamp();
            Play(host, 600, ref frame);
            ms += Stopwatch.GetTimestamp() - t0;
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            gc += GC.CollectionCount(0) - g0;
            frames += 600;
        }
        Refresh();
        throws = thrown - before;
        trace?.Print(Console.Out);
        return new FrameCost(frames, Stopwatch.GetElapsedTime(0, ms).TotalMilliseconds / frames, bytes, gc);
    }

    /// <summary>Frames with the teacher's walk and her interaction key scripted on the input.</summary>
    private static void Play(HeadlessHost host, int frames, ref int frame)
    {
        var input = host.Input;
        for (int i = 0; i < frames; i++, frame++)
        {
            if (frame % TurnFrames == 0) input.SetStick(Vector2.Normalize(Headings[frame / TurnFrames % Headings.Length]));
            int act = frame % ActFrames;
            if (act == 0) input.Press(Key.E);
            else if (act == HoldFrames) input.Release(Key.E);
            host.Step();
        }
    }
}
