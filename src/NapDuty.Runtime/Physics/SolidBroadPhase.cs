using System.Runtime.CompilerServices;
using NapDuty.Runtime.Hosting;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace NapDuty.Runtime.Physics;

/// <summary>
/// The library's tree broad phase, except that shapes with an empty filter (triggers, shapes switched off) are
/// left out of the search for new pairs: the library would refuse every pair they make anyway, and a room full
/// of moving litter and kids made that search most of the cost of moving them. Queries and ray casts still see
/// every shape. Pairs are handed on in the library's own order.
/// </summary>
internal sealed class SolidBroadPhase : IBroadPhase
{
    private readonly DynamicTree<FixtureProxy> _tree = new();
    private readonly BroadPhaseQueryCallback _pairCallback;
    private int[] _moves = new int[16];
    private int _moveCount;
    private ProxyPair[] _pairs = new ProxyPair[16];
    private int _pairCount;
    private int _queryProxy;

    public SolidBroadPhase() => _pairCallback = OnQueryPair;

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        int id = _tree.AddProxy(ref aabb);
        ProxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        for (int i = 0; i < _moveCount; i++) if (_moves[i] == proxyId) _moves[i] = -1;
        ProxyCount--;
        _tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, Vector2 displacement)
    {
        if (_tree.MoveProxy(proxyId, ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    private void BufferMove(int proxyId)
    {
        if (_moveCount == _moves.Length) Array.Resize(ref _moves, _moves.Length * 2);
        _moves[_moveCount++] = proxyId;
    }

    [MethodImpl(HotPath.Loop)]
    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        for (int i = 0; i < _moveCount; i++)
        {
            _queryProxy = _moves[i];
            // Asked when the pairs are sought, not when the move was buffered: a filter set since then counts.
            if (_queryProxy == -1 || !CanPair(_queryProxy)) continue;
            var box = _tree.GetFatAABB(_queryProxy);
            _tree.Query(_pairCallback, ref box);
        }
        _moveCount = 0;
        _pairs.AsSpan(0, _pairCount).Sort(s_pairOrder);
        int k = 0;
        while (k < _pairCount)
        {
            var pair = _pairs[k];
            callback(pair.A, pair.B);
            for (k++; k < _pairCount && _pairs[k].A == pair.A && _pairs[k].B == pair.B; k++) { }
        }
    }

    private bool OnQueryPair(int proxyId)
    {
        if (proxyId == _queryProxy || !CanPair(proxyId)) return true;
        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[_pairCount++] = new ProxyPair(Math.Min(proxyId, _queryProxy), Math.Max(proxyId, _queryProxy));
        return true;
    }

    /// <summary>A fixture with no category or nothing to meet is refused by the library's filter, whatever the other one.</summary>
    private bool CanPair(int proxyId)
    {
        var f = _tree.GetUserData(proxyId).Fixture;
        return f == null || f.CollisionGroup != 0 || (f.CollisionCategories != Category.None && f.CollidesWith != Category.None);
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _tree.SetUserData(proxyId, proxy);

    public FixtureProxy GetProxy(int proxyId) => _tree.GetUserData(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(Vector2 newOrigin) => _tree.ShiftOrigin(newOrigin);

    // A comparison of our own: sorting by IComparable makes a new one each sort in a native build.
    private static readonly Comparison<ProxyPair> s_pairOrder = static (x, y) => x.CompareTo(y);

    /// <summary>Ordered as the library orders its pairs: by the second id, then the first.</summary>
    private readonly struct ProxyPair(int a, int b) : IComparable<ProxyPair>
    {
        public readonly int A = a;
        public readonly int B = b;

        public int CompareTo(ProxyPair other) => B != other.B ? B.CompareTo(other.B) : A.CompareTo(other.A);
    }
}
