using System.Numerics;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Effects;

/// <summary>Three music notes that wander, each inside a small circle around its home.</summary>
public sealed class C_音符动画 : Component, IUpdatable
{
    public Transform? _红, _黄, _蓝;
    public Vector2 _位移浮动时间区间 = new(0.5f, 0.7f);
    public float _位移浮动半径 = 0.5f;
    public Vector2 _start红, _start黄, _start蓝;

    private bool _homesKept;
    // One countdown per note instead of a routine each: the notes are shown again and again and a routine
    // would be a new iterator every time.
    private float _tRed, _tYellow, _tBlue;
    private bool _floating;

    // Homes are kept in the notes' own frame, so a bed slot that shakes or moves keeps them in place.
    private Vector3 _localRed, _localYellow, _localBlue;

    protected override void Start()
    {
        _localRed = _红?.LocalPosition ?? default;
        _localYellow = _黄?.LocalPosition ?? default;
        _localBlue = _蓝?.LocalPosition ?? default;
        _homesKept = true;
        TakeHomes();
        StartFloating();
    }

    // Hiding the notes stops their floating; shown again, they start over from home.
    protected override void OnEnable()
    {
        if (!_homesKept) return;
        Place(_红, _localRed);
        Place(_黄, _localYellow);
        Place(_蓝, _localBlue);
        TakeHomes();
        StartFloating();
    }

    private void TakeHomes()
    {
        _start红 = Home(_红);
        _start黄 = Home(_黄);
        _start蓝 = Home(_蓝);
    }

    protected override void OnDisable()
    {
        _floating = false;
        KillNotes();
    }

    protected override void OnDestroy() => KillNotes();

    private void StartFloating()
    {
        _tRed = _tYellow = _tBlue = 0;
        _floating = true;
        Update();
    }

    public void Update()
    {
        if (!_floating) return;
        float dt = Engine.Time.DeltaTime;
        FloatNote(_红, _start红, ref _tRed, dt);
        FloatNote(_黄, _start黄, ref _tYellow, dt);
        FloatNote(_蓝, _start蓝, ref _tBlue, dt);
    }

    /// <summary>Each float: a random length, a move to a random point near home over that time, then the next.</summary>
    private void FloatNote(Transform? note, Vector2 home, ref float left, float dt)
    {
        if (note == null) return;
        left -= dt;
        if (left > 0) return;
        var rnd = Engine.Random;
        float d = rnd.Range(_位移浮动时间区间.X, _位移浮动时间区间.Y);
        var to = home + InsideUnitCircle(rnd) * _位移浮动半径;
        Tween.Move(note, new Vector3(to, 0), d);
        left = d;
    }

    private static Vector2 InsideUnitCircle(Runtime.Randomness.GameRandom rnd)
    {
        while (true)
        {
            var v = new Vector2(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    private void KillNotes()
    {
        var tweens = Engine.Tweens;
        if (_红 != null) tweens.Kill(_红);
        if (_黄 != null) tweens.Kill(_黄);
        if (_蓝 != null) tweens.Kill(_蓝);
    }

    private static Vector2 Home(Transform? t) => t?.Position2 ?? Vector2.Zero;

    private static void Place(Transform? t, Vector3 local)
    {
        if (t != null) t.LocalPosition = local;
    }
}
