using System.Numerics;
using NapDuty.Game.Audio;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using static NapDuty.Game.Core.TemplateParts;

namespace NapDuty.Game.Items;

/// <summary>
/// The engine's basketballs: the template "篮球" and the balls put away, handed out again on the next throw,
/// so an excited kid throwing all level long makes no new objects once a few balls exist.
/// </summary>
public sealed class BasketballPool
{
    public const float Radius = 0.17f;
    public const int BallOrder = 31;

    /// <summary>Put-away balls wait far outside the room, each on its own spot so they never touch.</summary>
    public static readonly Vector2 ParkingLot = new(-1000, -1000);
    public const float ParkingGap = 2f;

    private readonly Stack<C_篮球> _idle = new();
    private int _made;
    private GameObject? _soundHolder;
    private AudioSource? _sound;

    public static BasketballPool Of(Engine engine) => engine.Services.Get<BasketballPool>();

    /// <summary>Registers the template once per engine.</summary>
    public static void Install(Engine engine)
    {
        if (engine.Templates.Has(C_障碍物.篮球)) return;
        engine.Templates.Register(C_障碍物.篮球, Build);
    }

    /// <summary>Balls waiting to be thrown again.</summary>
    public int IdleCount => _idle.Count;

    /// <summary>A ball at the point, put away or new; the balls of a scene gone by are forgotten.</summary>
    public C_篮球 Take(Engine engine, Vector3 at)
    {
        Install(engine);
        C_篮球? ball = null;
        while (_idle.Count > 0)
        {
            var b = _idle.Pop();
            if (b.IsLive && !b.GameObject.DestroyRequested) { ball = b; break; }
        }
        if (ball == null)
        {
            var go = engine.Templates.Spawn(engine.Templates.Get(C_障碍物.篮球)!, at, 0);
            ball = go.GetComponent<C_篮球>()!;
            ball.ParkingSpot = ParkingLot + new Vector2(ParkingGap * _made++, 0);
        }
        ball.Transform.Position = at;
        ball.Reuse(this);
        return ball;
    }

    /// <summary>
    /// Parks the ball rather than switching it off: switching a solid shape of a moving body off and on again
    /// rebuilds it in the physics library, which allocates.
    /// </summary>
    internal void Return(C_篮球 ball)
    {
        ball.Park();
        _idle.Push(ball);
    }

    /// <summary>The thud of a ball taken away, on one source the pool keeps.</summary>
    internal void PlayClear(AudioClip? clip, Vector3 at)
    {
        if (clip == null) return;
        var engine = Engine.Current;
        if (_soundHolder == null || !_soundHolder.IsLive || _soundHolder.DestroyRequested)
        {
            _soundHolder = new GameObject(engine, C_障碍物.SoundObjectName);
            _sound = _soundHolder.AddComponent<AudioSource>();
            _sound.OutputGroup = engine.Audio.EffectsGroup;
            _sound.Volume = 0.8f;
        }
        _soundHolder.Transform.Position = at;
        _sound!.PlayOneShot(clip);
    }

    private static void Build(GameObject root)
    {
        var engine = root.Engine;
        var picture = Sprite(root, Picture, "basketball", Vector2.Zero, BallOrder);
        var ball = root.AddComponent<C_篮球>();
        var rb = root.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Dynamic;
        rb.Mass = 0.2f;
        rb.LinearDrag = 0;
        var col = root.AddComponent<CircleCollider2D>();
        col.Radius = Radius;
        // The ball's own rule steers it after a contact; the solver only keeps it out of things.
        col.Bounciness = 1;
        col.Friction = 0;
        ball._rigidbody2D = rb;
        ball._Collider = col;
        ball.Picture = picture.GetComponent<Runtime.Rendering.SpriteRenderer>();
        ball._AudioS = root.AddComponent<AudioSource>();
        ball._AudioS.OutputGroup = engine.Audio.EffectsGroup;
        ball._AudioS.Volume = 0.8f;
        ball._Enum_障碍物类型 = Enum_障碍物类型.乐高;
        var bank = engine.Resources.Find<SoundBank>(GameSounds.BankPath);
        ball._AudioC_障碍物销毁音效 = bank?.Get(DuduSounds.BallClear);
    }
}
