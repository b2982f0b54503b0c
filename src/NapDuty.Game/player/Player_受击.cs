using System.Numerics;
using NapDuty.Runtime.Timing;

namespace NapDuty.Game.Player;

/// <summary>
/// Knocked back by a blow for 0.5 s. What she carried falls at once (the drop does not leave this state, so
/// she is knocked back with empty hands as with full ones), then she goes to the return state.
/// </summary>
public sealed class Player_受击 : PlayerState
{
    public const float Length = 0.5f;
    public Routine? _受击行为;

    public Player_受击(PlayerFSM playerController, PlayerData playerData) : base(playerController, playerData) { }

    public override void OnEnter()
    {
        _playerFSM.F_被挣脱();
        _playerFSM.StopFootsteps();
        _playerFSM.PlayEffect(_playerFSM._AudioC_受击);
        if (_playerFSM._Tsf_身体 != null) _playerFSM._Tsf_身体.LocalScale = new Vector3(_playerFSM._受击方向.X > 0 ? -1 : 1, 1, 1);
        _rigidbody2D.Mass = 100;
        _rigidbody2D.LinearDrag = 1;
        Play("硬控");
        if (_受击行为 != null) _playerFSM.StopRoutine(_受击行为);
        _受击行为 = _playerFSM.StartRoutine(_knockBack ??= new KnockBack(this));
    }

    private KnockBack? _knockBack;

    /// <summary>Made once: the triangle-head's lunges knock her back every second or so.</summary>
    private sealed class KnockBack(Player_受击 state) : ReusableRoutine
    {
        public override bool MoveNext()
        {
            switch (Step++)
            {
                case 0:
                    state._rigidbody2D.Velocity = state._playerFSM._受击方向;
                    Current = Wait.Seconds(Length);
                    return true;
                case 1:
                    state._受击行为 = null;
                    state._playerFSM.ChangeToReturnState();
                    return false;
                default:
                    return false;
            }
        }
    }

    public override void OnExit()
    {
        _rigidbody2D.Mass = 1;
        _rigidbody2D.LinearDrag = _playerData._平滑度;
        if (_受击行为 != null)
        {
            _playerFSM.StopRoutine(_受击行为);
            _受击行为 = null;
        }
    }
}
