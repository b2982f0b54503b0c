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
    private int _width, _height, _settle;

    // After the window changes size its back buffer follows at a swap; copying out a rectangle of the new size
    // before that is an X error, which ends the program. So a few frames after a change are swapped.
    private const int SettleFrames = 3;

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
            if (!CatchXErrors()) return new Presenter(null, 0, 0);
            return new Presenter((delegate* unmanaged<IntPtr, ulong, int, int, int, int, void>)copy, display, drawable);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return new Presenter(null, 0, 0);
        }
    }

    /// <summary>Whether frames are copied out of the back buffer rather than swapped (where the renderer allows it).</summary>
    public bool KeepsBackBuffer => _copySubBuffer != null && !s_xError;

    /// <summary>Whether the back buffer still holds the last frame shown (it was copied out, not swapped).</summary>
    public bool KeptLastFrame { get; private set; }

    /// <summary>Frames shown so far; a picture drawn for frame N is still in the back buffer while this is N + 1.</summary>
    public long Shown { get; private set; }

    /// <summary>Seconds between the last two frames shown (what raylib's frame time tells when it ends frames).</summary>
    public float FrameTime { get; private set; }

    /// <summary>Ends the frame begun with <c>BeginDrawing</c> and shows it.</summary>
    public void End()
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (w != _width || h != _height) { _width = w; _height = h; _settle = SettleFrames; }
        KeptLastFrame = _copySubBuffer != null && !s_xError && _settle == 0 && w > 0 && h > 0;
        if (_settle > 0) _settle--;
        if (!KeptLastFrame)
        {
            Raylib.EndDrawing();
            FrameTime = Raylib.GetFrameTime();
            _last = Stopwatch.GetTimestamp();
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
            _copySubBuffer(_display, _drawable, 0, 0, w, h);
            Raylib.PollInputEvents();
            long now = Stopwatch.GetTimestamp();
            FrameTime = (float)((now - _last) / (double)Stopwatch.Frequency);
            _last = now;
        }
        Shown++;
    }

    // Xlib's own handler ends the program on any error. Ours notes it and the presenter swaps from then on:
    // a copy the window could not take must not cost the player the game.
    private static volatile bool s_xError;

    private static bool CatchXErrors()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return false;
        var set = (delegate* unmanaged<delegate* unmanaged<IntPtr, IntPtr, int>, void*>)Export(x11, "XSetErrorHandler");
        if (set == null) return false;
        set(&OnXError);
        return true;
    }

    [UnmanagedCallersOnly]
    private static int OnXError(IntPtr display, IntPtr error)
    {
        if (!s_xError) Console.Error.WriteLine("napduty: the window refused a frame copied out to it; frames are swapped from now on");
        s_xError = true;
        return 0;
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
