using System.Numerics;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Ui;

/// <summary>
/// Rectangle layout of an interface element, relative to the nearest element above it. Units are reference
/// pixels of the canvas; x right, y up. The anchors (fractions of the parent's rectangle) give the parent area
/// the element hangs from; <see cref="AnchoredPosition"/> is the offset of the pivot from the anchor point
/// and <see cref="SizeDelta"/> is how much larger than the anchor area the element is.
/// The position lives in the object's transform (x, y of its local position), and the transform's local
/// scale and rotation turn the element about its pivot, so value animations of the transform move widgets.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100, 100);

    public Vector2 AnchorMin { get => _anchorMin; set { if (Finite(value)) { _anchorMin = value; LayoutStale(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (Finite(value)) { _anchorMax = value; LayoutStale(); } } }
    /// <summary>The element's own reference point as fractions of its size (0,0 bottom-left).</summary>
    public Vector2 Pivot { get => _pivot; set { if (Finite(value)) { _pivot = value; LayoutStale(); } } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (Finite(value)) { _sizeDelta = value; LayoutStale(); } } }

    public Vector2 AnchoredPosition
    {
        get { var p = Transform.LocalPosition; return new Vector2(p.X, p.Y); }
        set { var p = Transform.LocalPosition; Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z); }
    }

    /// <summary>Bottom-left corner relative to the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>Top-right corner relative to the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        if (!Finite(min) || !Finite(max)) return;
        _sizeDelta = max - min;
        LayoutStale();
        AnchoredPosition = min + _sizeDelta * _pivot;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        LayoutStale();
        SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
        return this;
    }

    /// <summary>Hangs a fixed-size element from one anchor point of the parent.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _sizeDelta = size;
        LayoutStale();
        AnchoredPosition = position;
        return this;
    }

    // Results of the last layout pass (the interface lays out at the start of each frame and before drawing).

    /// <summary>Size in reference pixels.</summary>
    public Vector2 Size { get; internal set; }
    /// <summary>The canvas this element was laid out on; null when not on an active canvas.</summary>
    public Canvas? Canvas { get; internal set; }
    /// <summary>Opacity from the panel groups above and on this element (0..1).</summary>
    public float GroupAlpha { get; internal set; } = 1f;
    public bool GroupInteractable { get; internal set; } = true;
    public bool GroupBlocksRaycasts { get; internal set; } = true;
    /// <summary>Place in the drawing order (later is on top).</summary>
    public int DrawIndex { get; internal set; } = -1;
    public Graphic? Graphic { get; internal set; }
    /// <summary>The interactive widget on this object (button, slider, joystick...), if any.</summary>
    public Component? Widget { get; internal set; }
    internal Matrix3x2 ToCanvas = Matrix3x2.Identity;

    /// <summary>The rectangle in local units: pivot at the origin.</summary>
    public Vector2 LocalMin => -_pivot * Size;
    public Vector2 LocalMax => (Vector2.One - _pivot) * Size;

    /// <summary>A point of the local space (pivot at the origin, y up) in canvas reference pixels.</summary>
    public Vector2 LocalToCanvas(Vector2 local) => Vector2.Transform(local, ToCanvas);

    public Vector2 CanvasToLocal(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(ToCanvas, out var inv)) return new Vector2(float.NaN);
        return Vector2.Transform(canvasPoint, inv);
    }

    public Vector2 ScreenToLocal(Vector2 screen) =>
        Canvas == null ? new Vector2(float.NaN) : CanvasToLocal(Canvas.ScreenToCanvas(screen));

    public Vector2 LocalToScreen(Vector2 local) =>
        Canvas == null ? new Vector2(float.NaN) : Canvas.CanvasToScreen(LocalToCanvas(local));

    /// <summary>A screen point as fractions of the rectangle (0,0 bottom-left, 1,1 top-right).</summary>
    public Vector2 ScreenToNormalized(Vector2 screen)
    {
        var l = ScreenToLocal(screen) - LocalMin;
        return new Vector2(Size.X > 0 ? l.X / Size.X : 0, Size.Y > 0 ? l.Y / Size.Y : 0);
    }

    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (Canvas == null) return false;
        var l = ScreenToLocal(screen);
        var min = LocalMin;
        var max = LocalMax;
        return l.X >= min.X && l.X <= max.X && l.Y >= min.Y && l.Y <= max.Y;
    }

    /// <summary>Centre of the rectangle in screen pixels.</summary>
    public Vector2 ScreenCenter => LocalToScreen((LocalMin + LocalMax) * 0.5f);

    public ScreenFrame GetScreenFrame()
    {
        if (Canvas == null) return default;
        float s = Canvas.ScaleFactor;
        var topLeft = LocalToScreen(new Vector2(LocalMin.X, LocalMax.Y));
        var ax = Vector2.TransformNormal(Vector2.UnitX, ToCanvas);
        var ay = Vector2.TransformNormal(-Vector2.UnitY, ToCanvas);
        var sx = new Vector2(ax.X * s, -ax.Y * s);
        var sy = new Vector2(ay.X * s, -ay.Y * s);
        float scaleX = sx.Length(), scaleY = sy.Length();
        float rot = MathF.Atan2(sx.Y, sx.X) * (180f / MathF.PI);
        return new ScreenFrame(topLeft, rot, new Vector2(Size.X * scaleX, Size.Y * scaleY), new Vector2(scaleX, scaleY));
    }

    /// <summary>The element's layout on its object, added if missing.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent(new RectTransform());

    /// <summary>A new interface object under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, RectTransform? parent = null)
    {
        var go = parent == null ? new GameObject(name) : new GameObject(parent.Engine, name, parent.Transform);
        return go.AddComponent(new RectTransform());
    }

    private static bool Finite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
