using System.Numerics;
using NapDuty.Runtime.Ui;

namespace NapDuty.Desktop.Rendering;

/// <summary>
/// Decides, frame by frame, which interface elements are painted live and which come from a cached layer.
/// An element that changed within the last <see cref="HoldFrames"/> frames is live; so is every later element
/// whose screen box overlaps a live one, so drawing the live ones after the layer gives the same picture.
/// The layer must be repainted when the set of live elements differs from the set it was painted without,
/// or when the list itself changed (elements added, removed or reordered).
/// </summary>
public sealed class UiChangeTracker
{
    /// <summary>Frames an element stays live after its last change, so a busy widget does not repaint the layer each frame.</summary>
    public const int HoldFrames = 30;

    private RectTransform?[] _items = new RectTransform?[64];
    private UiLook[] _looks = new UiLook[64];
    private Vector4[] _bounds = new Vector4[64];
    private int[] _quiet = new int[64];
    private bool[] _live = new bool[64];
    private bool[] _layerLive = new bool[64];
    private int _count, _previousCount;
    private bool _structureChanged = true;

    public int Count => _count;
    public bool IsLive(int i) => _live[i];
    public ref readonly UiLook Look(int i) => ref _looks[i];
    public RectTransform Item(int i) => _items[i]!;
    public Vector4 Bounds(int i) => _bounds[i];

    /// <summary>Forgets the layer: the next frame repaints it (new screen size, rebaked fonts, lost texture).</summary>
    public void Invalidate() => _structureChanged = true;

    public void Begin(int count)
    {
        if (count > _items.Length)
        {
            int n = Math.Max(count, _items.Length * 2);
            Array.Resize(ref _items, n); Array.Resize(ref _looks, n); Array.Resize(ref _bounds, n);
            Array.Resize(ref _quiet, n); Array.Resize(ref _live, n); Array.Resize(ref _layerLive, n);
        }
        _previousCount = _count;
        _count = count;
        if (count != _previousCount) _structureChanged = true;
    }

    /// <param name="bounds">Screen box the element paints into (min x, min y, max x, max y); empty when it paints nothing.</param>
    public void Set(int i, RectTransform rt, in UiLook look, Vector4 bounds)
    {
        if (!ReferenceEquals(_items[i], rt))
        {
            _structureChanged = true;
            _items[i] = rt;
            _quiet[i] = 0;
        }
        else if (!_looks[i].Equals(look)) _quiet[i] = 0;
        else if (_quiet[i] < HoldFrames) _quiet[i]++;
        _looks[i] = look;
        _bounds[i] = bounds;
    }

    /// <summary>Works out the live elements; true when the layer must be repainted this frame.</summary>
    public bool End()
    {
        for (int i = _count; i < _previousCount && i < _items.Length; i++) _items[i] = null;
        if (_structureChanged)
        {
            _structureChanged = false;
            for (int i = 0; i < _count; i++) { _quiet[i] = HoldFrames; _live[i] = false; _layerLive[i] = false; }
            return true;
        }
        for (int i = 0; i < _count; i++) _live[i] = _quiet[i] < HoldFrames;
        for (int i = 0; i < _count; i++)
        {
            if (!_live[i]) continue;
            var b = _bounds[i];
            if (b.X >= b.Z || b.Y >= b.W) continue;
            for (int j = i + 1; j < _count; j++)
                if (!_live[j] && Overlap(b, _bounds[j])) _live[j] = true;
        }
        bool repaint = false;
        for (int i = 0; i < _count; i++)
        {
            if (_live[i] == _layerLive[i]) continue;
            repaint = true;
            _layerLive[i] = _live[i];
        }
        return repaint;
    }

    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;
}
