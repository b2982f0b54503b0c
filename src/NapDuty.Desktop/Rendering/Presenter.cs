using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace NapDuty.Desktop.Rendering;

/// <summary>
/// Ends a frame and shows it. Under a software rasterizer (llvmpipe and its kin, as on machines without a
/// graphics card) the frame is shown by copying the back buffer to the window (<c>glXCopySubBufferMESA</c>)
/// instead of swapping: the back buffer then still holds this frame when the next begins, so the cached screen
/// need only be copied where something changed, not over the whole window (the full copy cost a quarter of an
/// empty frame at 1920 x 1080). There is no vsync to keep in software anyway. Everywhere else, and with
/// <c>NAPDUTY_PRESENT=swap</c>, the frame ends as raylib ends it.
/// </summary>
public sealed unsafe class Presenter
{
    private readonly delegate* unmanaged<IntPtr, ulong, int, int, int, int, void> _copySubBuffer;
    private readonly IntPtr _display;
    private readonly ulong _drawable;
    private long _last = Stopwatch.GetTimestamp();

    private Presenter(delegate* unmanaged<IntPtr, ulong, int, int, int, int, void> copy, IntPtr display, ulong drawable)
    {
        _copySubBuffer = copy;
        _display = display;
        _drawable = drawable;
    }

    /// <summary>The window's presenter: copying where the renderer is software and the entry point exists, else raylib's swap.</summary>
    public static Presenter ForWindow()
    {
        var mode = Environment.GetEnvironmentVariable("NAPDUTY_PRESENT");
        if (mode == "swap" || !OperatingSystem.IsLinux()) return new Presenter(null, 0, 0);
        try
        {
            if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return new Presenter(null, 0, 0);
            var getDisplay = (delegate* unmanaged<IntPtr>)Export(gl, "glXGetCurrentDisplay");
            var getDrawable = (delegate* unmanaged<ulong>)Export(gl, "glXGetCurrentDrawable");
            var getProc = (delegate* unmanaged<byte*, void*>)Export(gl, "glXGetProcAddressARB");
            if (getDisplay == null || getDrawable == null || getProc == null) return new Presenter(null, 0, 0);
            if (mode != "copy" && !SoftwareRenderer()) return new Presenter(null, 0, 0);
            void* copy;
            fixed (byte* name = "glXCopySubBufferMESA\0"u8) copy = getProc(name);
            IntPtr display = getDisplay();
            ulong drawable = getDrawable();
            if (copy == null || display == 0 || drawable == 0) return new Presenter(null, 0, 0);
            return new Presenter((delegate* unmanaged<IntPtr, ulong, int, int, int, int, void>)copy, display, drawable);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return new Presenter(null, 0, 0);
        }
    }

    /// <summary>Whether the back buffer keeps the last frame shown (frames are copied out, never swapped).</summary>
    public bool KeepsBackBuffer => _copySubBuffer != null;

    /// <summary>Frames shown so far; a picture drawn for frame N is still in the back buffer while this is N + 1.</summary>
    public long Shown { get; private set; }

    /// <summary>Seconds between the last two frames shown (what raylib's frame time tells when it ends frames).</summary>
    public float FrameTime { get; private set; }

    /// <summary>Ends the frame begun with <c>BeginDrawing</c> and shows it.</summary>
    public void End()
    {
        if (_copySubBuffer == null)
        {
            Raylib.EndDrawing();
            FrameTime = Raylib.GetFrameTime();
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
            _copySubBuffer(_display, _drawable, 0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Raylib.PollInputEvents();
            long now = Stopwatch.GetTimestamp();
            FrameTime = (float)((now - _last) / (double)Stopwatch.Frequency);
            _last = now;
        }
        Shown++;
    }

    private static void* Export(IntPtr lib, string name) =>
        NativeLibrary.TryGetExport(lib, name, out var p) ? (void*)p : null;

    private static bool SoftwareRenderer()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return false;
        // raylib's loader keeps each GL entry point in a variable of its own.
        if (!NativeLibrary.TryGetExport(lib, "glad_glGetString", out var slot)) return false;
        var getString = (delegate* unmanaged<int, byte*>)(*(void**)slot);
        if (getString == null) return false;
        const int Renderer = 0x1F01;
        var name = Marshal.PtrToStringUTF8((IntPtr)getString(Renderer)) ?? "";
        return name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || name.Contains("swrast", StringComparison.OrdinalIgnoreCase);
    }
}
