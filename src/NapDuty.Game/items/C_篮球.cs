using System.Numerics;
using NapDuty.Game.Assistant;
using NapDuty.Game.Classroom;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Items;

/// <summary>
/// The basketball kid's ball: it rolls on in the direction it was thrown and bounces off whatever it meets,
/// half a unit a second slower each time, until it is too slow to bounce and fades away. The teacher or the
/// assistant clears it; a bed it hits wakes the kids in it a little. Balls are pooled: a cleared one is put
/// away, not destroyed.
/// </summary>
public sealed class C_篮球 : C_障碍物, IUpdatable, ICollisionEnter2DHandler, ICollisionExit2DHandler
{
    public const float StartSpeed = 3f;
    public const float SpeedLossPerBounce = 0.5f;
    /// <summary>At this speed or below a contact no longer steers the ball.</summary>
    public const float MinBounceSpeed = 0.5f;
    public const float BedKnock = 5f;
    public const float AssistantExtra = 3f;
    /// <summary>How long a ball past its last bounce rolls on before it fades, and how long the fade takes.</summary>
    public const float LingerSeconds = 4f;
    public const float FadeSeconds = 0.5f;

    public Rigidbody2D? _rigidbody2D;
    public float _Speed = StartSpeed;
    public int _反弹次数 = 5;
    public Vector2 _v2DirSpeed;
    public bool _已经退出生成范围;
    public SpriteRenderer? Picture;

    /// <summary>Cleared by the teacher or the assistant: nothing else it touches counts any more.</summary>
    public bool Cleared { get; private set; }
    /// <summary>Put away in its pool, out of the room, until thrown again.</summary>
    public bool Parked { get; private set; }
    /// <summary>A ball put away counts as cleared: sweeping it again must not hand it to its pool twice.</summary>
    public override bool IsCleared => Parked || base.IsCleared;
    /// <summary>Where it waits while put away.</summary>
    public Vector2 ParkingSpot;
    /// <summary>Contacts that changed its course so far.</summary>
    public int Bounces { get; private set; }

    private readonly List<Kids.BabyFSMBase> _bedKids = new();
    private BasketballPool? _pool;
    private float _lingerTimer = -1;
    private bool _fading;
    private Vector2 _landingDirection;
    private Action? _land;
    private Action? _faded;

    public C_篮球()
    {
        _多少每秒 = new Vector2(0, 1);
        _影响半径 = 1.5f;
    }

    protected override void Awake()
    {
        base.Awake();
        // A ball is live from the throw: only its first contact, with its own bed, is waited out.
        if (_Collider != null) _Collider.Enabled = true;
        _land = Land;
        _faded = PutAway;
    }

    /// <summary>Back to a fresh ball at the throw point.</summary>
    internal void Reuse(BasketballPool pool)
    {
        _pool = pool;
        _Speed = StartSpeed;
        _v2DirSpeed = Vector2.Zero;
        _已经退出生成范围 = false;
        Cleared = false;
        Bounces = 0;
        _lingerTimer = -1;
        _fading = false;
        Parked = false;
        if (_rigidbody2D != null)
        {
            _rigidbody2D.Velocity = Vector2.Zero;
            _rigidbody2D.Position = Transform.Position2;
        }
        if (Picture != null) Picture.Alpha = 1;
        if (_Collider != null) _Collider.Enabled = true;
    }

    internal void Park()
    {
        Parked = true;
        Cleared = true;
        Engine.Tweens.Kill(GameObject);
        if (Picture != null) Picture.Alpha = 0;
        Transform.Position = new Vector3(ParkingSpot, 0);
        if (_rigidbody2D != null)
        {
            _rigidbody2D.Velocity = Vector2.Zero;
            _rigidbody2D.Position = ParkingSpot;
        }
    }

    public override void F_开启检测()
    {
        if (_Collider != null) _Collider.Enabled = true;
    }

    public override void F_设置方向(Vector2 dir)
    {
        _v2DirSpeed = dir * _Speed;
        if (_rigidbody2D != null) _rigidbody2D.Velocity = _v2DirSpeed;
    }

    public override Action LandingCallback(Vector2? flightDirection)
    {
        _landingDirection = flightDirection ?? Vector2.Zero;
        return _land!;
    }

    private void Land()
    {
        if (Cleared) return;
        F_开启检测();
        F_设置方向(_landingDirection);
    }

    /// <summary>Walkers meet the ball's solid shape, not a trigger.</summary>
    protected override void OnTouched(Collider2D other) { }

    void ICollisionExit2DHandler.OnCollisionExit2D(Collision2D collision)
    {
        if (!Parked) _已经退出生成范围 = true;
    }

    void ICollisionEnter2DHandler.OnCollisionEnter2D(Collision2D collision) => OnContact(collision.Collider, collision.Velocity, collision.Normal);

    /// <summary>One contact starting: the other shape, the ball's velocity just before it and the contact normal.</summary>
    public void OnContact(Collider2D other, Vector2 velocity, Vector2 normal)
    {
        if (Cleared || Parked || !_已经退出生成范围 || !GameObject.ActiveInHierarchy) return;
        var go = other.GameObject;
        var assistant = go.GetComponent<C_助教FSM>();
        if (assistant != null)
        {
            assistant.F_碰到障碍物(AssistantStartle);
            Clear(_多少每秒.X + AssistantExtra);
            return;
        }
        if (go.Tag == "Player")
        {
            Clear(_多少每秒.X);
            return;
        }
        var bed = go.GetComponent<BedBase>();
        if (bed != null)
        {
            _bedKids.Clear();
            bed.AddKidsTo(_bedKids);
            for (int i = 0; i < _bedKids.Count; i++) _bedKids[i].F_被环境影响困意值(BedKnock);
            _bedKids.Clear();
        }
        Bounce(velocity, normal);
    }

    private void Bounce(Vector2 velocity, Vector2 normal)
    {
        if (_Speed <= MinBounceSpeed) return;
        _Speed -= SpeedLossPerBounce;
        Bounces++;
        var r = velocity - 2 * Vector2.Dot(velocity, normal) * normal;
        float len = r.Length();
        r = len > 1e-5f ? r / len : Vector2.Zero;
        _v2DirSpeed = r * _Speed;
        if (_rigidbody2D != null) _rigidbody2D.Velocity = _v2DirSpeed;
        if (_Speed <= MinBounceSpeed && _lingerTimer < 0) _lingerTimer = LingerSeconds;
    }

    private void Clear(float amount)
    {
        Cleared = true;
        F_碰到人(amount);
    }

    void IUpdatable.Update()
    {
        if (_lingerTimer < 0 || _fading || Cleared || Parked) return;
        _lingerTimer -= Engine.Time.DeltaTime;
        if (_lingerTimer > 0) return;
        _fading = true;
        if (Picture != null) Tween.Fade(Picture, 0, FadeSeconds).OnComplete(_faded);
        else PutAway();
    }

    private void PutAway()
    {
        Cleared = true;
        Remove();
    }

    protected override void Remove()
    {
        Engine.Tweens.Kill(GameObject);
        if (_rigidbody2D != null) _rigidbody2D.Velocity = Vector2.Zero;
        if (_pool != null) _pool.Return(this);
        else Destroy(GameObject);
    }

    protected override void PlayClearSound()
    {
        if (_pool != null) _pool.PlayClear(_AudioC_障碍物销毁音效, Transform.Position);
        else base.PlayClearSound();
    }
}
