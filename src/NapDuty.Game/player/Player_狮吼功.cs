/*
 * Holds the teacher still for the roar while a timer runs, with the sound, event and waves started
 * in OnEnter. Bonus runs twice, pausing the kids on entry and resuming them in F_狮吼功结束, which
 * OnUpdate calls once the timer reaches the duration. OnExit restores the body and removes the
 * spawned wave but does not resume kids, so a roar has to end through F_狮吼功结束.
 */
using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Game.Core;
using NapDuty.Game.Flow;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Player;

/// <summary>
/// The lion roar: 3 s in which nothing reaches the teacher and every kid's behaviour is frozen; each ordinary kid
/// gets its stage bonus at the start and again at the end.
/// </summary>
public sealed class Player_狮吼功 : PlayerState
{
    public const string EventName = "狮吼功";
    public GameObject? _狮吼功音波;
    public float _狮吼功_冷却时间 = 5;
    public float _狮吼功_持续时间 = 3;
    public float _狮吼功_持续时间Timer;

    public Player_狮吼功(PlayerFSM playerController, PlayerData playerData) : base(playerController, playerData)
    {
        // Replaces the default of 5, so GameManager.Instance and its _其他数据 must exist before this
        // state is built.
        _狮吼功_冷却时间 = GameManager.Instance._其他数据._幼师_狮吼功CD;
    }

    public override bool _能否被控 => false;
    public override bool _能否被攻击 => false;

    public override void OnEnter()
    {
        _playerFSM.F_被挣脱();
        _playerFSM.StopFootsteps();
        _playerFSM.PlayEffect(_playerFSM._AudioC_狮吼功);
        // X carries the cooldown and Y the duration; listeners must read them in that order.
        EventCentre.Instance.Trigger(EventName, new Vector2(_狮吼功_冷却时间, _狮吼功_持续时间));
        Play("狮吼功");
        var engine = _playerFSM.Engine;
        // This wave counts its own time and removes itself; _狮吼功音波 below is a separate object that
        // OnExit destroys.
        Look.TeacherLook.PlayRoarWave(_playerFSM.GameObject, _狮吼功_持续时间);
        if (_playerFSM._狮吼功音波Prefab is { } wave && engine.Templates.Has(wave))
        {
            var at = _playerFSM._Tsf_狮吼功音波位置 ?? _playerFSM.Transform;
            _狮吼功音波 = engine.Templates.Spawn(wave, at.Position, 0, at);
        }
        _rigidbody2D.Velocity = Vector2.Zero;
        _狮吼功_持续时间Timer = 0;
        _rigidbody2D.BodyType = RigidbodyType2D.Kinematic;
        Bonus(pause: true);
    }

    public override void OnUpdate()
    {
        _狮吼功_持续时间Timer += _playerFSM.Engine.Time.DeltaTime;
        if (_狮吼功_持续时间Timer >= _狮吼功_持续时间) F_狮吼功结束();
    }

    public void F_狮吼功结束()
    {
        _playerFSM.ChangeState(Enum_PlayerState.正常移动);
        Bonus(pause: false);
    }

    public override void OnExit()
    {
        _rigidbody2D.BodyType = RigidbodyType2D.Dynamic;
        if (_狮吼功音波 != null)
        {
            GameObject.Destroy(_狮吼功音波);
            _狮吼功音波 = null;
        }
    }

    private static void Bonus(bool pause)
    {
        var room = LevelManager.Instance;
        if (room == null) return;
        foreach (var kid in room._所有普通小孩集合)
        {
            // The stage is read afresh on both calls: a kid in 兴奋 at the start and 躁动 at the end
            // gets 20, then 10. A stage not listed gets no bonus but is still paused.
            switch (kid._当前阶段)
            {
                case BabyFSM_Commod.Enum_普通小孩阶段.睡眠: kid.F_被环境影响困意值(5); break;
                case BabyFSM_Commod.Enum_普通小孩阶段.躁动: kid._困意值 = kid._困意值 + 10; break;
                case BabyFSM_Commod.Enum_普通小孩阶段.兴奋: kid._困意值 = kid._困意值 + 20; break;
            }
            if (pause) kid.F_暂停行为(); else kid.F_继续行为();
        }
        foreach (var kid in room._所有Boss小孩集合)
            if (pause) kid.F_暂停行为(); else kid.F_继续行为();
    }
}
