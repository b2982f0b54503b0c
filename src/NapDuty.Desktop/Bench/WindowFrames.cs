using System.Diagnostics;
using Raylib_cs;

namespace NapDuty.Desktop.Bench;

/// <summary>The window benches' shared timing: the empty frame every screen is held against, and the timed loop.</summary>
public static class WindowFrames
{
    /// <summary>Clear and present: the floor of what a frame can cost in this window.</summary>
    public static void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(245, 235, 245, 255));
        Raylib.EndDrawing();
    }

    /// <summary>Clear and present, shown the way the game shows its frames.</summary>
    public static void EmptyFrame(Rendering.Presenter presenter)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(245, 235, 245, 255));
        presenter.End();
    }

    /// <summary>Times one frame per slot of <paramref name="times"/> (milliseconds), after a collection so none falls inside.</summary>
    public static void Time(double[] times, Action frame, Action? begin = null, Action? end = null)
    {
        GC.Collect();
        begin?.Invoke();
        for (int i = 0; i < times.Length; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        end?.Invoke();
    }
}
