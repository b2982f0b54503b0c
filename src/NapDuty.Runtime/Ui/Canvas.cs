using System.Numerics;

namespace NapDuty.Runtime.Ui;

/// <summary>
/// The root of a screen-space interface. Layouts are authored at <see cref="ReferenceResolution"/> and
/// scaled to the window: <see cref="MatchWidthOrHeight"/> 0 follows the width, 1 the height, between blends
/// the two (logarithmically, so the scale is fair for both wider and taller windows).
/// Canvases draw in <see cref="SortOrder"/>, then in the order they were enabled.
/// </summary>
public sealed class Canvas : Objects.Component
{
    private int _sortOrder;

    private Vector2 _referenceResolution = new(1920, 1080);
    private float _matchWidthOrHeight = 0.5f;

    public Vector2 ReferenceResolution { get => _referenceResolution; set { _referenceResolution = value; LayoutStale(); } }
    public float MatchWidthOrHeight { get => _matchWidthOrHeight; set { _matchWidthOrHeight = value; LayoutStale(); } }

    public int SortOrder
    {
        get => _sortOrder;
        set { if (_sortOrder == value) return; _sortOrder = value; if (IsLive) Engine.Ui.SortCanvases(); }
    }

    internal int EnableSerial;

    /// <summary>Screen pixels per reference pixel, from the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;
    /// <summary>The canvas in reference pixels (the screen divided by the scale).</summary>
    public Vector2 Size { get; internal set; }
    public Vector2 ScreenSize { get; internal set; }

    public RectTransform Rect => RectTransform.Of(GameObject);

    public Vector2 ScreenToCanvas(Vector2 screen) =>
        new(screen.X / ScaleFactor, (ScreenSize.Y - screen.Y) / ScaleFactor);

    public Vector2 CanvasToScreen(Vector2 canvasPoint) =>
        new(canvasPoint.X * ScaleFactor, ScreenSize.Y - canvasPoint.Y * ScaleFactor);

    public static float ComputeScale(Vector2 screen, Vector2 reference, float matchWidthOrHeight)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float m = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    protected override void Awake() => _ = Rect;
    protected override void OnEnable() => Engine.Ui.Register(this);
    protected override void OnDisable() => Engine.Ui.Unregister(this);
    protected override void OnDestroy() => Engine.Ui.Unregister(this);
}
