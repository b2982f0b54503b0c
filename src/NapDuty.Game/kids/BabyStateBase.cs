using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Game.Core;
using NapDuty.Game.Data;
using NapDuty.Game.Effects;
using NapDuty.Game.Items;
using NapDuty.Runtime.Content;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Kids;

/// <summary>
/// What a behaviour state does unless it says otherwise: shows its emotes at the bed, takes its own kid's
/// sleepiness once a second, pulses the kids of its area every few seconds, takes influence scaled by its
/// multipliers, and throws litter on an arc.
/// </summary>
public abstract class BabyStateBase : IState
{
    public const float MinPulseInterval = 0.03f;

    protected readonly BabyData _mBabyData;
    protected readonly BabyFSMBase _mBaby;
    public ObjectTemplate? _表情1Prefab, _表情2Prefab;
    public GameObject? _表情1, _表情2;
    public float _自身每秒困意值timer;
    public float _状态中行为timer;

    // Emotes are hidden and shown again rather than rebuilt: a room of kids changes state all the time.
    private GameObject? _cachedEmote1, _cachedEmote2;
    private readonly List<BabyFSMBase> _areaKids = new();

    protected BabyStateBase(BabyFSMBase mBaby, BabyData babyData)
    {
        _mBaby = mBaby;
        _mBabyData = babyData;
    }

    public BabyData Data => _mBabyData;
    public BabyFSMBase Baby => _mBaby;

    protected float DeltaTime => _mBaby.Engine.Time.DeltaTime;

    /// <summary>An emote template by resource path; a missing one shows nothing.</summary>
    protected ObjectTemplate? LoadEmote(string path) => _mBaby.Engine.Resources.Load<ObjectTemplate>(path);

    public virtual void OnEnter()
    {
        _自身每秒困意值timer = 0;
        _状态中行为timer = 0;
        F_发送表情();
        F_进入状态行为();
    }

    public virtual void F_进入状态行为() { }

    public virtual void F_发送表情()
    {
        var slot = _mBaby.Transform.Parent ?? _mBaby.Transform;
        if (_表情1Prefab != null) _表情1 = Show(_表情1Prefab, ref _cachedEmote1, slot);
        if (_表情2Prefab != null) _表情2 = Show(_表情2Prefab, ref _cachedEmote2, slot);
    }

    private GameObject Show(ObjectTemplate template, ref GameObject? cached, Transform slot)
    {
        // Emotes lean to the right of the kid; the left kid of a double bed has its mate there, so its lean left.
        float facing = _mBaby._StartLocalPos.X < -0.01f ? -1 : 1;
        bool fresh = cached == null || !cached.IsLive || cached.DestroyRequested;
        if (fresh) cached = _mBaby.Engine.Templates.Spawn(template, slot.Position, 0, slot);
        else if (cached!.Transform.Parent != slot) cached.Transform.SetParent(slot, false);
        var pop = cached!.GetComponent<EmotePop>();
        if (pop != null) pop.Facing = facing;
        else cached.Transform.LocalScale = new Vector3(facing, 1, 1);
        // A spawned emote popped in already, before it knew its side.
        if (fresh) pop?.Pop();
        else cached.SetActive(true);
        return cached;
    }

    public virtual void OnUpdate()
    {
        F_状态中行为();
        F_自身每秒困意值下降();
        _mBaby.F_根据困意值切换状态(_mBaby._困意值, true);
    }

    public virtual void F_自身每秒困意值下降()
    {
        if (_自身每秒困意值timer >= 1)
        {
            _自身每秒困意值timer -= 1;
            _mBaby._困意值 = _mBaby._困意值 - _mBabyData._自身每秒困意值下降 + _mBaby._BabyBuffData._每秒困意值额外上升;
        }
        _自身每秒困意值timer += DeltaTime;
    }

    public virtual void F_状态中行为() { }

    public virtual void OnExit() => F_销毁表情();

    public virtual void F_销毁表情()
    {
        if (_表情1 != null && _表情1.IsLive) _表情1.SetActive(false);
        if (_表情2 != null && _表情2.IsLive) _表情2.SetActive(false);
        _表情1 = null;
        _表情2 = null;
    }

    /// <summary>The kid is destroyed with the level: drop anything that outlives it.</summary>
    public virtual void Teardown() { }

    public virtual void F_暂停行为() => F_销毁表情();
    public virtual void F_继续行为() => F_发送表情();
    public virtual void F_被拿起() { }
    public virtual void F_被丢下(Vector2 dir) { }
    public virtual void F_被使用() { }

    /// <summary>The pulse: every interval, the area's kids lose the state's amount. A pacifier holds the cadence.</summary>
    public virtual void F_每y秒影响其他小孩x困意值()
    {
        float interval = _mBabyData._多少秒影响一次;
        if (interval < MinPulseInterval) return;
        if (_mBaby._BabyBuffData._不影响他人 > 0) return;
        if (interval <= _状态中行为timer)
        {
            _状态中行为timer -= interval;
            F_对传入的小孩小孩造困意值影响(KidsInArea(), _mBabyData._单次影响的值);
        }
        _状态中行为timer += DeltaTime;
    }

    /// <summary>The kids of this state's area around the kid's own bed.</summary>
    protected List<BabyFSMBase> KidsInArea() =>
        F_得到影响范围内的所有小孩(_mBabyData.enum_影响类型, _mBaby._mBed?._ID ?? default);

    /// <summary>The kids of an area around a bed. The list is this state's own and is refilled by the next call.</summary>
    public virtual List<BabyFSMBase> F_得到影响范围内的所有小孩(Enum_影响类型 enum_影响类型, (int x, int y) 床位ID)
    {
        var list = _areaKids;
        list.Clear();
        var room = LevelManager.Instance;
        if (room == null) return list;
        // A kid outside any bed has no neighbours (the whole room is still the whole room).
        if (_mBaby._mBed == null && enum_影响类型 != Enum_影响类型.全场) return list;
        switch (enum_影响类型)
        {
            case Enum_影响类型.全场:
                var all = room._所有普通小孩集合;
                for (int i = 0; i < all.Count; i++) list.Add(all[i]);
                break;
            case Enum_影响类型.上中下: room.F_得到上中下小孩(床位ID, list); break;
            case Enum_影响类型.左中右: room.F_得到左中右小孩(床位ID, list); break;
            case Enum_影响类型.上下左右中: room.F_得到上下左右中小孩(床位ID, list); break;
            case Enum_影响类型.九宫格: room.F_得到四周中小孩(床位ID, list); break;
        }
        return list;
    }

    public virtual void F_对传入的小孩小孩造困意值影响(List<BabyFSMBase> babys, float val)
    {
        if (_mBaby._BabyBuffData._不影响他人 > 0) return;
        for (int i = 0; i < babys.Count; i++) babys[i].F_被其他小孩影响困意值(_mBaby, val);
    }

    public virtual void F_被其他小孩影响困意值(float val) =>
        _mBaby._困意值 = _mBaby._困意值 - _mBabyData._被他人负面影响倍数 * val;

    public virtual void F_被环境影响困意值(float val) =>
        _mBaby._困意值 = _mBaby._困意值 - _mBabyData._被环境负面影响倍数 * val;

    /// <summary>The litter templates a throwing state draws from; names that are no template are logged and left out.</summary>
    protected static void ReadLitter(BabyFSMBase baby, List<string>? names, List<ObjectTemplate> into)
    {
        if (names == null) return;
        var templates = baby.Engine.Templates;
        foreach (var n in names)
        {
            if (n == null || !templates.Has(n)) { Log.Error<string>("Litter '{0}' is not a template", n ?? "(null)"); continue; }
            into.Add(templates.Get(n)!);
        }
    }

    public Vector3 F_随机得到床周围的的一个点()
    {
        if (_mBaby._mBed == null) return new Vector3(_mBaby.Transform.Position.X, _mBaby.Transform.Position.Y, 0);
        var p = _mBaby._mBed.F_随机得到床周围的的一个点();
        return new Vector3(p, 0);
    }

    public GameObject? F_丢出障碍物(Vector3 抛出点, ObjectTemplate 障碍物预制体) =>
        F_丢出障碍物(抛出点, F_随机得到床周围的的一个点(), 障碍物预制体);

    /// <summary>Makes the thrown object; a state that throws the same thing all the time may reuse old ones.</summary>
    protected virtual GameObject SpawnThrown(ObjectTemplate template, Vector3 at) =>
        LitterPool.Of(_mBaby.Engine).Take(_mBaby.Engine, template, at);

    /// <summary>
    /// Throws litter on an arc; it stays harmless until it lands. A police car starts circling the bed once
    /// its flight time has passed.
    /// </summary>
    public GameObject? F_丢出障碍物(Vector3 抛出点, Vector3 目标点, ObjectTemplate 障碍物预制体)
    {
        string name = 障碍物预制体.Name;
        var go = SpawnThrown(障碍物预制体, 抛出点);
        var flight = MyTools.ArcMove(go.Transform, 抛出点, 目标点, 0.75f, null, out float d);
        var dir = d > 0.00001f ? new Vector2(抛出点.X - 目标点.X, 抛出点.Y - 目标点.Y) / d : Vector2.Zero;

        var obstacle = go.GetComponent<C_障碍物>();
        if (obstacle != null) flight.OnComplete(obstacle.LandingCallback(name == C_障碍物.篮球 ? -dir : (Vector2?)null));

        if (name == C_障碍物.电动警车)
        {
            var car = go.GetComponent<C_电动警车>();
            var bed = _mBaby._mBed;
            if (car != null && bed != null) car.SetPath(bed, 0.75f * d);
        }
        return go;
    }
}
