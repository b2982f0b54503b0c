using System.Numerics;
using NapDuty.Desktop.Ui;
using NapDuty.Runtime.Hosting;
using Raylib_cs;

namespace NapDuty.Desktop.Rendering;

/// <summary>
/// Draws a frame as one opaque copy of a cached screen, then only what moves. The cached screen holds the
/// bars, the background and every world item and interface element that has kept still, unless something
/// live lies under it; where that set changes it is painted again, only within the boxes gone stale. Copied
/// without blending, from a plain shader, over the window instead of a clear, it costs little more than the
/// clear itself under a software rasterizer, where a frame's cost is the pixels it touches. A screen that keeps
/// repainting large parts of it is drawn directly for a while instead.
/// </summary>
public sealed class ScreenComposer : IDisposable
{
    // Writes the cached screen's texel as it stands: the simplest shader is the rasterizer's fastest copy.
    private const string CopyShader = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord); }
        """;

    // After this many repaints in a row of more than this share of the screen, the screen is too busy to
    // cache: it is drawn directly for a while.
    private const int BusyStreak = 3, DirectFrames = 60;
    private const double BusyShare = 0.25;
    private const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, Add = 0x8006;

    private readonly WorldRenderer _world;
    private readonly UiPainter _ui;
    private readonly Shader _copy;
    private RenderTexture2D _screen;
    private int _screenW, _screenH, _repaintStreak, _directLeft;
    private Vector4[] _liveBoxes = new Vector4[64];
    private Vector4[] _dirty = new Vector4[WorldTracker.MaxDirty];
    private Vector4[] _under = new Vector4[16];
    // What the back buffer holds beyond the cached screen after the last frame (its live items and the boxes
    // drawn afresh over them), for a presenter that keeps the back buffer: only those need the cached screen again.
    private Vector4[] _shownOver = new Vector4[64];
    private int _shownOverCount;
    private long _keptFor = -1;
    private bool _disposed;

    public ScreenComposer(WorldRenderer world, UiPainter ui)
    {
        _world = world;
        _ui = ui;
        _copy = Raylib.LoadShaderFromMemory(null, CopyShader);
    }

    /// <summary>The window's presenter; when it keeps the back buffer, the cached screen is copied only where the last frame drew over it.</summary>
    public Presenter? Presenter { get; set; }

    /// <summary>Frames that copied the cached screen only in parts (for benches and tests).</summary>
    public int PartialCopies { get; private set; }

    /// <summary>Something was drawn over this frame outside the composer: the next frame copies the whole cached screen.</summary>
    public void Untracked() => _keptFor = -1;

    /// <summary>Off: every frame is drawn directly, as the world renderer and the painter draw alone.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How many times the cached screen was painted (for benches and tests).</summary>
    public int Repaints { get; private set; }

    /// <summary>Screen pixels painted into the cached screen, all repaints together (for benches and tests).</summary>
    public double PaintedPixels { get; private set; }

    /// <summary>Screen pixels drawn afresh, whole stack, under interface elements over live world items (for benches).</summary>
    public double RedrawnPixels { get; private set; }

    /// <summary>Whether the last frame came from the cached screen.</summary>
    public bool LastFrameCached { get; private set; }

    public void Draw(Engine engine)
    {
        _world.Prepare(engine);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        bool resized = w != _screenW || h != _screenH;
        if (resized) _world.Tracker.Invalidate();
        bool repaint = _world.Tracker.End();
        int n = _world.Tracker.CollectLive(ref _liveBoxes, 0);
        _ui.Capture(engine);
        // The interface over a live world item stays cached: only the part of it over the item is drawn again
        // (see DrawLiveWorld), so a full-screen dim over one moving spark is not painted every frame.
        repaint |= _ui.Tracker.End();

        bool direct = !Enabled || _directLeft > 0 || w <= 0 || h <= 0 || !Raylib.IsShaderValid(_copy);
        if (_directLeft > 0) _directLeft--;
        LastFrameCached = !direct;
        if (direct)
        {
            // Nothing is cached meanwhile: the first cached frame paints the screen afresh.
            _world.Tracker.Invalidate();
            _ui.Tracker.Invalidate();
            _keptFor = -1;
            if (_world.DrawBackground()) _world.DrawItems(WorldRenderer.WorldPart.All);
            _ui.DrawAll();
            return;
        }
        double before = PaintedPixels;
        bool kept = Presenter is { KeptLastFrame: true } && _keptFor == Presenter.Shown && !resized && _screen.Id != 0;
        int painted = 0;
        if (repaint || resized || _screen.Id == 0) painted = Paint(w, h, resized || _screen.Id == 0);
        // Small repaints cost little; a run of big ones means the screen changes too much to cache.
        if (PaintedPixels - before > BusyShare * w * h)
        {
            if (++_repaintStreak >= BusyStreak) { _repaintStreak = 0; _directLeft = DirectFrames; }
        }
        else _repaintStreak = 0;
        if (kept && painted >= 0)
        {
            // The back buffer still shows the last frame: the cached screen goes back only where that frame drew
            // over it and where the cached screen was painted since.
            for (int k = 0; k < painted; k++) AddShown(_dirty[k]);
            CopyParts(w, h);
            PartialCopies++;
        }
        else Copy(w, h);
        int under = DrawLiveWorld(n, w, h);
        _ui.DrawLive();
        // Remember what now lies over the cached screen in the back buffer.
        _shownOverCount = 0;
        for (int k = 0; k < n; k++) AddShown(_liveBoxes[k]);
        for (int k = 0; k < under; k++) AddShown(_under[k]);
        int uiLive = _ui.Tracker.CollectLive(ref _liveBoxes, 0);
        for (int k = 0; k < uiLive; k++) AddShown(_liveBoxes[k]);
        _keptFor = Presenter is { KeepsBackBuffer: true } ? Presenter.Shown + 1 : -1;
    }

    // Boxes are kept apart in a growing list (not merged: a union of far-apart boxes would copy what lies between).
    private void AddShown(Vector4 box)
    {
        if (box.X >= box.Z || box.Y >= box.W) return;
        if (_shownOverCount == _shownOver.Length) Array.Resize(ref _shownOver, _shownOver.Length * 2);
        _shownOver[_shownOverCount++] = box;
    }

    /// <summary>
    /// The live world items over the copy. Where a still interface element lies over one, the copy holds that
    /// element over the still world only, so there the whole stack is drawn afresh, clipped to the overlap:
    /// background, world items in order, then the still elements (the live ones follow anyway).
    /// </summary>
    private int DrawLiveWorld(int liveCount, int w, int h)
    {
        // One batch for all of them; the overlaps below are few and small.
        _world.DrawItems(WorldRenderer.WorldPart.Live);
        var ui = _ui.Tracker;
        var screen = new Vector4(0, 0, w, h);
        int n = 0;
        for (int i = 0; i < ui.Count; i++)
        {
            if (ui.IsLive(i)) continue;
            var b = ui.Bounds(i);
            if (b.X >= b.Z || b.Y >= b.W) continue;
            for (int k = 0; k < liveCount; k++)
                if (WorldRenderer.Touches(b, _liveBoxes[k])) WorldTracker.AddDirty(ref _under, ref n, Clip(Clip(b, _liveBoxes[k]), screen));
        }
        for (int k = 0; k < n; k++) RedrawnPixels += DrawWithin(_under[k], WorldRenderer.WorldPart.All);
        return n;
    }

    /// <summary>
    /// The background, the world items of <paramref name="part"/> and the still interface within the box, widened to
    /// whole pixels; the pixels drawn (0 for an empty box).
    /// </summary>
    private double DrawWithin(Vector4 box, WorldRenderer.WorldPart part)
    {
        box = new Vector4(MathF.Floor(box.X), MathF.Floor(box.Y), MathF.Ceiling(box.Z), MathF.Ceiling(box.W));
        if (box.X >= box.Z || box.Y >= box.W) return 0;
        if (_world.DrawBackground(box)) _world.DrawItems(part, box);
        WorldRenderer.Scissor(box);
        _ui.DrawStill(box);
        Raylib.EndScissorMode();
        return (double)(box.Z - box.X) * (box.W - box.Y);
    }

    private static Vector4 Clip(Vector4 a, Vector4 b) =>
        new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Min(a.Z, b.Z), MathF.Min(a.W, b.W));

    /// <summary>
    /// Paints the cached screen where it is stale (all of it when <paramref name="all"/> or when a tracker asks);
    /// the number of boxes painted, left in <see cref="_dirty"/>, or -1 when all of it was.
    /// </summary>
    private int Paint(int w, int h, bool all)
    {
        var world = _world.Tracker;
        var ui = _ui.Tracker;
        int n = 0;
        all |= world.RepaintsAll || ui.RepaintsAll;
        if (!all)
        {
            for (int k = 0; k < world.DirtyCount; k++) WorldTracker.AddDirty(ref _dirty, ref n, world.Dirty(k));
            for (int k = 0; k < ui.DirtyCount; k++) WorldTracker.AddDirty(ref _dirty, ref n, ui.Dirty(k));
            if (n == 0) return 0;
        }
        if (w != _screenW || h != _screenH || _screen.Id == 0)
        {
            if (_screen.Id != 0) Raylib.UnloadRenderTexture(_screen);
            _screen = Raylib.LoadRenderTexture(w, h);
            _screenW = w; _screenH = h;
        }
        Repaints++;
        Raylib.BeginTextureMode(_screen);
        // Colour blends as in the window; alpha stays 1 over the opaque background, so the copy needs no blending.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (all)
        {
            if (_world.DrawBackground()) _world.DrawItems(WorldRenderer.WorldPart.Still);
            _ui.DrawStill();
            PaintedPixels += (double)w * h;
        }
        // Where only parts are stale, each is painted afresh within its box, the rest kept.
        else for (int k = 0; k < n; k++)
        {
            _dirty[k] = Vector4.Clamp(_dirty[k], Vector4.Zero, new Vector4(w, h, w, h));
            PaintedPixels += DrawWithin(_dirty[k], WorldRenderer.WorldPart.Still);
        }
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return all ? -1 : n;
    }

    private void Copy(int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_copy);
        // Render textures are stored bottom-up.
        Raylib.DrawTexturePro(_screen.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>The cached screen over the boxes of <see cref="_shownOver"/>, each widened to whole pixels.</summary>
    private void CopyParts(int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_copy);
        for (int k = 0; k < _shownOverCount; k++)
        {
            var b = _shownOver[k];
            float x0 = MathF.Max(0, MathF.Floor(b.X)), y0 = MathF.Max(0, MathF.Floor(b.Y));
            float x1 = MathF.Min(w, MathF.Ceiling(b.Z)), y1 = MathF.Min(h, MathF.Ceiling(b.W));
            if (x0 >= x1 || y0 >= y1) continue;
            // Render textures are stored bottom-up: screen rows y0..y1 are texture rows h - y1..h - y0.
            Raylib.DrawTexturePro(_screen.Texture, new Rectangle(x0, h - y1, x1 - x0, -(y1 - y0)),
                new Rectangle(x0, y0, x1 - x0, y1 - y0), Vector2.Zero, 0, Color.White);
        }
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!Raylib.IsWindowReady()) return;
        if (_screen.Id != 0) Raylib.UnloadRenderTexture(_screen);
        if (Raylib.IsShaderValid(_copy)) Raylib.UnloadShader(_copy);
    }
}
