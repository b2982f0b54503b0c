/*
 * Runs a punch as a timed routine: stop, wait, show the hit area and lunge, wait, then go back to
 * free walking. PlayerFSM.ChangeState clears the walk request on entry, so the physics step does
 * not overwrite the lunge's velocity. A blow can still cut the punch short, and OnExit then does
 * the clean-up.
 */
using System.Collections;
using System.Numerics;
using NapDuty.Runtime.Physics;
using NapDuty.Runtime.Timing;

namespace NapDuty.Game.Player;

/// <summary>One punch: a 0.45 s wind-up, a lunge along the facing with the hit area shown, 1.3 s in all.</summary>
public sealed class Player_出拳 : PlayerState
{
    public const float WindUp = 0.45f, Follow = 0.85f;
    public Routine? _出拳行为;
    public Vector2 dir;

    public Player_出拳(PlayerFSM playerController, PlayerData playerData) : base(playerController, playerData) { }

    public override bool _能否被控 => false;

    public override void OnEnter()
    {
        _playerFSM.StopFootsteps();
        _playerFSM._攻击器?.F_设置方向(_playerFSM._当前方向圆);
        Play("出拳");
        if (_出拳行为 != null) _playerFSM.StopRoutine(_出拳行为);
        _出拳行为 = _playerFSM.StartRoutine(Punch());
    }

    private IEnumerator Punch()
    {
        _rigidbody2D.LinearDrag = 10;
        dir = _playerFSM._当前方向圆;
        _rigidbody2D.Velocity = Vector2.Zero;
        yield return Wait.Seconds(WindUp);
        _playerFSM.PlayEffect(_playerFSM._AudioC_出拳);
        _playerFSM._攻击器?.GameObject.SetActive(true);
        float len = dir.Length();
        var n = len > 0.00001f ? dir / len : Vector2.Zero;
        // Multiplying by the mass makes the impulse add a speed of 15 whatever the body weighs.
        _rigidbody2D.AddForce(n * 15 * _rigidbody2D.Mass, ForceMode2D.Impulse);
        yield return Wait.Seconds(Follow);
        _playerFSM._攻击器?.GameObject.SetActive(false);
        // Cleared before the state change so that OnExit does not stop the routine that is calling
        // it.
        _出拳行为 = null;
        _playerFSM.ChangeState(Enum_PlayerState.正常移动);
    }

    public override void OnExit()
    {
        // Needed when a blow lands during the follow-through, before the routine has hidden the
        // hit area itself.
        _playerFSM._攻击器?.GameObject.SetActive(false);
        _rigidbody2D.LinearDrag = _playerData._平滑度;
        if (_出拳行为 != null)
        {
            _playerFSM.StopRoutine(_出拳行为);
            _出拳行为 = null;
        }
    }
}
