using NapDuty.Game.Core;

namespace NapDuty.Game.Player;

/// <summary>Walking about on the phone with a parent until the call's time is used up.</summary>
public sealed class Player_家长咨询 : PlayerState
{
    public const string EventName = "接听电话";

    public Player_家长咨询(PlayerFSM playerController, PlayerData playerData) : base(playerController, playerData) { }

    public override void OnEnter() => EventCentre.Instance.Trigger(EventName, _playerFSM._家长咨询时间);

    public override void OnUpdate()
    {
        Play(_playerFSM.F_PlayerMove() ? "接电话走路" : "站立接电话");
        _playerFSM._家长咨询时间 -= _playerFSM.Engine.Time.DeltaTime;
        if (_playerFSM._家长咨询时间 <= 0) _playerFSM.ChangeState(Enum_PlayerState.正常移动);
    }

    public void F_家长咨询结束() => _playerFSM.ChangeState(Enum_PlayerState.正常移动);
}
