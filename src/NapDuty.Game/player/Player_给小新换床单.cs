/*
 * Times a sheet change on the kid being soothed: OnEnter starts it, OnUpdate counts down two
 * seconds, and OnExit ends it and drops the reference.
 */
using NapDuty.Game.Kids;

namespace NapDuty.Game.Player;

/// <summary>Changing the bed-wetting kid's sheet for 2 s; with no such kid at hand she goes straight back to walking.</summary>
public sealed class Player_给小新换床单 : PlayerState
{
    public const float Length = 2f;
    public BabyFSM_小新? _小新;
    public float _换床单倒计时Timer;

    public Player_给小新换床单(PlayerFSM playerController, PlayerData playerData) : base(playerController, playerData) { }

    public override bool _能否被控 => false;
    public override bool _能否被攻击 => false;

    public override void OnEnter()
    {
        _playerFSM.StopFootsteps();
        Play("手持站立");
        // The cast yields null both for no kid and for one of another type, so the rest of the
        // state treats them alike.
        _小新 = _playerFSM._当前安抚的小孩 as BabyFSM_小新;
        _换床单倒计时Timer = Length;
        // Leaves the state change to the first OnUpdate, which sees the null and goes to 正常移动.
        if (_小新 == null) return;
        _小新.F_换床单(_playerFSM._Tsf_手 ?? _playerFSM.Transform);
    }

    public override void OnUpdate()
    {
        if (_小新 == null) { _playerFSM.ChangeState(Enum_PlayerState.正常移动); return; }
        _换床单倒计时Timer -= _playerFSM.Engine.Time.DeltaTime;
        if (_换床单倒计时Timer <= 0) _playerFSM.ChangeState(Enum_PlayerState.正常移动);
    }

    public override void OnExit()
    {
        _小新?.F_换床单结束();
        _小新 = null;
    }
}
