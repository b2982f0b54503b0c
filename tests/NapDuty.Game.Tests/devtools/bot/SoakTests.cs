using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.DevTools;
using NapDuty.Game.DevTools.Bot;
using NapDuty.Game.Flow;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tests.Core;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Tests.DevTools.Bot;

/// <summary>
/// Every level under seeded random keys, stick and clicks: nothing fails, and after each scene load the live
/// objects and the event hub's listeners are back at what a fresh load of that scene leaves.
/// </summary>
public class SoakTests
{
    public const int Seeds = 20;
    public const float PlaySeconds = 8f;

    public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4, 5, 6, 7 };

    /// <summary>A restless player: random held keys, stick and clicks anywhere on the screen, from its own seed.</summary>
    internal sealed class RandomHands(ulong seed, Vector2 screen) : IInputDevice
    {
        private static readonly Key[] Keys =
        {
            Key.E, Key.F, Key.Q, Key.R, Key.Space, Key.Enter, Key.Escape, Key.Tab, Key.P,
            Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right,
        };
        private readonly Random _random = new((int)(seed * 7919 % int.MaxValue));

        public void Poll(InputFrame frame)
        {
            frame.GamepadConnected = true;
            if (_random.NextDouble() < 0.05)
                frame.LeftStick = new Vector2((float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1);
            if (_random.NextDouble() < 0.15)
            {
                var key = Keys[_random.Next(Keys.Length)];
                if (frame.IsKeyHeld(key)) frame.ReleaseKey(key);
                else frame.PressKey(key);
            }
            if (_random.NextDouble() < 0.03)
            {
                var at = new Vector2((float)_random.NextDouble() * screen.X, (float)_random.NextDouble() * screen.Y);
                frame.PressPointer(at);
                frame.ReleasePointer(at);
            }
        }
    }

    private static readonly ThreadLocal<List<Transform>> s_scratch = new(() => new List<Transform>());

    /// <summary>Objects registered and not destroyed, active or not (the registry's own count keeps the dying a while).</summary>
    private static int LiveObjects(Engine engine)
    {
        var all = s_scratch.Value!;
        all.Clear();
        engine.Objects.FindAll(all, includeInactive: true);
        return all.Count;
    }

    private static int Listeners(Engine engine)
    {
        int n = 0;
        var hub = engine.Objects.FindFirst<EventCentre>();
        if (hub == null) return 0;
        foreach (var d in hub.Dict_Events.Values) n += d?.GetInvocationList().Length ?? 0;
        return n;
    }

    private static (int objects, int listeners) LoadLevel(HeadlessHost host, int level)
    {
        MySceneManager.Instance._当前关卡 = level;
        host.Engine.Scenes.LoadNow(SceneNames.GameScene);
        host.Step(3);
        return (LiveObjects(host.Engine), Listeners(host.Engine));
    }

    private static (int objects, int listeners) LoadMenu(HeadlessHost host)
    {
        host.Engine.Scenes.LoadNow(SceneNames.MainMenu);
        host.Step(3);
        return (LiveObjects(host.Engine), Listeners(host.Engine));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Random_play_fails_nothing_and_every_load_leaves_what_a_fresh_one_does(int level)
    {
        int errors = 0;
        // Engines side by side never meet: the seeds share the cores, each with its own log.
        Parallel.For(1, Seeds + 1, n =>
        {
            using var log = new LogCapture();
            ulong seed = (ulong)n;
            var host = new HeadlessHost(seed, LevelPlay.FrameTime);
            GameSetup.Install(host.Engine);
            DeveloperTools.Install(host.Engine);
            // One round first: what the run makes once and keeps (the level intro) is part of the baseline.
            LoadMenu(host);
            LoadLevel(host, level);
            var menu = LoadMenu(host);
            var fresh = LoadLevel(host, level);
            // The skill button hears the roar, the phone day its taps: a count of 0 would mean nothing is counted.
            Assert.True(fresh.listeners > 0, "no listeners counted in the classroom");
            var hands = new RandomHands(seed, host.Services.ScreenSize);
            for (int round = 0; round < 2; round++)
            {
                host.Engine.Input.Device = hands;
                host.Advance(PlaySeconds);
                // The random hands may have paused, retried or gone home: whatever they left, a load starts clean.
                host.Engine.Input.Device = null;
                host.Engine.Time.TimeScale = 1;
                Assert.Equal(menu, LoadMenu(host));
                Assert.Equal(fresh, LoadLevel(host, level));
            }
            Interlocked.Add(ref errors, log.Errors);
        });
        Assert.Equal(0, errors);
    }
}
