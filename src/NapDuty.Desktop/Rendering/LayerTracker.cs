using System.Numerics;

namespace NapDuty.Desktop.Rendering;

/// <summary>
/// Decides, frame by frame, which drawn items are painted live and which come from a cached layer.
/// An item that changed within the last <see cref="HoldFrames"/> frames is live, and so is one that has just
/// appeared or that now comes before a still item it used to follow; so is every later item whose screen box
/// overlaps a live one (or one of the live boxes drawn under the whole list), so drawing the live ones after
/// the layer gives the same picture. Items are known by identity, not by place in the list, so moving items
/// that re-sort the list leave the others in the layer. The layer must be repainted when an item in it
/// changes, goes or becomes live, and when a live item has kept still long enough to join it.
/// </summary>
public class LayerTracker<TItem, TLook> where TItem : class where TLook : struct, IEquatable<TLook>
{
    /// <summary>Frames an item stays live after its last change, so a busy item does not repaint the layer each frame.</summary>
    public const int HoldFrames = 8;

    /// <summary>
    /// Frames at least between two repaints made only to take settled items into the layer: they are drawn
    /// live meanwhile, so a room where something settles every few frames is not repainted every few frames.
    /// </summary>
    public const int SettleFrames = 8;

    private readonly Dictionary<TItem, int> _slotOf = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<int> _freeSlots = new();
    // Per slot, an item's state for as long as it is in the list.
    private TItem?[] _items = new TItem?[64];
    private TLook[] _looks = new TLook[64];
    private Vector4[] _bounds = new Vector4[64];
    private int[] _quiet = new int[64];
    private int[] _seen = new int[64];
    private int[] _layerRank = new int[64];
    private Vector4[] _layerBounds = new Vector4[64];
    private bool[] _live = new bool[64];
    private bool[] _inLayer = new bool[64];
    private int _slotCount;
    // The list of this frame, as slots.
    private int[] _order = new int[64];
    private int _count, _frame, _sinceRepaint;
    private bool _invalid = true;
    private Vector4[] _dirty = new Vector4[MaxDirty];
    private int _dirtyCount;
    private bool _dirtyAll;

    /// <summary>Separate boxes a repaint keeps apart before it takes their union.</summary>
    public const int MaxDirty = 8;

    /// <summary>Whether the last repaint asked for must cover the whole layer (else only <see cref="Dirty"/>).</summary>
    public bool RepaintsAll => _dirtyAll;
    public int DirtyCount => _dirtyCount;
    /// <summary>A screen box the last repaint asked for must cover: where the layer's pixels are stale.</summary>
    public Vector4 Dirty(int k) => _dirty[k];

    public int Count => _count;
    public bool IsLive(int i) => _live[_order[i]];
    public ref readonly TLook Look(int i) => ref _looks[_order[i]];
    public TItem Item(int i) => _items[_order[i]]!;
    public Vector4 Bounds(int i) => _bounds[_order[i]];

    /// <summary>Forgets the layer: the next frame repaints it with every item in it (new screen size, rebaked fonts, lost texture).</summary>
    public void Invalidate() => _invalid = true;

    public void Begin(int count)
    {
        if (count > _order.Length) Array.Resize(ref _order, Math.Max(count, _order.Length * 2));
        _count = count;
        _frame++;
    }

    /// <param name="bounds">Screen box the item paints into (min x, min y, max x, max y); empty when it paints nothing.</param>
    public void Set(int i, TItem item, in TLook look, Vector4 bounds)
    {
        if (!_slotOf.TryGetValue(item, out int s))
        {
            s = NewSlot(item);
            // A newcomer is live until it has kept still, so it does not repaint the layer on arrival.
            _quiet[s] = 0;
        }
        else if (!_looks[s].Equals(look)) _quiet[s] = 0;
        else if (_quiet[s] < HoldFrames) _quiet[s]++;
        _looks[s] = look;
        _bounds[s] = bounds;
        _seen[s] = _frame;
        _order[i] = s;
    }

    /// <summary>Works out the live items; true when the layer must be repainted this frame.</summary>
    public bool End() => End(ReadOnlySpan<Vector4>.Empty);

    /// <param name="liveBelow">Boxes painted live under the whole list: every item over one of them is live too.</param>
    public bool End(ReadOnlySpan<Vector4> liveBelow)
    {
        bool repaint = _invalid;
        _dirtyAll = _invalid;
        _dirtyCount = 0;
        for (int s = 0; s < _slotCount; s++)
        {
            var item = _items[s];
            if (item == null || _seen[s] == _frame) continue;
            // Gone: if the layer shows it, the layer is stale there.
            if (_inLayer[s]) { repaint = true; AddDirty(ref _dirty, ref _dirtyCount, _layerBounds[s]); }
            _slotOf.Remove(item);
            _items[s] = null;
            _freeSlots.Push(s);
        }
        if (_invalid)
        {
            _invalid = false;
            for (int i = 0; i < _count; i++) { int s = _order[i]; _quiet[s] = HoldFrames; _live[s] = false; }
        }
        else
        {
            int highest = -1;
            for (int i = 0; i < _count; i++)
            {
                int s = _order[i];
                _live[s] = _quiet[s] < HoldFrames;
                if (_live[s] || !_inLayer[s]) continue;
                // Now before an item it was painted under: it must be drawn over the layer until repainted.
                if (_layerRank[s] < highest) _live[s] = true;
                else highest = _layerRank[s];
            }
        }
        MarkOver(liveBelow);
        Propagate();
        bool settled = false;
        for (int i = 0; i < _count && !repaint; i++)
        {
            int s = _order[i];
            if (_live[s] && _inLayer[s]) repaint = true;
            else if (!_live[s] && !_inLayer[s]) settled = true;
        }
        _sinceRepaint++;
        if (!repaint && settled && _sinceRepaint >= SettleFrames) repaint = true;
        if (!repaint)
        {
            // Settled items not in the layer are drawn live until the next repaint takes them in.
            for (int i = 0; i < _count; i++) { int s = _order[i]; if (!_inLayer[s]) _live[s] = true; }
            if (settled) Propagate();
            return false;
        }
        _sinceRepaint = 0;
        for (int i = 0; i < _count; i++)
        {
            int s = _order[i];
            bool inLayer = !_live[s];
            // Leaving the layer: stale where it was painted; joining it: missing where it paints now.
            if (_inLayer[s] && !inLayer) AddDirty(ref _dirty, ref _dirtyCount, _layerBounds[s]);
            else if (!_inLayer[s] && inLayer) AddDirty(ref _dirty, ref _dirtyCount, _bounds[s]);
            _inLayer[s] = inLayer;
            _layerRank[s] = i;
            _layerBounds[s] = _bounds[s];
        }
        return true;
    }

    /// <summary>The live boxes of this frame, appended to <paramref name="boxes"/> (grown as needed); returns the new count.</summary>
    public int CollectLive(ref Vector4[] boxes, int count)
    {
        for (int i = 0; i < _count; i++)
        {
            int s = _order[i];
            if (!_live[s]) continue;
            var b = _bounds[s];
            if (b.X >= b.Z || b.Y >= b.W) continue;
            if (count == boxes.Length) Array.Resize(ref boxes, Math.Max(64, boxes.Length * 2));
            boxes[count++] = b;
        }
        return count;
    }

    /// <summary>
    /// Adds a box to a list of separate boxes, merging it with those it touches; past <see cref="MaxDirty"/>
    /// boxes the list becomes their union. Empty boxes are left out.
    /// </summary>
    public static void AddDirty(ref Vector4[] boxes, ref int count, Vector4 box)
    {
        if (box.X >= box.Z || box.Y >= box.W) return;
        for (int k = 0; k < count; k++)
        {
            if (!Touch(boxes[k], box)) continue;
            box = Union(boxes[k], box);
            boxes[k] = boxes[--count];
            k = -1;
        }
        if (count == boxes.Length)
        {
            for (int k = 0; k < count; k++) box = Union(box, boxes[k]);
            count = 0;
        }
        boxes[count++] = box;
    }

    private static bool Touch(Vector4 a, Vector4 b) => a.X <= b.Z && b.X <= a.Z && a.Y <= b.W && b.Y <= a.W;
    private static Vector4 Union(Vector4 a, Vector4 b) => new(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.Z, b.Z), MathF.Max(a.W, b.W));

    /// <summary>Every item over a live one, later in the list, is live too.</summary>
    private void Propagate()
    {
        for (int i = 0; i < _count; i++)
        {
            int s = _order[i];
            if (!_live[s]) continue;
            var b = _bounds[s];
            if (b.X >= b.Z || b.Y >= b.W) continue;
            for (int j = i + 1; j < _count; j++)
            {
                int t = _order[j];
                if (!_live[t] && Overlap(b, _bounds[t])) _live[t] = true;
            }
        }
    }

    private int NewSlot(TItem item)
    {
        int s;
        if (_freeSlots.Count > 0) s = _freeSlots.Pop();
        else
        {
            s = _slotCount++;
            if (s == _items.Length)
            {
                int n = _items.Length * 2;
                Array.Resize(ref _items, n); Array.Resize(ref _looks, n); Array.Resize(ref _bounds, n);
                Array.Resize(ref _quiet, n); Array.Resize(ref _seen, n); Array.Resize(ref _layerRank, n); Array.Resize(ref _layerBounds, n);
                Array.Resize(ref _live, n); Array.Resize(ref _inLayer, n);
            }
        }
        _items[s] = item;
        _inLayer[s] = false;
        _live[s] = true;
        _slotOf[item] = s;
        return s;
    }

    private void MarkOver(ReadOnlySpan<Vector4> below)
    {
        if (below.IsEmpty) return;
        for (int j = 0; j < _count; j++)
        {
            int s = _order[j];
            if (_live[s]) continue;
            var b = _bounds[s];
            foreach (var live in below)
                if (Overlap(live, b)) { _live[s] = true; break; }
        }
    }

    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;
}
