using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using NapDuty.Desktop.Fonts;
using NapDuty.Desktop.Rendering;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Ui;
using Image = NapDuty.Runtime.Ui.Image;

namespace NapDuty.Desktop.Ui;

/// <summary>
/// Draws every canvas of the engine, in order, over the world: sprite-less images as rounded pastel panels
/// (or atlas sprites through <see cref="SpriteLookup"/>), labels in the game font, fills (radial ones as a fan),
/// and the built-in looks of sliders, toggles, scroll bars and the joystick. Each element is drawn in its own
/// pixel box, moved and turned with the rlgl matrix, so rotated and scaled widgets need nothing special.
/// </summary>
public sealed class UiPainter
{
    /// <summary>
    /// SPRITE HOOK: the atlas texture and source rectangle of a sprite name, or null when unknown
    /// (the image is then drawn as a rounded panel of its colour).
    /// </summary>
    public Func<string, (Texture2D Texture, Rectangle Source)?>? SpriteLookup { get; set; }

    private const float WidgetOutline = 4f; // reference pixels
    // After this many repaints of the layer in a row the screen is too busy to cache: paint directly for a while.
    private const int BusyStreak = 3, DirectFrames = 60;
    private readonly ConditionalWeakTable<Label, TextLayout> _layouts = new();
    private readonly HashSet<string> _overflowing = new();
    private readonly UiChangeTracker _tracker = new();
    private RenderTexture2D _layer;
    private const int Tile = 64;
    private bool[] _tiles = Array.Empty<bool>();
    private int _tileCols, _tileRows;
    private double _paintedPixels, _tilePixels;
    private bool _layerPays;
    // How many times its own tiles' area the cached part must cover when painted before a layer is worth it.
    private const double LayerPayback = 1.5;

    /// <summary>Painted area of the cached elements over the area of the layer's tiles, at the last repaint.</summary>
    public double LayerGain => _tilePixels > 0 ? _paintedPixels / _tilePixels : 0;
    private float _textScale = 1f;
    private int _layerW, _layerH, _screenW, _screenH, _fontVersion = -1, _repaintStreak, _directLeft;

    /// <summary>
    /// Keep still elements in a cached layer and paint only what changes (off: paint everything every frame).
    /// </summary>
    public bool CacheEnabled { get; set; } = true;

    /// <summary>How many times the cached layer was repainted (for benches).</summary>
    public int LayerRepaints { get; private set; }

    /// <summary>Elements painted over the cached layer on the last frame.</summary>
    public int LiveCount { get; private set; }

    public void Draw(Engine engine)
    {
        Capture(engine);
        Finish(_tracker.End());
    }

    /// <summary>What each element drawn looked like, so still ones can come from a cached layer.</summary>
    public UiChangeTracker Tracker => _tracker;

    /// <summary>Lays the canvases out and tells the tracker how each element looks (its <c>End</c> is the caller's).</summary>
    public void Capture(Engine engine)
    {
        var ui = engine.Ui;
        ui.UpdateLayout();
        var list = ui.DrawList;
        var tracker = _tracker;
        if (GameFonts.Bakes != _fontVersion)
        {
            // Rebaked fonts: a freed font's texture id can come back on a new one, so layouts keyed on it go.
            _fontVersion = GameFonts.Bakes;
            _layouts.Clear();
            tracker.Invalidate();
        }
        float textScale = Game.Settings.AccessibilitySettings.Of(engine).TextScale;
        if (textScale != _textScale)
        {
            // Every label's size and extent changes with it: nothing cached may stay.
            _textScale = textScale;
            tracker.Invalidate();
        }
        tracker.Begin(list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var rt = list[i];
            var look = UiLook.Capture(rt);
            tracker.Set(i, rt, in look, look.Draws ? BoundsOf(rt, in look) : default);
        }
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w != _screenW || h != _screenH) { _screenW = w; _screenH = h; tracker.Invalidate(); }
    }

    /// <summary>Paints the captured elements on its own: from this painter's cached layer, or directly.</summary>
    private void Finish(bool repaint)
    {
        var tracker = _tracker;
        int w = _screenW, h = _screenH;
        bool direct = !CacheEnabled || _directLeft > 0 || w <= 0 || h <= 0;
        if (direct && _directLeft > 0) _directLeft--;
        if (!direct && repaint)
        {
            _repaintStreak++;
            if (_repaintStreak >= BusyStreak)
            {
                _repaintStreak = 0;
                _directLeft = DirectFrames;
                direct = true;
            }
        }
        else if (!direct) _repaintStreak = 0;
        if (direct)
        {
            // Nothing is cached meanwhile: the first cached frame paints the layer afresh.
            tracker.Invalidate();
            _layerPays = false;
            DrawAll();
            return;
        }
        if (repaint)
        {
            MarkTiles(w, h);
            // A layer only pays when painting its elements costs clearly more than copying its tiles.
            _layerPays = _paintedPixels > LayerPayback * _tilePixels;
            if (_layerPays) PaintLayer(w, h);
        }
        if (!_layerPays)
        {
            DrawAll();
            return;
        }
        BlitLayer();
        int live = 0;
        for (int i = 0; i < tracker.Count; i++)
            if (tracker.IsLive(i)) { live++; DrawElement(tracker.Item(i), in tracker.Look(i)); }
        LiveCount = live;
    }

    /// <summary>
    /// Copies the layer to the screen, only over the tiles something was painted into: a full-window quad costs
    /// about as much as the clear and present of a frame under a software rasteriser.
    /// </summary>
    private void BlitLayer()
    {
        // The layer holds colours already multiplied by their alpha.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var tex = _layer.Texture;
        for (int r = 0; r < _tileRows; r++)
        {
            int y0 = r * Tile, y1 = Math.Min(_layerH, y0 + Tile);
            for (int c = 0; c < _tileCols; c++)
            {
                if (!_tiles[r * _tileCols + c]) continue;
                int start = c;
                while (c + 1 < _tileCols && _tiles[r * _tileCols + c + 1]) c++;
                int x0 = start * Tile, x1 = Math.Min(_layerW, (c + 1) * Tile);
                // Render textures are stored bottom-up.
                var src = new Rectangle(x0, _layerH - y1, x1 - x0, -(y1 - y0));
                Raylib.DrawTexturePro(tex, src, new Rectangle(x0, y0, x1 - x0, y1 - y0), Vector2.Zero, 0, Color.White);
            }
        }
        Raylib.EndBlendMode();
    }

    /// <summary>The captured elements the tracker holds still, in order (into a layer someone else keeps).</summary>
    /// <param name="clip">When set, only elements that paint into this screen box (min x, min y, max x, max y).</param>
    public void DrawStill(Vector4? clip = null)
    {
        for (int i = 0; i < _tracker.Count; i++)
            if (!_tracker.IsLive(i) && (clip == null || WorldRenderer.Touches(_tracker.Bounds(i), clip.Value)))
                DrawElement(_tracker.Item(i), in _tracker.Look(i));
    }

    /// <summary>The captured elements the tracker holds live, in order (over a layer someone else keeps).</summary>
    public void DrawLive()
    {
        int live = 0;
        for (int i = 0; i < _tracker.Count; i++)
            if (_tracker.IsLive(i)) { live++; DrawElement(_tracker.Item(i), in _tracker.Look(i)); }
        LiveCount = live;
    }

    /// <summary>Every captured element, in order.</summary>
    public void DrawAll()
    {
        for (int i = 0; i < _tracker.Count; i++) DrawElement(_tracker.Item(i), in _tracker.Look(i));
        LiveCount = _tracker.Count;
    }

    private void MarkTiles(int w, int h)
    {
        int cols = (w + Tile - 1) / Tile, rows = (h + Tile - 1) / Tile;
        if (_tiles.Length < cols * rows) _tiles = new bool[cols * rows];
        _tileCols = cols; _tileRows = rows;
        Array.Clear(_tiles);
        _paintedPixels = 0;
        for (int i = 0; i < _tracker.Count; i++)
        {
            if (_tracker.IsLive(i) || !_tracker.Look(i).Draws) continue;
            var b = _tracker.Bounds(i);
            _paintedPixels += (double)(b.Z - b.X) * (b.W - b.Y) * Passes(_tracker.Item(i), in _tracker.Look(i));
            int c0 = Math.Max(0, (int)b.X / Tile), c1 = Math.Min(cols - 1, (int)b.Z / Tile);
            int r0 = Math.Max(0, (int)b.Y / Tile), r1 = Math.Min(rows - 1, (int)b.W / Tile);
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++) _tiles[r * cols + c] = true;
        }
        int marked = 0;
        for (int i = 0; i < cols * rows; i++) if (_tiles[i]) marked++;
        _tilePixels = (double)marked * Tile * Tile;
    }

    /// <summary>Rough number of times an element's box is covered when painted: outlined text is drawn nine times.</summary>
    private static double Passes(RectTransform rt, in UiLook look)
    {
        double n = 0;
        if (look.DrawsGraphic)
        {
            if (rt.Graphic is Label label) n += (label.OutlineWidth > 0 ? 9 : 1) * (label.Bold ? 2 : 1) * 0.6;
            else n += 1;
        }
        if (look.DrawsWidget) n += 2;
        return n;
    }

    private void PaintLayer(int w, int h)
    {
        if (w != _layerW || h != _layerH || _layer.Id == 0)
        {
            if (_layer.Id != 0) Raylib.UnloadRenderTexture(_layer);
            _layer = Raylib.LoadRenderTexture(w, h);
            _layerW = w; _layerH = h;
        }
        LayerRepaints++;
        Raylib.BeginTextureMode(_layer);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as usual, alpha adds up as coverage: the layer comes out premultiplied.
        const int One = 1, SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, Add = 0x8006;
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (int i = 0; i < _tracker.Count; i++)
            if (!_tracker.IsLive(i)) DrawElement(_tracker.Item(i), in _tracker.Look(i));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    private void DrawElement(RectTransform rt, in UiLook look)
    {
        if (!look.Draws) return;
        var f = look.Frame;
        float alpha = look.GroupAlpha;
        Rlgl.PushMatrix();
        Rlgl.Translatef(f.Origin.X, f.Origin.Y, 0);
        if (f.Rotation != 0) Rlgl.Rotatef(f.Rotation, 0, 0, 1);
        if (look.DrawsGraphic)
        {
            if (rt.Graphic is Image img) DrawImage(img, rt, f, alpha);
            else if (rt.Graphic is Label label) DrawLabel(label, f, alpha);
        }
        if (look.DrawsWidget)
        {
            switch (rt.Widget)
            {
                case Slider s: DrawSlider(s, f, alpha); break;
                case Toggle t: DrawToggle(t, f, alpha); break;
                case Scrollbar sb: DrawScrollbar(sb, f, alpha); break;
                case FloatingJoystick j: DrawJoystick(j, rt, f, alpha); break;
            }
        }
        Rlgl.PopMatrix();
    }

    /// <summary>The screen box an element paints into, with room for what reaches past its own box.</summary>
    private Vector4 BoundsOf(RectTransform rt, in UiLook look)
    {
        var f = look.Frame;
        float x0 = 0, y0 = 0, x1 = f.Size.X, y1 = f.Size.Y;
        if (look.DrawsGraphic && rt.Graphic is Label label && !string.IsNullOrEmpty(label.DisplayText))
        {
            var (lx0, ly0, lx1, ly1) = LabelExtent(label, f);
            x0 = MathF.Min(x0, lx0); y0 = MathF.Min(y0, ly0); x1 = MathF.Max(x1, lx1); y1 = MathF.Max(y1, ly1);
        }
        if (look.DrawsWidget)
        {
            float k = f.Scale.Y;
            if (rt.Widget is Slider s)
            {
                float pad = s.HandleSize * 0.5f * k + WidgetOutline * k;
                x0 -= pad; y0 -= pad; x1 += pad; y1 += pad;
            }
            else if (rt.Widget is FloatingJoystick j)
            {
                // The ring sits where the thumb went down and the knob travels from there.
                var lo = rt.LocalMin; var hi = rt.LocalMax;
                var at = new Vector2((j.Center.X - lo.X) * f.Scale.X, (hi.Y - j.Center.Y) * k);
                float reach = MathF.Max(j.Radius, j.KnobOffset.Length() + j.KnobRadius) * MathF.Max(f.Scale.X, k);
                x0 = MathF.Min(x0, at.X - reach); y0 = MathF.Min(y0, at.Y - reach);
                x1 = MathF.Max(x1, at.X + reach); y1 = MathF.Max(y1, at.Y + reach);
            }
        }
        const float Margin = 2f;
        x0 -= Margin; y0 -= Margin; x1 += Margin; y1 += Margin;
        var a = f.ToScreen(new Vector2(x0, y0));
        var b = f.ToScreen(new Vector2(x1, y0));
        var c = f.ToScreen(new Vector2(x1, y1));
        var d = f.ToScreen(new Vector2(x0, y1));
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Vector4(MathF.Floor(min.X), MathF.Floor(min.Y), MathF.Ceiling(max.X), MathF.Ceiling(max.Y));
    }

    // The player's text size scales every label; the fit then shrinks only what has no room at that size.
    private int LabelPx(Label label, ScreenFrame f) => Math.Clamp((int)MathF.Round(label.FontSize * f.Scale.Y * _textScale), 6, 256);

    // The outline and the bold strokes are drawn around the measured glyphs, and a caption wall to wall on a
    // rounded button reads as clipped: they take their room out of the box first.
    private float FitWidth(Label label, ScreenFrame f)
    {
        int px = LabelPx(label, f);
        float o = label.OutlineWidth * f.Scale.Y;
        float bold = label.Bold ? MathF.Max(1f, px / 28f) : 0;
        return MathF.Max(1f, f.Size.X - 2 * o - bold - px * 0.16f);
    }

    private (float X0, float Y0, float X1, float Y1) LabelExtent(Label label, ScreenFrame f)
    {
        var layout = _layouts.GetOrCreateValue(label);
        // Only asked for here: the sizes are baked once, when the frame draws, with every text it shows.
        int px = layout.Fit(label.DisplayText, LabelPx(label, f), FitWidth(label, f), f.Size.Y, label.WordWrap, label.LineSpacing, gathering: true);
        float lineH = px * label.LineSpacing;
        float total = layout.Count == 0 ? 0 : (layout.Count - 1) * lineH + px;
        int a = (int)label.Alignment;
        float y = (a / 3) switch { 0 => 0, 1 => (f.Size.Y - total) / 2, _ => f.Size.Y - total };
        float bold = label.Bold ? MathF.Max(1f, px / 28f) : 0;
        float widest = 0;
        for (int i = 0; i < layout.Count; i++) widest = MathF.Max(widest, layout.Line(i).Width);
        float x = (a % 3) switch { 0 => 0, 1 => (f.Size.X - widest - bold) / 2, _ => f.Size.X - widest - bold };
        float o = label.OutlineWidth * f.Scale.Y + 1;
        // Glyphs of a baked font can hang a little below the line box.
        return (x - o, y - o, x + widest + bold + o, y + MathF.Max(total, lineH) + px * 0.25f + o);
    }

    // Images

    private void DrawImage(Image img, RectTransform rt, ScreenFrame f, float alpha)
    {
        var tint = img.Color;
        if (rt.Widget is Button b)
        {
            if (!b.IsInteractable()) tint = Vector4.Lerp(tint, new Vector4(0.72f, 0.70f, 0.70f, tint.W), 0.55f);
            else if (b.IsPressed) tint = new Vector4(tint.X * 0.85f, tint.Y * 0.85f, tint.Z * 0.85f, tint.W);
            else if (b.IsHovered || b.IsFocused) tint = Vector4.Min(tint * new Vector4(1.06f, 1.06f, 1.06f, 1f), Vector4.One);
        }
        var color = ToColor(tint, alpha);
        float k = f.Scale.Y;
        var box = new Rectangle(0, 0, f.Size.X, f.Size.Y);
        // A keyboard or gamepad choice wears a warm ring around the button.
        if (rt.Widget is Button { IsFocused: true } fb && fb.IsInteractable())
        {
            float g = 7 * k;
            var ring = new Rectangle(box.X - g, box.Y - g, box.Width + 2 * g, box.Height + 2 * g);
            Panel(ring, img.CornerRadius * k + g, ToColor(new Vector4(1f, 0.91f, 0.60f, 0.55f), alpha), 4 * k, ToColor(UiColors.Outline, alpha));
        }

        if (img.Sprite != null && SpriteLookup?.Invoke(img.Sprite) is { } sprite)
        {
            DrawSprite(img, sprite.Texture, sprite.Source, box, color);
            return;
        }

        bool filled = img.Type == ImageType.Filled;
        if (filled && img.FillAmount <= 0) return;
        if (filled && FillGeometry.IsRadial(img.FillMethod) && img.FillAmount < 1)
        {
            DrawRadialSolid(img, box, color);
            return;
        }
        if (filled && img.FillAmount < 1)
        {
            var (min, max) = FillGeometry.LinearBox(img.FillMethod, img.FillOrigin, img.FillAmount);
            box = Sub(box, min, max);
        }
        Panel(box, img.CornerRadius * k, color, img.OutlineWidth * k, ToColor(img.OutlineColor, alpha * img.Alpha));
    }

    private static void DrawSprite(Image img, Texture2D tex, Rectangle src, Rectangle box, Color color)
    {
        if (img.PreserveAspect && src.Width > 0 && src.Height > 0)
        {
            float s = MathF.Min(box.Width / MathF.Abs(src.Width), box.Height / MathF.Abs(src.Height));
            float w = MathF.Abs(src.Width) * s, h = MathF.Abs(src.Height) * s;
            box = new Rectangle(box.X + (box.Width - w) / 2, box.Y + (box.Height - h) / 2, w, h);
        }
        if (img.Type != ImageType.Filled || img.FillAmount >= 1)
        {
            Raylib.DrawTexturePro(tex, src, box, Vector2.Zero, 0, color);
            return;
        }
        if (img.FillAmount <= 0) return;
        if (!FillGeometry.IsRadial(img.FillMethod))
        {
            var (min, max) = FillGeometry.LinearBox(img.FillMethod, img.FillOrigin, img.FillAmount);
            // Fractions are bottom-up; the texture and the box are top-down.
            var s = new Rectangle(src.X + src.Width * min.X, src.Y + src.Height * (1 - max.Y), src.Width * (max.X - min.X), src.Height * (max.Y - min.Y));
            Raylib.DrawTexturePro(tex, s, Sub(box, min, max), Vector2.Zero, 0, color);
            return;
        }
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxFanPoints];
        int n = FillGeometry.RadialFan(img.FillMethod, img.FillOrigin, img.FillClockwise, img.FillAmount, fan);
        if (n < 3) return;
        // Begin first: a change of draw mode opens a new batch entry with the default texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i + 1 < n; i++) TexturedTri(fan[0], fan[i], fan[i + 1], box, src, tex);
        Rlgl.SetTexture(0);
        Rlgl.End();
    }

    private static void TexturedTri(Vector2 a, Vector2 b, Vector2 c, Rectangle box, Rectangle src, Texture2D tex)
    {
        var pa = InBox(a, box); var pb = InBox(b, box); var pc = InBox(c, box);
        if (Cross(pa, pb, pc) > 0) { (b, c) = (c, b); (pb, pc) = (pc, pb); }
        Vertex(a, pa, src, tex); Vertex(b, pb, src, tex); Vertex(c, pc, src, tex);
    }

    private static void Vertex(Vector2 frac, Vector2 p, Rectangle src, Texture2D tex)
    {
        float u = (src.X + src.Width * frac.X) / tex.Width;
        float v = (src.Y + src.Height * (1 - frac.Y)) / tex.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void DrawRadialSolid(Image img, Rectangle box, Color color)
    {
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxFanPoints];
        int n = FillGeometry.RadialFan(img.FillMethod, img.FillOrigin, img.FillClockwise, img.FillAmount, fan);
        for (int i = 1; i + 1 < n; i++) Tri(InBox(fan[0], box), InBox(fan[i], box), InBox(fan[i + 1], box), color);
    }

    // Labels

    private void DrawLabel(Label label, ScreenFrame f, float alpha)
    {
        if (string.IsNullOrEmpty(label.DisplayText)) return;
        var layout = _layouts.GetOrCreateValue(label);
        int px = layout.Fit(label.DisplayText, LabelPx(label, f), FitWidth(label, f), f.Size.Y, label.WordWrap, label.LineSpacing);
        // Said once per text, for the window tests that look for clipped texts.
        if (layout.Overflows && _overflowing.Add(label.DisplayText)) Console.WriteLine("text: does not fit its box: " + label.DisplayText.Replace('\n', ' '));
        var font = GameFonts.Get(px, label.DisplayText);
        float spacing = TextLayout.Spacing(px);
        float lineH = px * label.LineSpacing;
        float total = layout.Count == 0 ? 0 : (layout.Count - 1) * lineH + px;
        int a = (int)label.Alignment;
        float y = (a / 3) switch { 0 => 0, 1 => (f.Size.Y - total) / 2, _ => f.Size.Y - total };
        var color = ToColor(label.Color, alpha);
        var outline = ToColor(label.OutlineColor, alpha * label.Alpha);
        float o = label.OutlineWidth * f.Scale.Y;
        float bold = label.Bold ? MathF.Max(1f, px / 28f) : 0;
        for (int i = 0; i < layout.Count; i++, y += lineH)
        {
            var (bytes, width) = layout.Line(i);
            float x = (a % 3) switch { 0 => 0, 1 => (f.Size.X - width - bold) / 2, _ => f.Size.X - width - bold };
            var pos = new Vector2(MathF.Round(x), MathF.Round(y));
            if (o > 0)
            {
                float d = o * 0.7071f;
                Text(font, bytes, pos + new Vector2(-o, 0), px, spacing, outline, bold);
                Text(font, bytes, pos + new Vector2(o, 0), px, spacing, outline, bold);
                Text(font, bytes, pos + new Vector2(0, -o), px, spacing, outline, bold);
                Text(font, bytes, pos + new Vector2(0, o), px, spacing, outline, bold);
                Text(font, bytes, pos + new Vector2(-d, -d), px, spacing, outline, bold);
                Text(font, bytes, pos + new Vector2(d, -d), px, spacing, outline, bold);
                Text(font, bytes, pos + new Vector2(-d, d), px, spacing, outline, bold);
                Text(font, bytes, pos + new Vector2(d, d), px, spacing, outline, bold);
            }
            Text(font, bytes, pos, px, spacing, color, bold);
        }
    }

    private static unsafe void Text(Font font, byte[] utf8, Vector2 pos, float px, float spacing, Color color, float bold)
    {
        fixed (byte* p = utf8)
        {
            Raylib.DrawTextEx(font, (sbyte*)p, pos, px, spacing, color);
            if (bold > 0) Raylib.DrawTextEx(font, (sbyte*)p, pos + new Vector2(bold, 0), px, spacing, color);
        }
    }

    // Widgets

    private static void DrawSlider(Slider s, ScreenFrame f, float alpha)
    {
        float k = f.Scale.Y, w = f.Size.X, h = f.Size.Y;
        bool horizontal = s.Direction is SlideDirection.LeftToRight or SlideDirection.RightToLeft;
        float t = Math.Clamp(s.NormalizedValue, 0, 1);
        float thick = (horizontal ? h : w) * 0.42f;
        var outline = ToColor(UiColors.Outline, alpha);
        var track = horizontal ? new Rectangle(0, (h - thick) / 2, w, thick) : new Rectangle((w - thick) / 2, 0, thick, h);
        Panel(track, thick / 2, ToColor(Dim(s.TrackColor, s), alpha), 0, outline);
        Rectangle fill = s.Direction switch
        {
            SlideDirection.LeftToRight => new Rectangle(0, track.Y, w * t, thick),
            SlideDirection.RightToLeft => new Rectangle(w * (1 - t), track.Y, w * t, thick),
            SlideDirection.BottomToTop => new Rectangle(track.X, h * (1 - t), thick, h * t),
            _ => new Rectangle(track.X, 0, thick, h * t),
        };
        if (t > 0) Panel(fill, thick / 2, ToColor(Dim(s.FillColor, s), alpha), 0, outline);
        Panel(track, thick / 2, new Color(0, 0, 0, 0), WidgetOutline * k, outline);
        var c = s.Direction switch
        {
            SlideDirection.LeftToRight => new Vector2(w * t, h / 2),
            SlideDirection.RightToLeft => new Vector2(w * (1 - t), h / 2),
            SlideDirection.BottomToTop => new Vector2(w / 2, h * (1 - t)),
            _ => new Vector2(w / 2, h * t),
        };
        Knob(c, s.HandleSize * 0.5f * k, ToColor(Dim(s.HandleColor, s), alpha), WidgetOutline * k, outline);
    }

    private static void DrawToggle(Toggle t, ScreenFrame f, float alpha)
    {
        float k = f.Scale.Y;
        float side = MathF.Min(f.Size.X, f.Size.Y);
        var box = new Rectangle(0, (f.Size.Y - side) / 2, side, side);
        var outline = ToColor(UiColors.Outline, alpha);
        var fill = ToColor(Dim(t.IsOn ? t.OnColor : t.OffColor, t), alpha);
        Panel(box, side * 0.25f, fill, WidgetOutline * k, outline);
        if (!t.IsOn) return;
        float th = MathF.Max(2f, side * 0.12f);
        var a = new Vector2(box.X + side * 0.24f, box.Y + side * 0.52f);
        var b = new Vector2(box.X + side * 0.43f, box.Y + side * 0.72f);
        var c = new Vector2(box.X + side * 0.78f, box.Y + side * 0.30f);
        Raylib.DrawLineEx(a, b, th, outline);
        Raylib.DrawLineEx(b, c, th, outline);
        Raylib.DrawCircleV(b, th / 2, outline);
    }

    private static void DrawScrollbar(Scrollbar sb, ScreenFrame f, float alpha)
    {
        float k = f.Scale.Y, w = f.Size.X, h = f.Size.Y;
        var outline = ToColor(UiColors.Outline, alpha);
        bool horizontal = sb.Direction is SlideDirection.LeftToRight or SlideDirection.RightToLeft;
        float thick = horizontal ? h : w;
        Panel(new Rectangle(0, 0, w, h), thick / 2, ToColor(Dim(sb.TrackColor, sb), alpha), WidgetOutline * k, outline);
        var (s, e) = sb.HandleSpan;
        float pad = thick * 0.12f;
        Rectangle handle = sb.Direction switch
        {
            SlideDirection.LeftToRight => new Rectangle(w * s, 0, w * (e - s), h),
            SlideDirection.RightToLeft => new Rectangle(w * (1 - e), 0, w * (e - s), h),
            SlideDirection.BottomToTop => new Rectangle(0, h * (1 - e), w, h * (e - s)),
            _ => new Rectangle(0, h * s, w, h * (e - s)),
        };
        handle = new Rectangle(handle.X + pad, handle.Y + pad, MathF.Max(0, handle.Width - 2 * pad), MathF.Max(0, handle.Height - 2 * pad));
        Panel(handle, (thick - 2 * pad) / 2, ToColor(Dim(sb.HandleColor, sb), alpha), WidgetOutline * k * 0.75f, outline);
    }

    private static void DrawJoystick(FloatingJoystick j, RectTransform rt, ScreenFrame f, float alpha)
    {
        float kx = f.Scale.X, ky = f.Scale.Y;
        var min = rt.LocalMin; var max = rt.LocalMax;
        var c = new Vector2((j.Center.X - min.X) * kx, (max.Y - j.Center.Y) * ky);
        var outline = ToColor(UiColors.Outline, alpha * 0.9f);
        float r = j.Radius * ky;
        Raylib.DrawCircleV(c, r, ToColor(j.RingColor, alpha));
        Raylib.DrawRing(c, r - WidgetOutline * ky, r, 0, 360, 64, outline);
        var knob = c + new Vector2(j.KnobOffset.X * kx, -j.KnobOffset.Y * ky);
        Knob(knob, j.KnobRadius * ky, ToColor(j.KnobColor, alpha), WidgetOutline * ky, outline);
    }

    // Shapes

    // Panels are built from triangles only: raylib's rounded shapes switch between triangle and quad mode,
    // and every switch is a draw call of its own, which made a board of panels cost several milliseconds.
    private static void Panel(Rectangle r, float radius, Color fill, float outline, Color outlineColor)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        float shortSide = MathF.Min(r.Width, r.Height);
        float rad = Math.Clamp(radius, 0, shortSide / 2);
        int seg = rad < 1 ? 0 : Math.Clamp((int)(rad / 2.5f), 3, 12);
        bool stroke = outline > 0 && outlineColor.A > 0;
        if (fill.A == 0 && !stroke) return;
        Span<Vector2> outer = stackalloc Vector2[4 * 13];
        int n = RoundedOutline(r, rad, seg, outer);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        if (fill.A > 0)
        {
            Rlgl.Color4ub(fill.R, fill.G, fill.B, fill.A);
            // A cross of two rectangles and a small fan in each corner: long thin fan triangles from the
            // centre touch many tiles of a software rasteriser and cost far more than their area.
            FillRect(r.X, r.Y + rad, r.Width, r.Height - 2 * rad);
            if (rad > 0)
            {
                FillRect(r.X + rad, r.Y, r.Width - 2 * rad, rad);
                FillRect(r.X + rad, r.Y + r.Height - rad, r.Width - 2 * rad, rad);
                int per = seg + 1;
                for (int corner = 0; corner < 4; corner++)
                {
                    var c = new Vector2(corner is 0 or 3 ? r.X + rad : r.X + r.Width - rad, corner is 0 or 1 ? r.Y + rad : r.Y + r.Height - rad);
                    int first = corner * per;
                    for (int i = 0; i < per - 1; i++) TriVerts(c, outer[first + i], outer[first + i + 1]);
                }
            }
        }
        if (stroke)
        {
            // Keep the stroke inside the box so neighbours do not overlap.
            float o = MathF.Min(outline, shortSide / 2);
            var inset = new Rectangle(r.X + o, r.Y + o, r.Width - 2 * o, r.Height - 2 * o);
            Span<Vector2> inner = stackalloc Vector2[4 * 13];
            RoundedOutline(inset, MathF.Max(0, rad - o), seg, inner, force: true);
            Rlgl.Color4ub(outlineColor.R, outlineColor.G, outlineColor.B, outlineColor.A);
            for (int i = 0; i < n; i++)
            {
                int j = (i + 1) % n;
                TriVerts(outer[i], outer[j], inner[j]);
                TriVerts(outer[i], inner[j], inner[i]);
            }
        }
        Rlgl.End();
    }

    /// <summary>
    /// The rim of a rounded box, clockwise on screen from the top-left corner, <paramref name="seg"/> + 1
    /// points a corner (one a corner when not rounded, unless <paramref name="force"/> asks for the same count
    /// as a rounded rim, so inner and outer rims pair up point for point).
    /// </summary>
    private static int RoundedOutline(Rectangle r, float rad, int seg, Span<Vector2> points, bool force = false)
    {
        int per = seg == 0 && !force ? 1 : seg + 1;
        int k = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            float cx = corner is 0 or 3 ? r.X + rad : r.X + r.Width - rad;
            float cy = corner is 0 or 1 ? r.Y + rad : r.Y + r.Height - rad;
            float a0 = 180f + 90f * corner;
            for (int i = 0; i < per; i++)
            {
                float a = (a0 + (per == 1 ? 45f : 90f * i / (per - 1))) * (MathF.PI / 180f);
                points[k++] = per == 1
                    ? new Vector2(corner is 0 or 3 ? r.X : r.X + r.Width, corner is 0 or 1 ? r.Y : r.Y + r.Height)
                    : new Vector2(cx + MathF.Cos(a) * rad, cy + MathF.Sin(a) * rad);
            }
        }
        return k;
    }

    private static void FillRect(float x, float y, float w, float h)
    {
        if (w <= 0 || h <= 0) return;
        var a = new Vector2(x, y);
        var b = new Vector2(x + w, y);
        var c = new Vector2(x + w, y + h);
        var d = new Vector2(x, y + h);
        TriVerts(a, b, c);
        TriVerts(a, c, d);
    }

    private static void TriVerts(Vector2 a, Vector2 b, Vector2 c)
    {
        if (Cross(a, b, c) > 0) (b, c) = (c, b);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
    }

    private static void Knob(Vector2 c, float r, Color fill, float outline, Color outlineColor)
    {
        Raylib.DrawCircleV(c, r, fill);
        // A soft highlight keeps the knob from looking flat.
        Raylib.DrawCircleV(c - new Vector2(r * 0.3f, r * 0.3f), r * 0.28f, new Color(255, 255, 255, (int)(fill.A * 0.45f)));
        if (outline > 0) Raylib.DrawRing(c, MathF.Max(0, r - outline), r, 0, 360, 48, outlineColor);
    }

    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Raylib keeps triangles wound this way on screen; the other way is culled.
        if (Cross(a, b, c) > 0) (b, c) = (c, b);
        Raylib.DrawTriangle(a, b, c, color);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    // Fractions (bottom-up) of a top-down pixel box.
    private static Vector2 InBox(Vector2 frac, Rectangle box) => new(box.X + frac.X * box.Width, box.Y + (1 - frac.Y) * box.Height);

    private static Rectangle Sub(Rectangle box, Vector2 min, Vector2 max) =>
        new(box.X + box.Width * min.X, box.Y + box.Height * (1 - max.Y), box.Width * (max.X - min.X), box.Height * (max.Y - min.Y));

    private static Vector4 Dim(Vector4 c, Selectable s) =>
        s.IsInteractable() ? c : Vector4.Lerp(c, new Vector4(0.72f, 0.70f, 0.70f, c.W), 0.55f);

    private static Color ToColor(Vector4 v, float alpha)
    {
        static byte B(float x) => (byte)Math.Clamp((int)MathF.Round(x * 255f), 0, 255);
        return new Color(B(v.X), B(v.Y), B(v.Z), B(v.W * alpha));
    }
}
