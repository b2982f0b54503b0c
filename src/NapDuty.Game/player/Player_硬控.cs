/*
 * Holds her in place until _控制时间, which must be set before entry because OnEnter leaves it alone,
 * runs down to zero.
 */
using System.Numerics;

namespace NapDuty.Game.Player;

/// <summary>Stunned in place by bricks underfoot for the tuning's time.</summary>
public sealed class Player_硬控 : PlayerState
{
    public Player_硬控(PlayerFSM playerController, PlayerData playerData) : base(playerController, playerData) { }

    public override void OnEnter()
    {
        _playerFSM.StopFootsteps();
        Play("硬控");
        // Heavy drag quickly damps any push during the stun; OnExit puts _平滑度 back.
        _rigidbody2D.LinearDrag = 20;
        _rigidbody2D.Velocity = Vector2.Zero;
    }

    public override void OnUpdate()
    {
        _playerFSM._控制时间 -= _playerFSM.Engine.Time.DeltaTime;
        if (_playerFSM._控制时间 <= 0) _playerFSM.ChangeToReturnState();
    }

    public override void OnExit() => _rigidbody2D.LinearDrag = _playerData._平滑度;
}
