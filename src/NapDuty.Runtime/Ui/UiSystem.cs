using System.Numerics;
using System.Runtime.CompilerServices;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Ui;

/// <summary>
/// Screen-space widgets: lays out the canvases and routes the frame's pointer to them.
/// Drawing order is hierarchy order (canvases by sort order, then parents before children, earlier siblings
/// first); the pointer hits the topmost element first. A press goes to the nearest object, from the hit one
/// upwards, that takes pointer notices; its release goes back to that object wherever the pointer is then,
/// and a click needs the release over the same object.
/// </summary>
/// <remarks>
/// What the game leans on:
/// - Canvases authored at a reference size (the in-game one at 1920×1080) that scale with the window.
/// - Buttons: click, pointer-down and pointer-up notices (hold to coax, press and hold to like), an interactable
///   flag (locked levels, the reward-unlock overlay).
/// - Images by sprite name with tint, fill amount (cooldown masks, the noise bar) and settable size; labels
///   with Chinese and Latin text set every second; sliders and toggles with value-changed notices, set without a
///   notice at start; scroll bars with value and size (a text page reset to its top: value 1).
/// - Panel groups: opacity (fades, also on real time at time scale 0) and whether the panel catches input,
///   for everything under it; hiding a button is ignoring input plus opacity 0.
/// - Scale, rotation and position of widgets animated by tweens (the skill pulse, the needle, the stars, the
///   shaken noise bar); showing and hiding widget objects.
/// - <see cref="IsPointerOverUi"/>, so a tap on a button is not also a tap in the room.
/// - The floating joystick: appears where the thumb goes down inside its area, reads −1..1 per axis, 0 untouched.
/// Drawing is the host's (the desktop's interface painter); nothing here knows a window.
/// </remarks>
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<RectTransform> _drawList = new();
    private readonly PointerEventData _event = new();
    private int _enableSerial;
    // What the last layout was made from: the interface's own changes, the objects' switching and parenting, the
    // screen. Most frames change none of them, and the layout is left as it stands.
    private int _changes;
    private int _laidOutChanges = -1;
    private int _laidOutHierarchy = -1;
    private Vector2 _laidOutScreen;

    private GameObject? _pressTarget;
    private GameObject? _dragTarget;
    private Selectable? _hovered;

    internal UiSystem(Engine engine) => _engine = engine;

    /// <summary>Every laid-out element in drawing order (as of the last layout).</summary>
    public IReadOnlyList<RectTransform> DrawList => _drawList;
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The pointer is over an element that catches it (a world click should be ignored).</summary>
    public bool IsPointerOverUi { get; private set; }
    /// <summary>The topmost element under the pointer this frame.</summary>
    public RectTransform? Hovered { get; private set; }
    /// <summary>The current (or this frame's) press began on the interface.</summary>
    public bool PressStartedOnUi { get; private set; }

    /// <summary>Sizes of sprites by name, filled in by whoever owns the pictures.</summary>
    public Func<string, Vector2?>? SpriteSizeLookup { get; set; }

    public Vector2? GetSpriteSize(string sprite) => SpriteSizeLookup?.Invoke(sprite);

    /// <summary>Turns a label's text into what is shown (the language, the current key names); none shows it as set.</summary>
    public Func<string, string>? TextFilter { get; set; }

    /// <summary>Bumped when what the filter gives may have changed, so labels fetch their shown text again.</summary>
    public int TextVersion { get; private set; }

    public void TextsChanged() => TextVersion++;

    /// <summary>Something the layout reads changed: an element's rectangle, transform, group or parts, a canvas.</summary>
    internal void LayoutStale() => _changes++;

    internal void Register(Canvas c)
    {
        LayoutStale();
        if (_canvases.Contains(c)) return;
        c.EnableSerial = ++_enableSerial;
        _canvases.Add(c);
        SortCanvases();
    }

    internal void Unregister(Canvas c)
    {
        LayoutStale();
        _canvases.Remove(c);
    }

    internal void SortCanvases()
    {
        LayoutStale();
        for (int i = 1; i < _canvases.Count; i++)
        {
            var v = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Later(_canvases[j], v)) { _canvases[j + 1] = _canvases[j]; j--; }
            _canvases[j + 1] = v;
        }
    }

    private static bool Later(Canvas a, Canvas b) =>
        a.SortOrder > b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableSerial > b.EnableSerial);

    private struct Parent
    {
        public Matrix3x2 ToCanvas;
        public Vector2 Size;
        public Vector2 Pivot;
        public float Alpha;
        public bool Interactable;
        public bool Blocks;
        public Canvas Canvas;
    }

    /// <summary>Lays out every active canvas for the current screen size.</summary>
    [MethodImpl(HotPath.Loop)]
    public void UpdateLayout()
    {
        var screenNow = _engine.Host.ScreenSize;
        int hierarchy = _engine.Objects.HierarchyVersion;
        if (_changes == _laidOutChanges && hierarchy == _laidOutHierarchy && screenNow == _laidOutScreen) return;
        _laidOutChanges = _changes;
        _laidOutHierarchy = hierarchy;
        _laidOutScreen = screenNow;
        for (int i = 0; i < _drawList.Count; i++) { _drawList[i].Canvas = null; _drawList[i].DrawIndex = -1; }
        _drawList.Clear();
        var screen = _engine.Host.ScreenSize;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || IsNested(canvas)) continue;
            float scale = Canvas.ComputeScale(screen, canvas.ReferenceResolution, canvas.MatchWidthOrHeight);
            canvas.ScaleFactor = scale;
            canvas.ScreenSize = screen;
            canvas.Size = screen / scale;
            var root = canvas.Rect;
            root.Size = canvas.Size;
            root.ToCanvas = Matrix3x2.CreateTranslation(root.Pivot * canvas.Size);
            var p = new Parent { Alpha = 1, Interactable = true, Blocks = true, Canvas = canvas };
            var rootParts = UiParts.Of(root.GameObject);
            ApplyGroup(rootParts.Group, ref p);
            Finish(root, rootParts, in p);
            var self = new Parent
            {
                ToCanvas = root.ToCanvas, Size = root.Size, Pivot = root.Pivot,
                Alpha = p.Alpha, Interactable = p.Interactable, Blocks = p.Blocks, Canvas = canvas,
            };
            VisitChildren(root.Transform, in self);
        }
    }

    private static bool IsNested(Canvas c)
    {
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
        {
            var other = t.GameObject.GetComponent<Canvas>();
            if (other != null && other.IsActiveAndEnabled) return true;
        }
        return false;
    }

    [MethodImpl(HotPath.Loop)]
    private void VisitChildren(Transform t, in Parent p)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var go = child.GameObject;
            if (!go.ActiveSelf || go.IsDestroyed) continue;
            var parts = UiParts.Of(go);
            var rt = parts.Rect;
            var q = p;
            ApplyGroup(parts.Group, ref q);
            if (rt == null)
            {
                // A plain object in the tree passes its parent's rectangle on.
                VisitChildren(child, in q);
                continue;
            }
            var parentMin = -p.Pivot * p.Size;
            var aMin = parentMin + rt.AnchorMin * p.Size;
            var aMax = parentMin + rt.AnchorMax * p.Size;
            var size = Vector2.Max(aMax - aMin + rt.SizeDelta, Vector2.Zero);
            var pivotAt = aMin + (aMax - aMin) * rt.Pivot + rt.AnchoredPosition;
            var ls = child.LocalScale;
            float turn = child.LocalRotation;
            // Most elements are not turned: the same matrix without the sine and cosine.
            var local = turn == 0
                ? new Matrix3x2(ls.X, 0, 0, ls.Y, pivotAt.X, pivotAt.Y)
                : Matrix3x2.CreateScale(ls.X, ls.Y) * Matrix3x2.CreateRotation(turn * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(pivotAt);
            rt.Size = size;
            rt.ToCanvas = local * p.ToCanvas;
            Finish(rt, parts, in q);
            var self = q;
            self.ToCanvas = rt.ToCanvas;
            self.Size = size;
            self.Pivot = rt.Pivot;
            VisitChildren(child, in self);
        }
    }

    private static void ApplyGroup(PanelGroup? g, ref Parent p)
    {
        if (g == null || !g.Enabled) return;
        if (g.IgnoreParentGroups) { p.Alpha = 1; p.Interactable = true; p.Blocks = true; }
        p.Alpha *= g.Alpha;
        p.Interactable &= g.Interactable;
        p.Blocks &= g.BlocksRaycasts;
    }

    private void Finish(RectTransform rt, UiParts parts, in Parent p)
    {
        rt.Canvas = p.Canvas;
        rt.GroupAlpha = p.Alpha;
        rt.GroupInteractable = p.Interactable;
        rt.GroupBlocksRaycasts = p.Blocks;
        rt.Graphic = parts.Graphic;
        rt.Widget = parts.Widget;
        rt.DrawIndex = _drawList.Count;
        _drawList.Add(rt);
    }

    /// <summary>The topmost element that catches the pointer at a screen point (as of the last layout).</summary>
    [MethodImpl(HotPath.Loop)]
    public RectTransform? Raycast(Vector2 screen)
    {
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var rt = _drawList[i];
            if (!rt.GroupBlocksRaycasts || !CatchesPointer(rt)) continue;
            if (rt.ContainsScreenPoint(screen)) return rt;
        }
        return null;
    }

    private static bool CatchesPointer(RectTransform rt) =>
        (rt.Graphic is { } g && g.RaycastTarget && g.Enabled) || (rt.Widget is { } w && w.Enabled);

    internal void DispatchInput()
    {
        UpdateLayout();
        var input = _engine.Input;
        var pos = input.PointerPosition;
        var hit = Raycast(pos);
        Hovered = hit;
        IsPointerOverUi = hit != null;
        SetHovered(hit == null ? null : FindUp<Selectable>(hit.GameObject));

        _event.Position = pos;
        _event.Delta = input.PointerDelta;
        _event.Hit = hit;

        if (input.PointerDown) Press(hit, pos);
        else if (input.PointerHeld && _dragTarget != null && input.PointerDelta != Vector2.Zero && Alive(_dragTarget))
            Send(_dragTarget, 3);

        if (input.PointerUp) Release(hit);
        else if (!input.PointerHeld && !input.PointerDown) PressStartedOnUi = false;
    }

    private void Press(RectTransform? hit, Vector2 pos)
    {
        _event.PressPosition = pos;
        PressStartedOnUi = hit != null;
        _pressTarget = null;
        _dragTarget = null;
        if (hit == null || !hit.GroupInteractable) return;
        _pressTarget = FindPointerTarget(hit.GameObject);
        _dragTarget = FindDragTarget(hit.GameObject);
        if (_pressTarget != null) Send(_pressTarget, 0);
    }

    private void Release(RectTransform? hit)
    {
        var target = _pressTarget;
        _pressTarget = null;
        _dragTarget = null;
        if (target == null || !Alive(target)) return;
        Send(target, 1);
        if (hit != null && hit.GroupInteractable && FindPointerTarget(hit.GameObject) == target) Send(target, 2);
    }

    private void SetHovered(Selectable? s)
    {
        if (_hovered == s) return;
        if (_hovered != null) _hovered.IsHovered = false;
        _hovered = s;
        if (s != null) s.IsHovered = true;
    }

    private static bool Alive(GameObject go) => go.IsLive && go.ActiveInHierarchy;

    private static T? FindUp<T>(GameObject go) where T : class
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    private static GameObject? FindPointerTarget(GameObject go) => FindHandler(go, drag: false);

    private static GameObject? FindDragTarget(GameObject go) => FindHandler(go, drag: true);

    /// <summary>The nearest object, from <paramref name="go"/> upwards, with a component that hears drags or presses.</summary>
    private static GameObject? FindHandler(GameObject go, bool drag)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (drag ? c is IDragHandler : c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler)
                    return t.GameObject;
            }
        }
        return null;
    }

    // 0 down, 1 up, 2 click, 3 drag; every handler on the object hears it, errors are logged and skipped.
    private void Send(GameObject go, int kind)
    {
        var comps = go.Components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case 0: (c as IPointerDownHandler)?.OnPointerDown(_event); break;
                    case 1: (c as IPointerUpHandler)?.OnPointerUp(_event); break;
                    case 2: (c as IPointerClickHandler)?.OnPointerClick(_event); break;
                    default: (c as IDragHandler)?.OnDrag(_event); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"Pointer notice to {c.GetType().Name} on '{go.Name}' failed: {e}");
            }
        }
    }
}
