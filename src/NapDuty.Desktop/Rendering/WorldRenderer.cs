using System.Diagnostics;
using System.Numerics;
using NapDuty.Desktop.Art;
using NapDuty.Desktop.Fonts;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Rendering;
using Raylib_cs;

namespace NapDuty.Desktop.Rendering;

/// <summary>
/// Draws the engine's world into the window: bars around the camera's view, then every renderer in sorting
/// order, sprites from the one atlas texture (so they batch), texts with the game font, particle bursts.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    // Keeps the tint's colour and takes only the shape (alpha) from the texture.
    private const string SilhouetteShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(fragColor.rgb, texture(texture0, fragTexCoord).a * fragColor.a); }
        """;

    /// <summary>
    /// At or above this share of the painted size (128 px a unit) sprites are sampled bilinearly from the full
    /// picture: mipmaps add nothing there. Below it they are sampled bilinearly from the nearest mipmap, which at
    /// the big rooms' half size looks as trilinear sampling does at about 80% of its fill cost.
    /// </summary>
    public const float BilinearFromScale = 0.58f;
    // GL_TEXTURE_MIN_FILTER, GL_LINEAR and GL_LINEAR_MIPMAP_NEAREST: raylib's filters name only the trilinear mipmap mode.
    private const int MinFilter = 0x2801, Linear = 0x2601, LinearMipmapNearest = 0x2701;

    private Texture2D _texture;
    private AtlasLoad? _rest;
    private AtlasTexture.BandedUpload? _restUpload;
    private int _loadedRows, _restClock;
    // False once the rest cannot go up in parts: it then waits for the first sprite that needs it.
    private bool _restInParts = true;
    // The rest of the atlas goes up a few bands a frame once the first screen has settled: about half a second
    // of frames, at well under a millisecond each, instead of one pause the first time a later sprite is drawn.
    private const int RestAfterFrames = 30, RestBandsPerFrame = 4;
    private AtlasSampling _sampling;
    private readonly Shader _silhouette;
    private bool _silhouetteOn;
    private readonly AtlasSprite _missing;
    private Engine? _engine;
    private bool _disposed;
    private CameraViewport _view;
    private Vector4 _bars, _background;
    private List<Renderer> _list = new();

    public WorldRenderer() : this(AtlasCache.DefaultFolder()) { }

    /// <param name="cacheFolder">Where the painted atlas is kept between runs; null paints every time.</param>
    public WorldRenderer(string? cacheFolder) : this(AtlasLoad.Now(cacheFolder)) { }

    /// <param name="load">The atlas on its way (started before the window, say); taken over and disposed here.</param>
    public WorldRenderer(AtlasLoad load)
    {
        var clock = Stopwatch.StartNew();
        Atlas = load.Wait();
        long waitMs = clock.ElapsedMilliseconds;
        try { _texture = load.Upload(); }
        catch
        {
            load.Dispose();
            throw;
        }
        _sampling = AtlasSampling.Bilinear;
        SetSampling(_texture, _sampling);
        Console.WriteLine($"art: {Atlas.Sprites.Count} sprites {(load.FromCache ? "from cache" : "painted")} in {load.Milliseconds} ms (waited {waitMs} ms), uploaded in {clock.ElapsedMilliseconds - waitMs} ms{(load.RestPending ? $" ({_texture.Height} of {Atlas.Height} rows)" : "")}");
        // The rest of the atlas waits in its file for the first sprite below the first screens' rows.
        if (load.RestPending) _rest = load;
        else load.Dispose();
        _loadedRows = _texture.Height;
        Atlas.TryGet(ArtBook.Missing, out _missing);
        _silhouette = Raylib.LoadShaderFromMemory(null, SilhouetteShader);
        if (!Raylib.IsShaderValid(_silhouette)) Console.Error.WriteLine("napduty: silhouette shader did not compile; overlays draw as tints");
    }

    public SpriteAtlas Atlas { get; }

    /// <summary>The sampling chosen for the last frame's scale.</summary>
    public AtlasSampling Sampling => _sampling;

    /// <summary>Makes this renderer's atlas the engine's sprite catalogue (done by the first Draw too).</summary>
    public void Attach(Engine engine)
    {
        _engine = engine;
        engine.Render.Catalog = Atlas;
    }

    /// <summary>Lets interface images draw atlas sprites (from the same texture, so they batch) and know their sizes.</summary>
    public void ShareWith(Engine engine, Ui.UiPainter painter)
    {
        // The sprites go to the engine now, so scenes built before the first frame already know sizes.
        Attach(engine);
        painter.SpriteLookup = name => Atlas.TryGet(name, out var s) ? (TextureFor(in s), new Rectangle(s.X, s.Y, s.Width, s.Height)) : null;
        engine.Ui.SpriteSizeLookup = name => Atlas.TryGet(name, out var s) ? new Vector2(s.Width, s.Height) : null;
    }

    /// <summary>Draws the whole world over a fresh background.</summary>
    public void Draw(Engine engine)
    {
        Prepare(engine);
        if (DrawBackground()) DrawItems(WorldPart.All);
    }

    /// <summary>Which items, by what the last <see cref="Prepare"/> found, since each is told live or still by <see cref="Tracker"/>.</summary>
    public enum WorldPart { All, Still, Live }

    /// <summary>What each item drawn looked like, so a still one can come from a cached layer.</summary>
    public WorldTracker Tracker { get; } = new();

    /// <summary>
    /// Works out the frame's view and sampling, sorts the renderers and tells the tracker how each looks
    /// (its <see cref="LayerTracker{TItem, TLook}.End()"/> is the caller's).
    /// </summary>
    public void Prepare(Engine engine)
    {
        // Sprite ids index this atlas: another catalogue's ids would draw the wrong pictures or run off its end.
        if (!ReferenceEquals(engine, _engine) || !ReferenceEquals(engine.Render.Catalog, Atlas)) { Attach(engine); Tracker.Invalidate(); }
        // The first drawing of a frame: the last frame's batch is flushed, so replaced fonts can go.
        GameFonts.ReleaseRetired();
        if (_rest != null && _restInParts && ++_restClock > RestAfterFrames) StepRest();
        var world = engine.Render;
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var camera = world.MainCamera;
        var view = camera?.GetViewport(screen) ?? new CameraViewport(screen, 16f / 9f, 10f, Vector2.Zero);
        var bars = camera?.BarColor ?? new Vector4(0.80f, 0.76f, 0.88f, 1f);
        var background = camera?.Background ?? new Vector4(0.98f, 0.93f, 0.86f, 1f);
        // Looks are kept in world units: a new view, or new bars, puts every item on screen anew.
        if (view.Rect != _view.Rect || view.PixelsPerUnit != _view.PixelsPerUnit || view.Center != _view.Center || bars != _bars || background != _background)
            Tracker.Invalidate();
        _view = view; _bars = bars; _background = background;
        ChooseFilter(view.PixelsPerUnit);
        _list = world.SortForDrawing();
        Tracker.Begin(_list.Count);
        for (int i = 0; i < _list.Count; i++)
        {
            var item = _list[i];
            var look = Capture(item, view, out var bounds);
            Tracker.Set(i, item, in look, bounds);
        }
    }

    /// <summary>The bars and the view's background; false when the view is empty (nothing else to draw).</summary>
    public bool DrawBackground() => DrawBackground(null);

    /// <param name="clip">Only this screen box (min x, min y, max x, max y) is painted; null paints the whole window.</param>
    public bool DrawBackground(Vector4? clip)
    {
        var view = _view;
        var screen = view.ScreenSize;
        var r = view.Rect;
        int sx = (int)MathF.Round(r.X), sy = (int)MathF.Round(r.Y), sw = (int)MathF.Round(r.Z), sh = (int)MathF.Round(r.W);
        // Without visible bars the clear paints the background: a full-window rectangle costs a frame's fill.
        bool noBars = _bars == _background || (sx <= 0 && sy <= 0 && sw >= (int)screen.X && sh >= (int)screen.Y);
        // A clear keeps to the scissor box too.
        if (clip is { } c) Scissor(c);
        Raylib.ClearBackground(ToColor(noBars ? _background : _bars));
        if (sw > 0 && sh > 0 && !noBars) Raylib.DrawRectangle(sx, sy, sw, sh, ToColor(_background));
        if (clip != null) Raylib.EndScissorMode();
        return sw > 0 && sh > 0;
    }

    /// <summary>The sorted items of the last <see cref="Prepare"/>, all of them or only the still or the live ones.</summary>
    public void DrawItems(WorldPart part) => DrawItems(part, null);

    /// <param name="clip">Only this screen box (min x, min y, max x, max y) is painted; null paints the whole view.</param>
    public void DrawItems(WorldPart part, Vector4? clip)
    {
        var view = _view;
        var r = view.Rect;
        int sx = (int)MathF.Round(r.X), sy = (int)MathF.Round(r.Y), sw = (int)MathF.Round(r.Z), sh = (int)MathF.Round(r.W);
        if (sw <= 0 || sh <= 0 || _list.Count == 0) return;
        var box = new Vector4(sx, sy, sx + sw, sy + sh);
        if (clip is { } c) box = new Vector4(MathF.Max(box.X, c.X), MathF.Max(box.Y, c.Y), MathF.Min(box.Z, c.Z), MathF.Min(box.W, c.W));
        if (box.X >= box.Z || box.Y >= box.W) return;
        Scissor(box);
        var list = _list;
        for (int i = 0; i < list.Count; i++)
        {
            if (part != WorldPart.All && Tracker.IsLive(i) != (part == WorldPart.Live)) continue;
            // Outside the clip nothing of it would show: not even worth the rasterizer's binning.
            if (clip != null && !Touches(Tracker.Bounds(i), box)) continue;
            var item = list[i];
            switch (item.Kind)
            {
                case RenderKind.Sprite: DrawSprite((SpriteRenderer)item, view); break;
                case RenderKind.Text: DrawText((WorldText)item, view); break;
                case RenderKind.Particles: DrawParticles((ParticleEffect)item, view); break;
            }
        }
        Silhouette(false);
        Raylib.EndScissorMode();
    }

    /// <summary>Whether two screen boxes (min x, min y, max x, max y) share pixels.</summary>
    public static bool Touches(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    /// <summary>Clips drawing to a screen box (min x, min y, max x, max y).</summary>
    public static void Scissor(Vector4 box) =>
        Raylib.BeginScissorMode((int)box.X, (int)box.Y, (int)(box.Z - box.X), (int)(box.W - box.Y));

    /// <summary>How an item will be drawn, and the screen box it paints into (empty when it paints nothing).</summary>
    private WorldLook Capture(Renderer item, in CameraViewport view, out Vector4 bounds)
    {
        bounds = default;
        switch (item.Kind)
        {
            case RenderKind.Sprite:
            {
                var sr = (SpriteRenderer)item;
                if (!sr.Resolve(out var info, out bool missing)) return default;
                var color = sr.Color;
                sr.GetPlacement(out var pos, out float rotation, out var size, out var pivot);
                var look = new WorldLook(RenderKind.Sprite, missing ? -1 : info.Id, pos, rotation, size, pivot, color,
                    (sr.Silhouette ? 1 : 0) | (sr.Sliced ? 2 : 0), null);
                if (color.W > 0.001f) bounds = SpriteBounds(view, pos, rotation, size, pivot, sr.Sliced && !missing);
                return look;
            }
            case RenderKind.Text:
            {
                var text = (WorldText)item;
                var look = new WorldLook(RenderKind.Text, 0, text.Transform.Position2, 0, new Vector2(text.FontSize, 0), default,
                    text.Color, (text.Bold ? 1 : 0) | (text.Centered ? 2 : 0), text.Text);
                float px = text.FontSize * view.PixelsPerUnit;
                int n = text.Codepoints.Length;
                if (n == 0 || px < 1 || text.Color.W <= 0.001f) return look;
                // No glyph is wider than its line height: a box that needs no measuring.
                float width = n * px * 1.1f + px / 28f + 2, at = 0;
                var p = view.WorldToScreen(look.Position);
                if (text.Centered) { at = width / 2; p.Y -= px; }
                bounds = Box(p.X - at - 2, p.Y - 2, p.X - at + width + 2, p.Y + px * 2 + 2);
                return look;
            }
            case RenderKind.Particles:
            {
                var fx = (ParticleEffect)item;
                var ps = fx.Particles;
                if (ps.Length == 0) return default;
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                for (int i = 0; i < ps.Length; i++)
                {
                    var c = view.WorldToScreen(ps[i].Position);
                    // A turned square reaches at most half its diagonal from its centre.
                    float reach = fx.SizeAt(ps[i]) * view.PixelsPerUnit * 0.75f + 2;
                    x0 = MathF.Min(x0, c.X - reach); y0 = MathF.Min(y0, c.Y - reach);
                    x1 = MathF.Max(x1, c.X + reach); y1 = MathF.Max(y1, c.Y + reach);
                }
                bounds = Box(x0, y0, x1, y1);
                return ParticleLook(fx);
            }
        }
        return default;
    }

    /// <summary>
    /// The look of a burst. Every particle ages while the effect runs, so the first and last ages tell a running
    /// effect from one frozen by a pause, which may then join the cached screen with whatever lies over it.
    /// </summary>
    public static WorldLook ParticleLook(ParticleEffect fx)
    {
        var ps = fx.Particles;
        if (ps.Length == 0) return default;
        ref readonly var first = ref ps[0];
        ref readonly var last = ref ps[ps.Length - 1];
        return new WorldLook(RenderKind.Particles, ps.Length, first.Position, first.Age, new Vector2(last.Age, last.Rotation),
            last.Position, fx.StartColor, 0, fx.Sprite);
    }

    private static Vector4 SpriteBounds(in CameraViewport view, Vector2 pos, float rotation, Vector2 size, Vector2 pivot, bool sliced)
    {
        float w = MathF.Abs(size.X) * view.PixelsPerUnit, h = MathF.Abs(size.Y) * view.PixelsPerUnit;
        if (w < 0.01f || h < 0.01f) return default;
        var at = view.WorldToScreen(pos);
        // Two pixels for bilinear edges and rounding.
        const float M = 2;
        if (sliced) return Box(at.X - pivot.X * w - M, at.Y - (1 - pivot.Y) * h - M, at.X + (1 - pivot.X) * w + M, at.Y + pivot.Y * h + M);
        float px = size.X < 0 ? 1 - pivot.X : pivot.X;
        float py = size.Y < 0 ? pivot.Y : 1 - pivot.Y;
        if (rotation == 0) return Box(at.X - px * w - M, at.Y - py * h - M, at.X + (1 - px) * w + M, at.Y + (1 - py) * h + M);
        // Turned about its pivot: within the circle through its farthest corner.
        float rx = MathF.Max(px, 1 - px) * w, ry = MathF.Max(py, 1 - py) * h;
        float reach = MathF.Sqrt(rx * rx + ry * ry) + M;
        return Box(at.X - reach, at.Y - reach, at.X + reach, at.Y + reach);
    }

    private static Vector4 Box(float x0, float y0, float x1, float y1) =>
        new(MathF.Floor(x0), MathF.Floor(y0), MathF.Ceiling(x1), MathF.Ceiling(y1));

    /// <summary>Bilinear near the painted size, from the nearest mipmap below it; the mipmaps are built the first time they are needed.</summary>
    private void ChooseFilter(float pixelsPerUnit)
    {
        var want = SamplingFor(pixelsPerUnit);
        if (want == _sampling) return;
        // The batch may still hold this frame's earlier sprites, which keep the old sampling.
        Rlgl.DrawRenderBatchActive();
        SetSampling(_texture, want);
        _sampling = want;
    }

    /// <summary>Bilinear for sprites drawn at <paramref name="pixelsPerUnit"/> screen pixels a world unit near their painted size, mipmapped below it.</summary>
    public static AtlasSampling SamplingFor(float pixelsPerUnit) =>
        pixelsPerUnit >= BilinearFromScale * ArtBook.DesignPixelsPerUnit * AtlasPainter.Scale ? AtlasSampling.Bilinear : AtlasSampling.NearestMipmap;

    /// <summary>The atlas texture, with the rows of this sprite in it.</summary>
    private Texture2D TextureFor(in AtlasSprite sprite)
    {
        if (Bench.MemoryTrace.On) Bench.MemoryTrace.Sprite(sprite.Name, sprite.Y + sprite.Height > _loadedRows);
        if (sprite.Y + sprite.Height > _loadedRows) LoadRest();
        return _texture;
    }

    /// <summary>True while the texture holds only the first screens' rows of the atlas.</summary>
    public bool RestPending => _rest != null;

    /// <summary>Replaces the first screens' texture with the whole atlas (once, when a sprite below their rows is first drawn).</summary>
    public void LoadRest()
    {
        if (_rest == null) return;
        var clock = Stopwatch.StartNew();
        // The batch may still hold sprites from the old texture, which goes now.
        Rlgl.DrawRenderBatchActive();
        Texture2D whole;
        try
        {
            if (_restUpload != null)
            {
                _restUpload.Step(int.MaxValue);
                whole = _restUpload.Take();
            }
            else whole = _rest.UploadWhole();
        }
        finally
        {
            _restUpload?.Dispose();
            _restUpload = null;
            _rest.Dispose();
            _rest = null;
        }
        SwapIn(whole, $"in {clock.ElapsedMilliseconds} ms");
    }

    /// <summary>A few more bands of the rest of the atlas; once all are up, the whole texture takes over.</summary>
    private void StepRest()
    {
        try
        {
            _restUpload ??= _rest!.BeginWhole();
            // No way to fill it in parts: it waits for the first sprite that needs it.
            if (_restUpload == null) { _restInParts = false; return; }
            if (!_restUpload.Step(RestBandsPerFrame)) return;
        }
        catch (Exception e) when (e is IOException or EndOfStreamException)
        {
            // A cache file that fails here fails the whole load too: leave it to the first sprite that needs it.
            Console.Error.WriteLine($"napduty: the rest of the atlas could not be read in parts ({e.Message})");
            _restUpload?.Dispose();
            _restUpload = null;
            _restInParts = false;
            return;
        }
        var whole = _restUpload.Take();
        _restUpload.Dispose();
        _restUpload = null;
        _rest!.Dispose();
        _rest = null;
        Rlgl.DrawRenderBatchActive();
        SwapIn(whole, $"over {_restClock - RestAfterFrames} frames");
    }

    private void SwapIn(Texture2D whole, string how)
    {
        Raylib.UnloadTexture(_texture);
        _texture = whole;
        _loadedRows = whole.Height;
        SetSampling(_texture, _sampling);
        Console.WriteLine($"art: the rest of the atlas uploaded {how}");
        Bench.MemoryTrace.Mark("atlas rest uploaded");
    }

    /// <summary>Switches the silhouette shader on or off only when it changes, so runs of ordinary sprites stay one batch.</summary>
    private void Silhouette(bool on)
    {
        if (on == _silhouetteOn) return;
        if (on && !Raylib.IsShaderValid(_silhouette)) return;
        _silhouetteOn = on;
        if (on) Raylib.BeginShaderMode(_silhouette);
        else Raylib.EndShaderMode();
    }

    private void DrawSprite(SpriteRenderer sr, in CameraViewport view)
    {
        if (!sr.Resolve(out var info, out bool missing)) return;
        var color = sr.Color;
        if (color.W <= 0.001f) return;
        sr.GetPlacement(out var pos, out float rotation, out var size, out var pivot);
        var src = missing ? _missing : Atlas[info.Id];
        if (Bench.MemoryTrace.On) Bench.MemoryTrace.Sprite(src.Name, src.Y + src.Height > _loadedRows);
        if (src.Y + src.Height > _loadedRows) LoadRest();
        Silhouette(sr.Silhouette && !missing);
        if (sr.Sliced && !missing && src.Border != Vector4.Zero) DrawSliced(src, view, pos, size, pivot, color);
        else DrawQuad(src, view, pos, rotation, size, pivot, missing ? Vector4.One : color);
    }

    /// <summary>Nine-slice: corners keep their world size, edges stretch one way, the middle both ways.</summary>
    private void DrawSliced(in AtlasSprite src, in CameraViewport view, Vector2 pos, Vector2 size, Vector2 pivot, Vector4 color)
    {
        float w = MathF.Abs(size.X) * view.PixelsPerUnit, h = MathF.Abs(size.Y) * view.PixelsPerUnit;
        if (w < 1 || h < 1) return;
        float k = view.PixelsPerUnit / src.PixelsPerUnit;
        var b = src.Border;
        // Borders wider than the card shrink together, keeping their proportions.
        float fit = MathF.Min(1f, MathF.Min(w / ((b.X + b.Z) * k), h / ((b.Y + b.W) * k)));
        float l = b.X * k * fit, t = b.Y * k * fit, rr = b.Z * k * fit, bb = b.W * k * fit;
        var at = view.WorldToScreen(pos) - new Vector2(pivot.X * w, (1 - pivot.Y) * h);
        Span<float> sx = stackalloc float[] { src.X, src.X + b.X, src.X + src.Width - b.Z, src.X + src.Width };
        Span<float> sy = stackalloc float[] { src.Y, src.Y + b.Y, src.Y + src.Height - b.W, src.Y + src.Height };
        Span<float> dx = stackalloc float[] { at.X, at.X + l, at.X + w - rr, at.X + w };
        Span<float> dy = stackalloc float[] { at.Y, at.Y + t, at.Y + h - bb, at.Y + h };
        var tint = ToColor(color);
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                float dw = dx[i + 1] - dx[i], dh = dy[j + 1] - dy[j];
                if (dw <= 0 || dh <= 0) continue;
                var source = new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]);
                Raylib.DrawTexturePro(_texture, source, new Rectangle(dx[i], dy[j], dw, dh), Vector2.Zero, 0, tint);
            }
    }

    private void DrawQuad(in AtlasSprite src, in CameraViewport view, Vector2 pos, float rotation, Vector2 size, Vector2 pivot, Vector4 color)
    {
        float w = MathF.Abs(size.X) * view.PixelsPerUnit, h = MathF.Abs(size.Y) * view.PixelsPerUnit;
        if (w < 0.01f || h < 0.01f) return;
        bool flipX = size.X < 0, flipY = size.Y < 0;
        // A mirrored picture turns about the same point of the object, so its pivot mirrors too.
        float px = flipX ? 1 - pivot.X : pivot.X;
        float py = flipY ? pivot.Y : 1 - pivot.Y;
        var source = new Rectangle(src.X, src.Y, flipX ? -src.Width : src.Width, flipY ? -src.Height : src.Height);
        var at = view.WorldToScreen(pos);
        var dest = new Rectangle(at.X, at.Y, w, h);
        Raylib.DrawTexturePro(_texture, source, dest, new Vector2(px * w, py * h), -rotation, ToColor(color));
    }

    private unsafe void DrawText(WorldText text, in CameraViewport view)
    {
        Silhouette(false);
        var cps = text.Codepoints;
        if (cps.Length == 0 || text.Color.W <= 0.001f) return;
        float px = text.FontSize * view.PixelsPerUnit;
        if (px < 1) return;
        int size = (int)MathF.Ceiling(px);
        GameFonts.Want(size, cps);
        var font = GameFonts.Get(size);
        float spacing = px / 40f;
        var at = view.WorldToScreen(text.Transform.Position2);
        if (text.Centered)
        {
            float width = Measure(font, cps, px, spacing);
            at -= new Vector2(width / 2, px / 2);
        }
        var color = ToColor(text.Color);
        fixed (int* p = cps)
        {
            if (text.Bold)
            {
                float o = MathF.Max(1f, px / 28f);
                Raylib.DrawTextCodepoints(font, p, cps.Length, at + new Vector2(o, 0), px, spacing, color);
            }
            Raylib.DrawTextCodepoints(font, p, cps.Length, at, px, spacing, color);
        }
    }

    /// <summary>Width in pixels of one line, from the glyphs' advances (what DrawTextCodepoints uses).</summary>
    public static float Measure(Font font, ReadOnlySpan<int> cps, float px, float spacing)
    {
        float scale = px / Math.Max(1, font.BaseSize);
        float width = 0;
        for (int i = 0; i < cps.Length; i++)
        {
            var g = Raylib.GetGlyphInfo(font, cps[i]);
            float adv = g.AdvanceX != 0 ? g.AdvanceX : Raylib.GetGlyphAtlasRec(font, cps[i]).Width;
            width += adv * scale + (i + 1 < cps.Length ? spacing : 0);
        }
        return width;
    }

    private void DrawParticles(ParticleEffect fx, in CameraViewport view)
    {
        var ps = fx.Particles;
        if (ps.Length == 0 || string.IsNullOrEmpty(fx.Sprite)) return;
        bool found = _engine!.Render.TryGetSprite(fx.Sprite, out var info);
        var src = found ? Atlas[info.Id] : _missing;
        if (Bench.MemoryTrace.On) Bench.MemoryTrace.Sprite(src.Name, src.Y + src.Height > _loadedRows);
        if (src.Y + src.Height > _loadedRows) LoadRest();
        var half = new Vector2(0.5f, 0.5f);
        Silhouette(false);
        for (int i = 0; i < ps.Length; i++)
        {
            ref readonly var p = ref ps[i];
            float s = fx.SizeAt(p);
            DrawQuad(src, view, p.Position, p.Rotation, new Vector2(s, s), half, fx.ColorAt(p));
        }
    }

    private static Color ToColor(Vector4 c) => new(
        (byte)(Math.Clamp(c.X, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.Y, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.Z, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.W, 0f, 1f) * 255f + 0.5f));

    private static void SetSampling(Texture2D texture, AtlasSampling sampling)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Named outright: raylib's bilinear filter turns to a mipmap one on a texture that has mipmaps.
        Rlgl.TextureParameters(texture.Id, MinFilter, sampling == AtlasSampling.NearestMipmap ? LinearMipmapNearest : Linear);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_engine != null && ReferenceEquals(_engine.Render.Catalog, Atlas)) _engine.Render.Catalog = null;
        _restUpload?.Dispose();
        _restUpload = null;
        _rest?.Dispose();
        _rest = null;
        // Forgotten even when the window is gone, so a later window never draws with a dead font texture.
        GameFonts.Unload();
        // Once the window is closed the GL context is gone, and so are the textures with it.
        if (!Raylib.IsWindowReady()) return;
        Raylib.UnloadTexture(_texture);
        if (Raylib.IsShaderValid(_silhouette)) Raylib.UnloadShader(_silhouette);
    }
}

/// <summary>What decides how one world item is drawn this frame, so a still item can be told from a changed one.</summary>
/// <param name="Sprite">The atlas id, -1 for the missing-picture sign; for particles, how many are alive.</param>
/// <param name="Flags">Silhouette and nine-slice for sprites, bold and centred for texts.</param>
/// <param name="Text">The text of a text, the sprite name of particles.</param>
public readonly record struct WorldLook(RenderKind Kind, int Sprite, Vector2 Position, float Rotation, Vector2 Size, Vector2 Pivot,
    Vector4 Color, int Flags, string? Text);

/// <summary>The world's items by their looks (see <see cref="LayerTracker{TItem, TLook}"/>).</summary>
public sealed class WorldTracker : LayerTracker<Renderer, WorldLook>;

/// <summary>How the atlas is sampled: bilinearly from the full picture, or bilinearly from the nearest mipmap.</summary>
public enum AtlasSampling { Bilinear, NearestMipmap }
