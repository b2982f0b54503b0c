/*
 * Runs the ordinary kid, whose sleepiness picks a phase and whose behaviour state is a weighted
 * draw within that phase. F_初始化被子头像等 has to come first, because it builds the states from the
 * tuning rows and sums the weights the draw uses. OnUpdate then runs the current state unless a
 * tutorial, a stun or a pause holds it back. Pausing, carrying and dropping share the pause flag
 * and one delayed resume routine, while a stun keeps its own flag and timer. Influence from
 * outside is passed on to the current state.
 */
using System.Collections;
using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Game.Core;
using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Game.Items;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using NapDuty.Runtime.Randomness;
using NapDuty.Runtime.Rendering;
using NapDuty.Runtime.Timing;

namespace NapDuty.Game.Kids;

/// <summary>
/// The ordinary kid. Its sleepiness puts it in one of three phases, and each time the phase changes it draws a
/// behaviour state of that phase at random, weighted by the states' tuning. It can be stunned, paused and
/// resumed, carried once it has turned troublemaker, and given one prop; it turns red as it wakes.
/// </summary>
public class BabyFSM_Commod : BabyFSMBase
{
    public enum Enum_普通小孩阶段
    {
        睡眠 = 0,
        躁动 = 1,
        兴奋 = 2,
    }

    /// <summary>
    /// Both bounds are inclusive from below: 80 is asleep, 79.9 and 40 are restless, 39.9 is
    /// excited.
    /// </summary>
    public const float AsleepFrom = 80f;
    public const float RestlessFrom = 40f;

    public AudioClip? _AudioC_小孩状态_哭闹;
    public AudioClip? _AudioC_小孩状态_大笑;
    public AudioClip? _AudioC_小孩状态_打呼噜;
    public AudioClip? _AudioC_小孩状态_捣蛋鬼爬行;
    public AudioClip? _AudioC_小孩状态_捣蛋鬼生成;
    public AudioClip? _AudioC_小孩状态_被捣蛋鬼影响_敲木板音;
    public AudioClip? _AudioC_小孩状态_馋了_吃零食;
    public AudioClip? _AudioC_小孩状态_碎嘴;
    public AudioClip? _AudioC_小孩状态_K歌王;
    public AudioClip? _AudioC_小孩状态_寂寞;

    public readonly Dictionary<Enum_普通小孩阶段, List<Enum_BabyState>> _Dict_阶段_状态 = new();
    /// <summary>
    /// Summed once at set-up. A state without a tuning row adds nothing, which matches the 0 that
    /// WeightOf gives it.
    /// </summary>
    public readonly Dictionary<Enum_普通小孩阶段, float> _Dict_阶段_总权重 = new();
    public Enum_普通小孩阶段 _当前阶段;
    public bool _眩晕中;
    /// <summary>
    /// Seconds of stun left, counted down in OnUpdate.
    /// </summary>
    public float _眩晕时长Timer;
    public SpriteRenderer? _SR_被子_Commod;
    public SpriteRenderer? _SR_Mask_被子, _SR_Mask_身体;
    /// <summary>The face and the waking mark beside it.</summary>
    public Looks.KidFace? Face;
    public string? _Sprite_头像;
    public List<string> _家长图集 = new();
    public List<string> _捣蛋图集 = new();
    public C_道具? _当前道具;
    public bool _教程中;
    /// <summary>
    /// Non-null while a delayed resume is pending, which is how F_继续行为 avoids starting a second
    /// one.
    /// </summary>
    public Routine? _继续行为;
    public Enum_普通小孩阶段 _暂停行为前阶段;
    public bool _m能被拿起;
    /// <summary>Called when another kid's noise lands on this one (the room shows it).</summary>
    public Action? OnInfluenced;
    /// <summary>Kept for a future fall after a drop; nothing starts it yet.</summary>
    public Routine? _重力控制;

    /// <summary>The quilt and portrait records the kid was dressed with (their tints too).</summary>
    public C_Bed_被子和家长图集? QuiltRecord;
    public C_Baby_头像和捣蛋图集? PortraitRecord;

    private static readonly Enum_BabyState[] s_asleepStates = { Enum_BabyState.睡得香, Enum_BabyState.精力足, Enum_BabyState.装睡, Enum_BabyState.打呼噜 };
    private static readonly Enum_BabyState[] s_restlessStates = { Enum_BabyState.乖巧, Enum_BabyState.委屈, Enum_BabyState.碎嘴, Enum_BabyState.有点困, Enum_BabyState.寂寞, Enum_BabyState.馋了 };
    private static readonly Enum_BabyState[] s_excitedStates = { Enum_BabyState.K歌王, Enum_BabyState.哭闹, Enum_BabyState.大笑, Enum_BabyState.贪玩, Enum_BabyState.捣蛋 };

    public override Enum_BabyType _BabyType => Enum_BabyType.普通小孩;
    public override bool _能否安抚 => currStateName != Enum_BabyState.捣蛋 && !_眩晕中 && _困意值 < AsleepFrom;
    public override bool _能被拿起 => _m能被拿起;

    public override void F_初始化被子头像等(C_Bed_被子和家长图集? bed_Asset, C_Baby_头像和捣蛋图集? baby_Asset, float 初始困意值 = 70)
    {
        QuiltRecord = bed_Asset;
        PortraitRecord = baby_Asset;
        if (bed_Asset != null)
        {
            if (_SR_被子_Commod != null)
            {
                _SR_被子_Commod.Sprite = bed_Asset._Sprite_被子;
                _SR_被子_Commod.Color = Colour.ToTint(bed_Asset._色调);
            }
            _家长图集 = bed_Asset._家长图集;
        }
        if (baby_Asset != null)
        {
            _Sprite_头像 = baby_Asset._Sprite_头像;
            if (_SR_身体 != null)
            {
                _SR_身体.Sprite = _Sprite_头像;
                _SR_身体.Color = Colour.ToTint(baby_Asset._色调);
            }
            _捣蛋图集 = baby_Asset._捣蛋图集;
        }
        _mBed = GetComponentInParent<BedBase>();
        // The quilt stays in the bed when the kid leaves it.
        if (_SR_被子_Commod != null && Transform.Parent != null) _SR_被子_Commod.Transform.SetParent(Transform.Parent, true);
        // Red with zero alpha keeps the masks invisible until the first sleepiness write below
        // sets their strength.
        var clear = new Vector4(1, 0, 0, 0);
        if (_SR_Mask_被子 != null) { _SR_Mask_被子.Sprite = _SR_被子_Commod?.Sprite; _SR_Mask_被子.Color = clear; }
        if (_SR_Mask_身体 != null) { _SR_Mask_身体.Sprite = _Sprite_头像; _SR_Mask_身体.Color = clear; }

        var gm = GameManager.Instance;
        var data = gm._Dict_BabyState_Data;
        Build(Enum_BabyState.睡得香, d => new BabyState_睡得香(this, d));
        Build(Enum_BabyState.精力足, d => new BabyState_精力足(this, d));
        Build(Enum_BabyState.装睡, d => new BabyState_装睡(this, d));
        Build(Enum_BabyState.打呼噜, d => new BabyState_打呼噜(this, d));
        Build(Enum_BabyState.乖巧, d => new BabyState_乖巧(this, d));
        Build(Enum_BabyState.委屈, d => new BabyState_委屈(this, d));
        Build(Enum_BabyState.碎嘴, d => new BabyState_碎嘴(this, d));
        Build(Enum_BabyState.有点困, d => new BabyState_有点困(this, d));
        Build(Enum_BabyState.寂寞, d => new BabyState_寂寞(this, d));
        Build(Enum_BabyState.馋了, d => new BabyState_馋了(this, d));
        Build(Enum_BabyState.K歌王, d => new BabyState_K歌王(this, d));
        Build(Enum_BabyState.哭闹, d => new BabyState_哭闹(this, d));
        Build(Enum_BabyState.大笑, d => new BabyState_大笑(this, d));
        Build(Enum_BabyState.贪玩, d => new BabyState_贪玩(this, d));
        Build(Enum_BabyState.捣蛋, d => new BabyState_捣蛋(this, d));

        void Build(Enum_BabyState name, Func<BabyData, BabyStateBase> make)
        {
            // A missing row is logged and the kid carries on without that state, which then weighs
            // 0.
            if (data.TryGetValue(name, out var d)) states[name] = make(d);
            else Log.Error<string>("Kid tuning has no row for state '{0}'", name.ToString());
        }

        // Each kid gets its own copies, so changing one kid's lists leaves the shared arrays and
        // the other kids alone.
        _Dict_阶段_状态[Enum_普通小孩阶段.睡眠] = new List<Enum_BabyState>(s_asleepStates);
        _Dict_阶段_状态[Enum_普通小孩阶段.躁动] = new List<Enum_BabyState>(s_restlessStates);
        _Dict_阶段_状态[Enum_普通小孩阶段.兴奋] = new List<Enum_BabyState>(s_excitedStates);
        foreach (var (phase, list) in _Dict_阶段_状态)
        {
            float sum = 0;
            foreach (var s in list) if (states.TryGetValue(s, out var st)) sum += st.Data._权重;
            _Dict_阶段_总权重[phase] = sum;
        }

        // The setter clamps to 0..100, so the switch below reads the stored value back instead of
        // using the argument. The states and weight sums must exist by now, since that switch
        // draws from them.
        _困意值 = 初始困意值;
        // The false matters: _当前阶段 starts out as 睡眠, so with true a kid starting at 85 would count
        // as unchanged and be left without a state.
        F_根据困意值切换状态(_困意值, false);
        _小孩困意值UI?.SetActive(gm._困意值保持开启);
    }

    // ---- phases ----

    public static Enum_普通小孩阶段 F_返回该困意值的阶段(float 困意值) =>
        困意值 >= AsleepFrom ? Enum_普通小孩阶段.睡眠 : 困意值 >= RestlessFrom ? Enum_普通小孩阶段.躁动 : Enum_普通小孩阶段.兴奋;

    /// <summary>
    /// With the flag true, a value inside the current phase changes nothing. With false a new draw
    /// is made even in the same phase, and it may land on the same state again.
    /// </summary>
    public override void F_根据困意值切换状态(float 困意值, bool 需要屏蔽当前状态阶段)
    {
        var p = F_返回该困意值的阶段(困意值);
        if (需要屏蔽当前状态阶段 && p == _当前阶段) return;
        _当前阶段 = p;
        ChangeState(F_获得该阶段随机一个状态(p));
    }

    /// <summary>A weighted draw over the phase's list; the troublemaker sits out while the room has enough.</summary>
    public Enum_BabyState F_获得该阶段随机一个状态(Enum_普通小孩阶段 阶段)
    {
        if (!_Dict_阶段_状态.TryGetValue(阶段, out var list) || list.Count == 0) return Enum_BabyState.睡得香;
        bool allowTroublemaker = GameManager.Instance._能否继续生成捣蛋鬼;
        float range = _Dict_阶段_总权重[阶段];
        // The walk skips the troublemaker, so its weight has to leave the range too. With a total
        // of 100 and a troublemaker weight of 20, r is drawn from 0 to 80; otherwise the surplus
        // would all fall to the last state.
        if (!allowTroublemaker && list.Contains(Enum_BabyState.捣蛋)) range -= WeightOf(Enum_BabyState.捣蛋);
        float r = Rand.Range(0f, range);
        return PickByWeight(list, r, allowTroublemaker);
    }

    /// <summary>The walk of the weighted draw for a given r: the first state after whose share r is used up.</summary>
    public Enum_BabyState PickByWeight(List<Enum_BabyState> list, float r, bool allowTroublemaker)
    {
        Enum_BabyState last = Enum_BabyState.睡得香;
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (!allowTroublemaker && s == Enum_BabyState.捣蛋) continue;
            last = s;
            // With weights 10, 20, 30 and r = 25, the first state leaves 15 and the second leaves
            // -5, so the second is picked.
            r -= WeightOf(s);
            if (r <= 0) return s;
        }
        // Float rounding can leave r just above 0 after the last state, so the last allowed one is
        // returned; if none was allowed, 睡得香.
        return last;
    }

    private float WeightOf(Enum_BabyState s) => states.TryGetValue(s, out var st) ? st.Data._权重 : 0f;

    // ---- each frame ----

    public override void OnUpdate()
    {
        if (_教程中) return;
        if (_眩晕中)
        {
            // The countdown comes before the pause check, so a stun runs out even on a paused kid.
            _眩晕时长Timer -= Engine.Time.DeltaTime;
            if (_眩晕时长Timer <= 0)
            {
                _眩晕中 = false;
                currState?.F_继续行为();
            }
            // The frame that ends the stun stops here as well; the state's own update starts again
            // on the next one.
            return;
        }
        if (_被暂停行为) return;
        currState?.OnUpdate();
    }

    // ---- pause, resume, stun ----

    public override void F_暂停行为()
    {
        // The prop counter shields a kid from pausing, but not a troublemaker, which must stay
        // pausable to be carried.
        if (currStateName != Enum_BabyState.捣蛋 && _BabyBuffData._不受负面影响 > 0) return;
        _被暂停行为 = true;
        _暂停行为前阶段 = _当前阶段;
        // A resume still waiting from an earlier pause would otherwise lift this new one early.
        StopResume();
        currState?.F_暂停行为();
    }

    public override void F_继续行为()
    {
        // Repeated calls neither restart nor shorten the delay, and the kid stays paused until
        // Resume runs.
        if (_被暂停行为 && _继续行为 == null) _继续行为 = StartRoutine(_resume ??= new ResumeRoutine(this));
    }

    private void StopResume()
    {
        if (_继续行为 == null) return;
        StopRoutine(_继续行为);
        _继续行为 = null;
    }

    private ResumeRoutine? _resume;

    /// <summary>Made once per kid: coaxing ends all the time, and an iterator allocated on every end.</summary>
    private sealed class ResumeRoutine(BabyFSM_Commod kid) : ReusableRoutine
    {
        public override bool MoveNext()
        {
            // The first step waits a random 0.5 to 2.5 seconds, the second resumes the kid and
            // ends the routine.
            switch (Step++)
            {
                case 0:
                    Current = Wait.Seconds(Rand.Range(0.5f, 2.5f));
                    return true;
                case 1:
                    kid.Resume();
                    return false;
                default:
                    return false;
            }
        }
    }

    private void Resume()
    {
        // Sleepiness can move during the pause. A kid paused at 70 and now at 75 goes on with its
        // state, while at 85 it draws an asleep one. A troublemaker keeps its state whatever the
        // phase.
        var p = F_返回该困意值的阶段(_困意值);
        if (p == _暂停行为前阶段) currState?.F_继续行为();
        else if (currStateName == Enum_BabyState.捣蛋) currState?.F_继续行为();
        else
        {
            _当前阶段 = p;
            ChangeState(F_获得该阶段随机一个状态(p));
        }
        _被暂停行为 = false;
        _继续行为 = null;
    }

    public override void F_被攻击(float 减少困意值, float 眩晕时长)
    {
        if (currStateName == Enum_BabyState.捣蛋 || _BabyBuffData._不受负面影响 > 0) return;
        StopResume();
        _眩晕中 = true;
        // A new hit replaces the time left instead of adding to it: 2 seconds left and a hit of 1
        // gives 1.
        _眩晕时长Timer = 眩晕时长;
        currState?.F_暂停行为();
    }

    // ---- influence ----

    public override void F_被其他小孩影响困意值(BabyFSMBase baby, float val, Action<BabyFSMBase>? action = null)
    {
        if (baby == this) return;
        action?.Invoke(this);
        currState?.F_被其他小孩影响困意值(val);
        // A zero or negative value still reaches the state but is not shown as noise.
        if (val > 0) OnInfluenced?.Invoke();
    }

    public override void F_被环境影响困意值(float val) => currState?.F_被环境影响困意值(val);

    // ---- carrying ----

    public override void F_被拿起(Transform 被拿起到Tsf)
    {
        CarryHold.AttachTo(Transform, _rb2D, 被拿起到Tsf);
        // The body is mirrored while carried; F_被丢下 turns it back.
        if (_SR_身体 != null) _SR_身体.Transform.LocalScale = new Vector3(-1, 1, 1);
        if (_重力控制 != null) { StopRoutine(_重力控制); _重力控制 = null; }
        F_暂停行为();
        currState?.F_被拿起();
    }

    /// <summary>How far from the hand a dropped kid lands: forward and down to about her feet.</summary>
    public const float DropDistance = 1.5f;

    /// <summary>A dropped troublemaker lands on the floor in front of the teacher, no longer paused, and crawls on.</summary>
    public override void F_被丢下(Vector2 dir)
    {
        // Taken while the kid is still in the hand: from (2, 3) with dir (1, 0) it lands at (3.5,
        // 3). The direction is not normalised here, so a longer one throws further.
        var at = Transform.Position2 + dir * DropDistance;
        Transform.SetParent(null, true);
        Transform.Position = new Vector3(at, 0);
        Transform.LocalScale = Vector3.One;
        if (_SR_身体 != null) _SR_身体.Transform.LocalScale = Vector3.One;
        // Dropping skips the resume delay, so a pending resume is cancelled first and the state is
        // not resumed a second time.
        StopResume();
        _被暂停行为 = false;
        currState?.F_被丢下(dir);
        currState?.F_继续行为();
    }

    public override void F_被使用(BabyFSM_Commod? bc)
    {
        currState?.F_被使用();
        _被暂停行为 = false;
    }

    // ---- props ----

    public virtual void F_获得道具(C_道具 prop)
    {
        // Stored before it is applied, so code run by the prop already finds itself as the kid's
        // current one.
        _当前道具 = prop;
        prop.F_应用道具(this);
    }

    /// <summary>
    /// Only the reference goes; the counters in _BabyBuffData are not touched here.
    /// </summary>
    public virtual void F_清空道具() => _当前道具 = null;

    // ---- looks ----

    public override void F_困意值变化回调(float val)
    {
        // The red grows as sleepiness falls: alpha is 0 at 100, 0.4 at 50 and 0.8 at 0, so the
        // pictures beneath still show through.
        var c = new Vector4(1, 0, 0, (1 - val / 100f) * 0.8f);
        if (_SR_Mask_被子 != null) _SR_Mask_被子.Color = c;
        if (_SR_Mask_身体 != null) _SR_Mask_身体.Color = c;
        Face?.ShowSleepiness(val);
    }
}
