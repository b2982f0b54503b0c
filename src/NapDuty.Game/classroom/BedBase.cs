using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Flow;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Randomness;

namespace NapDuty.Game.Classroom;

/// <summary>
/// A bed of the classroom: one or two kid slots, a grid coordinate, marks at its corners and at the middles of
/// its short (left and right) sides, a shake, and a pair of eyes shown while a troublemaker hides under it.
/// </summary>
public abstract class BedBase : Component, I可交互
{
    public GameObject? _捣蛋鬼眼睛动画;
    public Transform? Pos_左上, Pos_右上, Pos_右下, Pos_左下;
    public Transform? Pos_左, Pos_右;

    /// <summary>Grid coordinate: x the row from the top, y the column from the left.</summary>
    protected (int x, int y) ID;
    public Vector3 _StartPos;
    public int _敲的次数;

    public (int x, int y) _ID => ID;

    public virtual Enum_交互类型 _交互类型 => Enum_交互类型.Bed;
    public virtual Transform _Tsf => Transform;
    public virtual bool _能被拿起 => false;
    public virtual void F_被拿起(Transform 被拿起到Tsf) { }
    public virtual void F_被丢下(Vector2 dir) { }
    public virtual void F_被使用(BabyFSM_Commod? bc) { }

    /// <summary>Placed by the layout builder before the bed wakes.</summary>
    public void SetId(int x, int y) => ID = (x, y);

    private Action? _backToRest;

    protected override void Awake()
    {
        _捣蛋鬼眼睛动画?.SetActive(false);
        _StartPos = Transform.Position;
        _backToRest = () => Transform.Position = _StartPos;
    }

    public abstract List<BabyFSMBase?> F_返回床上的小孩();

    public abstract BabyFSMBase? F_得到该位置的小孩(float x = 0);

    /// <summary>Appends the bed's kids in slot order, empty slots left out; the grid queries use it.</summary>
    public abstract void AddKidsTo(List<BabyFSMBase> into);

    // ---- marks ----

    private Vector2 MarkPoint(Transform? t)
    {
        if (t != null) return new Vector2(t.Position.X, t.Position.Y);
        Log.Error<string>("Bed '{0}' misses a corner or side mark", Name);
        return new Vector2(Transform.Position.X, Transform.Position.Y);
    }

    public Vector2[] F_得到四角() =>
        new[] { MarkPoint(Pos_左上), MarkPoint(Pos_右上), MarkPoint(Pos_右下), MarkPoint(Pos_左下) };

    /// <summary>The four corners without a new array (left-top, right-top, right-bottom, left-bottom).</summary>
    public void F_得到四角(Span<Vector2> into)
    {
        into[0] = MarkPoint(Pos_左上); into[1] = MarkPoint(Pos_右上);
        into[2] = MarkPoint(Pos_右下); into[3] = MarkPoint(Pos_左下);
    }

    public Vector2 F_得到左上角() => MarkPoint(Pos_左上);
    public Vector2 F_得到右上角() => MarkPoint(Pos_右上);

    public Transform? F_随机得到一个角Transform()
    {
        float v = Rand.Value;
        if (v < 0.25f) return Pos_左上;
        if (v < 0.5f) return Pos_右上;
        if (v < 0.75f) return Pos_右下;
        return Pos_左下;
    }

    public Transform? F_随机得到一个边Transform() => Rand.Value < 0.5f ? Pos_左 : Pos_右;

    /// <summary>The corner on the side the direction points to; a zero component counts as negative.</summary>
    public Transform? F_根据方位得到角Transform(Vector2 方位)
    {
        if (方位.X > 0) return 方位.Y > 0 ? Pos_右上 : Pos_右下;
        return 方位.Y > 0 ? Pos_左上 : Pos_左下;
    }

    public Vector2 F_根据方位得到角(Vector2 方位) => MarkPoint(F_根据方位得到角Transform(方位));

    /// <summary>
    /// From the corner the direction picks, the other corner of the same long side (同排) or of the same
    /// short end.
    /// </summary>
    public Vector2 F_的到该方位同侧的角(Vector2 方位, bool 同排 = true)
    {
        Transform? t;
        if (方位.X > 0 && 方位.Y > 0) t = 同排 ? Pos_左上 : Pos_右下;
        else if (方位.X > 0) t = 同排 ? Pos_左下 : Pos_右上;
        else if (方位.Y > 0) t = 同排 ? Pos_右上 : Pos_左下;
        else t = 同排 ? Pos_右下 : Pos_左上;
        return MarkPoint(t);
    }

    /// <summary>A random point on the ring of marks around the bed, blurred by up to 0.25 units.</summary>
    public virtual Vector2 F_随机得到床周围的的一个点()
    {
        int k = Rand.Range(0, 4);
        float t = Rand.Value;
        Vector2 a, b;
        switch (k)
        {
            case 0: a = MarkPoint(Pos_左上); b = MarkPoint(Pos_右上); break;
            case 1: a = MarkPoint(Pos_右下); b = MarkPoint(Pos_右上); break;
            case 2: a = MarkPoint(Pos_左下); b = MarkPoint(Pos_右下); break;
            default: a = MarkPoint(Pos_左上); b = MarkPoint(Pos_左下); break;
        }
        return Vector2.Lerp(a, b, t) + InsideCircle(0.25f);
    }

    private static Vector2 InsideCircle(float radius)
    {
        float angle = Rand.Range(0f, MathF.PI * 2f);
        float r = MathF.Sqrt(Rand.Value) * radius;
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    // ---- shake ----

    /// <summary>The saved fragment slot a knocked bed's fragment fills.</summary>
    public const int FragmentSlot = 3;

    /// <summary>The fragment this bed dropped on its sixth knock, if it did.</summary>
    public GameObject? DroppedFragment;

    /// <summary>
    /// The teacher knocks on the bed. The knock always counts (the sixth may drop a fragment in the right
    /// level); the sound and the wobble only come with shaking switched on.
    /// </summary>
    public virtual void F_颤动()
    {
        _敲的次数++;
        if (_敲的次数 == 6 && GameManager.Instance._捣蛋爆彩蛋) DropFragment(GameManager.Instance);

        if (!GameSwitches.Of(Engine)._开启颤动) return;
        GameManager.Instance.F_Play摇动家具();
        Wobble();
    }

    private void DropFragment(GameManager gm)
    {
        // Until the fragment exists as a template the drop is simply skipped: no fault of the level.
        if (gm._彩蛋碎片Prefab == null) { Log.Info("Bed: no easter-egg fragment template yet, the drop is skipped"); return; }
        var from = Transform.Position;
        DroppedFragment = Engine.Templates.Spawn(gm._彩蛋碎片Prefab, from + new Vector3(0, 1, 0));
        Items.FragmentPickup.Number(DroppedFragment, FragmentSlot);
        var target = Rand.Value > 0.5f ? Pos_左 : Pos_右;
        if (target != null) FlyToMark(DroppedFragment, from, target.Position);
        else Log.Error<string>("Bed '{0}' misses a side mark; the fragment stays where it fell", Name);
    }

    /// <summary>Flies a dropped object on an arc from the bed to a mark (in front of the room while it flies).</summary>
    private static void FlyToMark(GameObject thrown, Vector3 from, Vector3 to) =>
        MyTools.ArcMove(thrown.Transform, from, to, 1.25f, -3, out _);

    /// <summary>The wobble of a shake: always starts over from the rest position, so the bed never drifts.</summary>
    private void Wobble()
    {
        Engine.Tweens.Kill(Transform);
        Transform.Position = _StartPos;
        Tween.Shake(Transform, 0.2f, 0.075f, 15, 90, snapping: false, fadeOut: true, ShakeRandomness.Full).OnComplete(_backToRest);
    }

    // ---- hiding place ----

    public void F_捣蛋鬼在下面躲藏() => _捣蛋鬼眼睛动画?.SetActive(true);
    public void F_捣蛋鬼离开躲藏() => _捣蛋鬼眼睛动画?.SetActive(false);
}
