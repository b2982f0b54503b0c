using System.Numerics;
using System.Runtime.CompilerServices;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.DevTools.Bot;

/// <summary>
/// The room's floor in small square cells, each free or blocked for the teacher's feet: every solid shape that
/// does not move (beds, furniture, the room's edges) grown by her feet's radius and a margin. Paths are
/// breadth-first over the eight neighbours, never cutting a blocked corner. Everything is allocated once per
/// room, so searching and following cost nothing on the heap.
/// </summary>
public sealed class NavGrid
{
    public const float CellSize = 0.125f;
    /// <summary>Her feet's radius and a little more, so she never scrapes a bed corner.</summary>
    public const float Clearance = 0.27f;

    private readonly List<Collider2D> _shapes = new();
    private bool[] _blocked = Array.Empty<bool>();
    // Each row's blocked cells as bits, 64 to a word: whether a box of cells is free is a mask or two a row.
    private ulong[] _blockedBits = Array.Empty<ulong>();
    private int _wordsPerRow;
    private int[] _from = Array.Empty<int>();
    private int[] _queue = Array.Empty<int>();
    private int[] _stamp = Array.Empty<int>();
    private int _search;
    private Vector2 _origin;
    public int Width { get; private set; }
    public int Height { get; private set; }
    public int Count => Width * Height;

    /// <summary>Cells of the last path, start first.</summary>
    public int[] Path = Array.Empty<int>();
    public int PathLength;

    /// <summary>Rasterizes the still, solid shapes of the room that meet the walker's layer.</summary>
    public void Build(Engine engine, Vector2 roomCentre, Vector2 roomSize, int walkerLayer)
    {
        _origin = roomCentre - roomSize / 2;
        Width = Math.Max(1, (int)MathF.Ceiling(roomSize.X / CellSize));
        Height = Math.Max(1, (int)MathF.Ceiling(roomSize.Y / CellSize));
        int n = Width * Height;
        if (_blocked.Length < n)
        {
            _blocked = new bool[n];
            _from = new int[n];
            _queue = new int[n];
            _stamp = new int[n];
            Path = new int[n];
        }
        Array.Clear(_blocked, 0, n);
        Array.Clear(_stamp, 0, n);
        _search = 0;
        PathLength = 0;
        // The edges: cells too close to a wall.
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var c = CentreOf(x, y);
                if (c.X - _origin.X < Clearance || _origin.X + roomSize.X - c.X < Clearance
                    || c.Y - _origin.Y < Clearance || _origin.Y + roomSize.Y - c.Y < Clearance)
                    _blocked[y * Width + x] = true;
            }
        _shapes.Clear();
        engine.Objects.FindAll(_shapes);
        foreach (var s in _shapes)
        {
            if (s.IsTrigger || !s.GameObject.ActiveInHierarchy) continue;
            var body = s.AttachedRigidbody;
            if (body != null && body.BodyType != RigidbodyType2D.Static) continue;
            if (!engine.Physics.GetLayersCollide(walkerLayer, s.Layer)) continue;
            Block(s);
        }
        _shapes.Clear();
        PackBlocked();
    }

    private void PackBlocked()
    {
        _wordsPerRow = (Width + 63) >> 6;
        int n = _wordsPerRow * Height;
        if (_blockedBits.Length < n) _blockedBits = new ulong[n];
        Array.Clear(_blockedBits, 0, n);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (_blocked[y * Width + x]) _blockedBits[y * _wordsPerRow + (x >> 6)] |= 1UL << (x & 63);
    }

    /// <summary>Whether every cell of the box of columns x0..x1 and rows y0..y1 (inside the grid) is free.</summary>
    private bool AllFree(int x0, int y0, int x1, int y1)
    {
        int w0 = x0 >> 6, w1 = x1 >> 6;
        for (int y = y0; y <= y1; y++)
        {
            int row = y * _wordsPerRow;
            for (int w = w0; w <= w1; w++)
            {
                ulong mask = ulong.MaxValue;
                if (w == w0) mask &= ulong.MaxValue << (x0 & 63);
                if (w == w1) mask &= ulong.MaxValue >> (63 - (x1 & 63));
                if ((_blockedBits[row + w] & mask) != 0) return false;
            }
        }
        return true;
    }

    private void Block(Collider2D s)
    {
        Vector2 min, max;
        var centre = s.WorldCenter;
        var scale = s.Transform.LossyScale;
        switch (s)
        {
            case BoxCollider2D box:
            {
                var half = new Vector2(box.Size.X * MathF.Abs(scale.X), box.Size.Y * MathF.Abs(scale.Y)) / 2;
                min = centre - half - new Vector2(Clearance);
                max = centre + half + new Vector2(Clearance);
                break;
            }
            case CircleCollider2D circle:
            {
                float r = circle.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)) + Clearance;
                for (int y = Row(centre.Y - r); y <= Row(centre.Y + r); y++)
                    for (int x = Column(centre.X - r); x <= Column(centre.X + r); x++)
                        if (Inside(x, y) && Vector2.DistanceSquared(CentreOf(x, y), centre) <= r * r) _blocked[y * Width + x] = true;
                return;
            }
            default:
                // Other outlines are rare in a room: their closest point says whether a cell is too near.
                min = centre - new Vector2(3);
                max = centre + new Vector2(3);
                for (int y = Row(min.Y); y <= Row(max.Y); y++)
                    for (int x = Column(min.X); x <= Column(max.X); x++)
                    {
                        if (!Inside(x, y)) continue;
                        var c = CentreOf(x, y);
                        if (s.OverlapPoint(c) || Vector2.Distance(s.ClosestPointOnOutline(c), c) < Clearance) _blocked[y * Width + x] = true;
                    }
                return;
        }
        for (int y = Row(min.Y); y <= Row(max.Y); y++)
            for (int x = Column(min.X); x <= Column(max.X); x++)
            {
                if (!Inside(x, y)) continue;
                var c = CentreOf(x, y);
                if (c.X >= min.X && c.X <= max.X && c.Y >= min.Y && c.Y <= max.Y) _blocked[y * Width + x] = true;
            }
    }

    public int Column(float worldX) => (int)MathF.Floor((worldX - _origin.X) / CellSize);
    public int Row(float worldY) => (int)MathF.Floor((worldY - _origin.Y) / CellSize);
    public bool Inside(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;
    public Vector2 CentreOf(int x, int y) => _origin + new Vector2((x + 0.5f) * CellSize, (y + 0.5f) * CellSize);
    public Vector2 CentreOf(int cell) => CentreOf(cell % Width, cell / Width);

    public int CellAt(Vector2 p)
    {
        int x = Math.Clamp(Column(p.X), 0, Width - 1), y = Math.Clamp(Row(p.Y), 0, Height - 1);
        return y * Width + x;
    }

    public bool IsBlocked(Vector2 p)
    {
        int x = Column(p.X), y = Row(p.Y);
        return !Inside(x, y) || _blocked[y * Width + x];
    }

    public bool IsBlocked(int cell) => _blocked[cell];

    /// <summary>Whether the straight walk between two points stays on free cells.</summary>
    public bool LineClear(Vector2 a, Vector2 b)
    {
        // Every point sampled below lies within a hair of the segment's box: when that box, a cell wider all
        // round, is free, so is each sample.
        int x0 = Column(MathF.Min(a.X, b.X)), x1 = Column(MathF.Max(a.X, b.X));
        int y0 = Row(MathF.Min(a.Y, b.Y)), y1 = Row(MathF.Max(a.Y, b.Y));
        if (x0 >= 1 && y0 >= 1 && x1 < Width - 1 && y1 < Height - 1 && AllFree(x0 - 1, y0 - 1, x1 + 1, y1 + 1)) return true;
        float d = Vector2.Distance(a, b);
        int steps = (int)(d / (CellSize * 0.5f)) + 1;
        for (int i = 1; i <= steps; i++)
            if (IsBlocked(Vector2.Lerp(a, b, i / (float)steps))) return false;
        return true;
    }

    /// <summary>
    /// The shortest path from <paramref name="start"/> to the nearest free cell that <paramref name="goal"/>
    /// accepts, into <see cref="Path"/>; false when none can be reached.
    /// </summary>
    [MethodImpl(HotPath.Loop)]
    public bool FindPath<TGoal>(Vector2 start, ref TGoal goal) where TGoal : struct, IGoal
    {
        PathLength = 0;
        if (Count == 0) return false;
        int first = NearestFree(CellAt(start));
        if (first < 0) return false;
        _search++;
        int head = 0, tail = 0;
        _queue[tail++] = first;
        _stamp[first] = _search;
        _from[first] = -1;
        while (head < tail)
        {
            int cell = _queue[head++];
            int cx = cell % Width, cy = cell / Width;
            if (goal.Accepts(CentreOf(cx, cy), cell))
            {
                // Walk back, then turn it round.
                for (int c = cell; c >= 0; c = _from[c]) Path[PathLength++] = c;
                Array.Reverse(Path, 0, PathLength);
                return true;
            }
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dy == 0) continue;
                    int nx = cx + dx, ny = cy + dy;
                    if (!Inside(nx, ny)) continue;
                    int next = ny * Width + nx;
                    if (_stamp[next] == _search || _blocked[next]) continue;
                    // No cutting a blocked corner on a diagonal.
                    if (dx != 0 && dy != 0 && (_blocked[cy * Width + nx] || _blocked[ny * Width + cx])) continue;
                    _stamp[next] = _search;
                    _from[next] = cell;
                    _queue[tail++] = next;
                }
        }
        return false;
    }

    /// <summary>The free cell nearest to one that may be blocked (she was pushed into a bed's margin), or -1.</summary>
    public int NearestFree(int cell)
    {
        if (!_blocked[cell]) return cell;
        int cx = cell % Width, cy = cell / Width;
        for (int r = 1; r < 12; r++)
        {
            int best = -1;
            float bestD = float.MaxValue;
            for (int dy = -r; dy <= r; dy++)
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Abs(dx) != r && Math.Abs(dy) != r) continue;
                    int x = cx + dx, y = cy + dy;
                    if (!Inside(x, y) || _blocked[y * Width + x]) continue;
                    float d = dx * dx + dy * dy;
                    if (d < bestD) { bestD = d; best = y * Width + x; }
                }
            if (best >= 0) return best;
        }
        return -1;
    }

    /// <summary>What a search looks for; a struct, so searching allocates nothing.</summary>
    public interface IGoal
    {
        bool Accepts(Vector2 at, int cell);
    }
}
