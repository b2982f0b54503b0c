/*
 * Draws antialiased paths on a canvas through three paints that live as long as the object: one
 * for fills, one for outlines and one for blurred shadows. Each drawing call sets the paint
 * properties it depends on, so calls can come in any order and the order decides just what covers
 * what. Shape and Soft chain the basic steps as shadow, fill, outline, while Dot, Line and Curve
 * build a short-lived path and pass it on. The static builders return a new path that the caller
 * owns and has to dispose. The paints are shared between calls, so one instance should not draw
 * from two threads at once.
 */
using SkiaSharp;

namespace NapDuty.Desktop.Art;

/// <summary>
/// Brush of the painters: every shape gets an optional soft shadow, a fill (flat or gradient) and the thick
/// dark outline of the house style. Coordinates are design pixels, y down.
/// </summary>
public sealed class Ink : IDisposable
{
    public const float OutlineWidth = 3f;

    private readonly SKPaint _fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint _stroke = new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };
    private readonly SKPaint _shadow = new() { IsAntialias = true, Style = SKPaintStyle.Fill };

    public Ink(SKCanvas canvas, float width, float height)
    {
        Canvas = canvas;
        Width = width;
        Height = height;
    }

    public SKCanvas Canvas { get; }
    public float Width { get; }
    public float Height { get; }
    public float Cx => Width / 2;
    public float Cy => Height / 2;

    /// <summary>
    /// Draws the path itself a second time, moved by (dx, dy) and blurred, so it must come before
    /// the fill or it would cover the shape. Save and Restore keep the shift from leaking into
    /// later drawing.
    /// </summary>
    public void Shadow(SKPath p, float dy = 3f, float blur = 2.5f, byte alpha = 60, float dx = 0f)
    {
        _shadow.Color = Pal.Shadow.WithAlpha(alpha);
        _shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        Canvas.Save();
        Canvas.Translate(dx, dy);
        Canvas.DrawPath(p, _shadow);
        Canvas.Restore();
        _shadow.MaskFilter = null;
    }

    public void Fill(SKPath p, SKColor c)
    {
        // A shader takes precedence over the paint's colour, so it has to be cleared for the flat
        // colour to show.
        _fill.Shader = null;
        _fill.Color = c;
        Canvas.DrawPath(p, _fill);
    }

    /// <summary>Vertical gradient over the path's bounds.</summary>
    public void FillV(SKPath p, SKColor top, SKColor bottom)
    {
        var b = p.Bounds;
        using var sh = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
            new[] { top, bottom }, null, SKShaderTileMode.Clamp);
        _fill.Shader = sh;
        // The paint's alpha still scales a shader's output. Opaque white shows the gradient in
        // full, where a translucent colour left by an earlier Fill would fade it.
        _fill.Color = SKColors.White;
        Canvas.DrawPath(p, _fill);
        _fill.Shader = null;
    }

    /// <summary>Radial gradient: a soft lit spot at (fx, fy) of the bounds fading to the edge colour.</summary>
    public void FillR(SKPath p, SKColor inner, SKColor outer, float fx = 0.4f, float fy = 0.35f)
    {
        var b = p.Bounds;
        // fx and fy are fractions of the bounds. For a 40 by 20 box at the origin the defaults put
        // the spot at (16, 7) with radius 30; beyond that radius Clamp holds the outer colour.
        var c = new SKPoint(b.Left + b.Width * fx, b.Top + b.Height * fy);
        using var sh = SKShader.CreateRadialGradient(c, MathF.Max(b.Width, b.Height) * 0.75f,
            new[] { inner, outer }, null, SKShaderTileMode.Clamp);
        _fill.Shader = sh;
        _fill.Color = SKColors.White;
        Canvas.DrawPath(p, _fill);
        _fill.Shader = null;
    }

    /// <summary>
    /// The stroke is centred on the path, so the default width of 3 reaches 1.5 pixels outside the
    /// shape and covers 1.5 pixels of its fill.
    /// </summary>
    public void Stroke(SKPath p, float width = OutlineWidth, SKColor? color = null)
    {
        _stroke.Color = color ?? Pal.Outline;
        _stroke.StrokeWidth = width;
        Canvas.DrawPath(p, _stroke);
    }

    /// <summary>The usual shape: shadow (optional), flat fill, outline.</summary>
    public void Shape(SKPath p, SKColor fill, float outline = OutlineWidth, bool shadow = false)
    {
        if (shadow) Shadow(p);
        Fill(p, fill);
        if (outline > 0) Stroke(p, outline);
    }

    /// <summary>A shape lit from the top-left with a soft gradient.</summary>
    public void Soft(SKPath p, SKColor fill, float outline = OutlineWidth, bool shadow = false)
    {
        if (shadow) Shadow(p);
        FillR(p, Pal.Lighter(fill, 0.25f), Pal.Darker(fill, 0.08f));
        if (outline > 0) Stroke(p, outline);
    }

    /// <summary>Paints inside a path (patterns, shading) and then lifts the clip.</summary>
    public void Inside(SKPath p, Action draw)
    {
        // The clip intersects the one already set, so calls can be nested, and Restore brings back
        // the earlier clip along with any transform that draw changed.
        Canvas.Save();
        Canvas.ClipPath(p, SKClipOperation.Intersect, true);
        draw();
        Canvas.Restore();
    }

    public void Dot(float x, float y, float r, SKColor c) { using var p = Circle(x, y, r); Fill(p, c); }

    public void Line(float x0, float y0, float x1, float y1, float w = OutlineWidth, SKColor? c = null)
    {
        using var p = new SKPath();
        p.MoveTo(x0, y0);
        p.LineTo(x1, y1);
        Stroke(p, w, c);
    }

    /// <summary>A quadratic curve through a control point.</summary>
    public void Curve(float x0, float y0, float cx, float cy, float x1, float y1, float w = OutlineWidth, SKColor? c = null)
    {
        using var p = new SKPath();
        p.MoveTo(x0, y0);
        p.QuadTo(cx, cy, x1, y1);
        Stroke(p, w, c);
    }

    public static SKPath Circle(float x, float y, float r) { var p = new SKPath(); p.AddCircle(x, y, r); return p; }
    public static SKPath Oval(float cx, float cy, float rx, float ry) { var p = new SKPath(); p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry)); return p; }
    public static SKPath Round(float x, float y, float w, float h, float r) { var p = new SKPath(); p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r); return p; }

    /// <summary>
    /// Takes x and y in turn and needs at least one pair, otherwise the first access throws. A
    /// leftover single number at the end is ignored.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>A star of n points.</summary>
    public static SKPath Star(float cx, float cy, float r, float inner, int n = 5, float rotDeg = -90f)
    {
        var p = new SKPath();
        for (int i = 0; i < n * 2; i++)
        {
            // Corners are 180/n degrees apart and alternate between r and inner. With n = 5 that
            // gives ten corners every 36 degrees, starting at -90, which points up because y grows
            // downwards.
            float a = (rotDeg + i * 180f / n) * MathF.PI / 180f;
            float rr = i % 2 == 0 ? r : inner;
            float x = cx + MathF.Cos(a) * rr, y = cy + MathF.Sin(a) * rr;
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>A rounded star (soft corners) for cute sparkles.</summary>
    public static SKPath SoftStar(float cx, float cy, float r, float inner, int n = 5, float rotDeg = -90f)
    {
        var p = new SKPath();
        for (int i = 0; i < n; i++)
        {
            float a0 = (rotDeg + i * 360f / n) * MathF.PI / 180f;
            float a1 = (rotDeg + (i + 0.5f) * 360f / n) * MathF.PI / 180f;
            float a2 = (rotDeg + (i + 1) * 360f / n) * MathF.PI / 180f;
            var tip = new SKPoint(cx + MathF.Cos(a0) * r, cy + MathF.Sin(a0) * r);
            // The valley is a control point, so the side bends towards it without touching it.
            // With r = 10, inner = 4 and n = 5 the side comes no nearer to the centre than about
            // 6.
            var valley = new SKPoint(cx + MathF.Cos(a1) * inner, cy + MathF.Sin(a1) * inner);
            var next = new SKPoint(cx + MathF.Cos(a2) * r, cy + MathF.Sin(a2) * r);
            if (i == 0) p.MoveTo(tip);
            p.QuadTo(valley, next);
        }
        p.Close();
        return p;
    }

    /// <summary>
    /// Releases the paints but leaves the canvas to whoever passed it in.
    /// </summary>
    public void Dispose()
    {
        _fill.Dispose();
        _stroke.Dispose();
        _shadow.Dispose();
    }
}
