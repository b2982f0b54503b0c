using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Game.Flow;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Items;

/// <summary>Thrown litter: harmless while it flies, live once it lands, cleared by the first walker into it.</summary>
public class C_障碍物 : Component, ITriggerEnter2DHandler
{
    /// <summary>Template names the throw recognises.</summary>
    public const string 篮球 = "篮球";
    public const string 电动警车 = "电动警车";
    public const string SoundObjectName = "垃圾音效";
    /// <summary>How far the clatter of clearing litter away reaches, whatever the obstacle's own radius.</summary>
    public const float ClearRadius = 1.5f;
    public const float AssistantStartle = 1.25f;

    public Enum_障碍物类型 _Enum_障碍物类型;
    public Vector2 _多少每秒 = new(0, 1);
    public float _影响半径 = 1.5f;
    public Collider2D? _Collider;
    public AudioClip? _AudioC_障碍物销毁音效;
    public AudioSource? _AudioS;

    private Action? _landed;
    private LitterPool? _pool;
    private ObjectTemplate? _template;

    /// <summary>Cleared away: stepped into, swept up, or put back in its pool.</summary>
    public virtual bool IsCleared => _cleared || GameObject.DestroyRequested;
    private bool _cleared;

    protected int BedMask
    {
        get
        {
            var scratch = Engine.Services.Get<BedQueryScratch>();
            if (scratch.BedMask == 0) scratch.BedMask = 1 << Engine.Layers.Define("Bed");
            return scratch.BedMask;
        }
    }

    protected override void Awake()
    {
        if (_Collider != null) _Collider.Enabled = false;
        if (_AudioS != null) _AudioS.Loop = false;
    }

    /// <summary>Made by the pool: cleared, it goes back there instead of being destroyed.</summary>
    internal void Pooled(LitterPool pool, ObjectTemplate template)
    {
        _pool = pool;
        _template = template;
    }

    /// <summary>Taken from the pool again: as the template made it, before its flight (the object is still off).</summary>
    internal virtual void Reuse()
    {
        _cleared = false;
        if (_Collider != null) _Collider.Enabled = false;
        if (_AudioS != null)
        {
            _AudioS.Stop();
            _AudioS.Clip = null;
            _AudioS.Loop = false;
        }
    }

    /// <summary>Taken away without a sound or an effect on the kids (the benches sweep the floor so).</summary>
    public void Sweep()
    {
        if (IsCleared) return;
        Engine.Tweens.Kill(GameObject);
        Remove();
    }

    /// <summary>What the throw runs when the flight ends: detection on, and a flight direction for balls.</summary>
    public virtual Action LandingCallback(Vector2? flightDirection)
    {
        // The closure is made apart: captured in this method, it would be made on every call, litter's too.
        if (flightDirection is { } dir) return Rolling(dir);
        return _landed ??= F_开启检测;
    }

    private Action Rolling(Vector2 dir) => () => { F_开启检测(); F_设置方向(dir); };

    public virtual void F_开启检测()
    {
        if (_Collider != null) _Collider.Enabled = true;
    }

    /// <summary>Rolling litter (the basketball) takes the direction it was thrown in.</summary>
    public virtual void F_设置方向(Vector2 dir) { }

    void ITriggerEnter2DHandler.OnTriggerEnter2D(Collider2D other) => OnTouched(other);

    /// <summary>A walker stepped into the litter; rolling litter answers its solid contacts instead.</summary>
    protected virtual void OnTouched(Collider2D other)
    {
        // Two walkers in the same step: the first one clears it.
        if (IsCleared) return;
        // Only a walker's own shape counts: her sensing areas and a kid she carries hang under her too.
        var walker = other.GameObject.GetComponent<IObstacleWalker>();
        if (walker == null) return;
        float amount;
        if (walker.IsAssistant)
        {
            walker.F_碰到障碍物(_Enum_障碍物类型, AssistantStartle);
            amount = _多少每秒.X + GameManager.Instance._其他数据._家长助教日_减少周围小孩困意值;
        }
        else
        {
            walker.F_碰到障碍物(_Enum_障碍物类型, _多少每秒.Y);
            amount = _多少每秒.X;
        }
        F_碰到人(amount);
    }

    /// <summary>Cleared away: the kids in the beds around wake a little, the clatter plays on, the litter goes.</summary>
    public void F_碰到人(float val)
    {
        Engine.Tweens.Kill(GameObject);
        if (val > 0.05f)
        {
            var kids = KidsInBedsAround(ClearRadius);
            for (int i = 0; i < kids.Count; i++) kids[i].F_被环境影响困意值(val);
            Log.Info<int>("垃圾：影响{0}人", kids.Count);
            kids.Clear();
        }
        PlayClearSound();
        Remove();
    }

    /// <summary>Takes the litter out of the room; pooled litter goes back to its pool instead.</summary>
    protected virtual void Remove()
    {
        if (_pool == null || _template == null) { Destroy(GameObject); return; }
        _cleared = true;
        // A timer still pending finds the piece cleared and does nothing, as it would find it destroyed.
        Engine.Tweens.Kill(GameObject);
        if (_AudioS != null) _AudioS.Stop();
        // The shape goes first, so it sleeps on its body: with the body switched off first it would be moved
        // onto a body of its own, made anew each time.
        if (_Collider != null) _Collider.Enabled = false;
        _pool.Return(this, _template);
    }

    /// <summary>
    /// The kids of every bed with a shape within the radius, in the order the shapes are found. The list is
    /// shared by the engine's obstacles: use it before the next obstacle asks.
    /// </summary>
    protected List<BabyFSMBase> KidsInBedsAround(float radius)
    {
        var scratch = Engine.Services.Get<BedQueryScratch>();
        var beds = scratch.Beds;
        var kids = scratch.Kids;
        beds.Clear();
        kids.Clear();
        Engine.Physics.OverlapCircle(Transform.Position2, radius, beds, BedMask);
        for (int i = 0; i < beds.Count; i++)
        {
            var bed = beds[i].GetComponent<BedBase>();
            bed?.AddKidsTo(kids);
        }
        beds.Clear();
        return kids;
    }

    /// <summary>The clear-away sound on an object of its own, so it outlives the litter (reused when litter is pooled).</summary>
    protected virtual void PlayClearSound()
    {
        var pool = LitterPool.Of(Engine);
        var source = pool.Enabled ? pool.TakeSound(Engine) : new GameObject(Engine, SoundObjectName).AddComponent<AudioSource>();
        source.Transform.Position = Transform.Position;
        source.Clip = _AudioC_障碍物销毁音效;
        source.Volume = _AudioS?.Volume ?? 1f;
        source.OutputGroup = _AudioS?.OutputGroup;
        source.Play();
        float len = _AudioC_障碍物销毁音效?.Length ?? 0f;
        float seconds = MathF.Max(len * Engine.Time.TimeScale, 0.01f * len);
        if (pool.Enabled) pool.ReturnSoundLater(source, seconds);
        else Engine.Destroy(source.GameObject, seconds);
    }

    protected override void OnDestroy() => Engine.Tweens.Kill(GameObject);
}
