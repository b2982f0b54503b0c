/*
 * Gives the teacher's states their shared references and neutral defaults, so a concrete state
 * overrides just what differs. PlayerFSM and PlayerMediator pass button presses to the current
 * state, and PlayerFSM's reactions read its permission flags before they change state.
 */
using NapDuty.Game.Core;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Player;

/// <summary>One state of the teacher: what she may suffer and what each button does while it runs.</summary>
public abstract class PlayerState : IState
{
    protected readonly PlayerFSM _playerFSM;
    protected readonly PlayerData _playerData;
    protected readonly Animator? _Animator;
    protected readonly Rigidbody2D _rigidbody2D;

    protected PlayerState(PlayerFSM playerController, PlayerData playerData)
    {
        _playerFSM = playerController;
        _playerData = playerData;
        // Copied once here, so PlayerFSM.SetUp has to find the animator and the body before it
        // builds the states.
        _Animator = playerController._Animator;
        _rigidbody2D = playerController._rigidbody2D!;
    }

    /// <summary>Obstacles on the floor act on her.</summary>
    public virtual bool _能否被控 => true;
    /// <summary>
    /// While this is false, F_家长咨询开始 returns before storing the call's time, so the call is
    /// dropped, not queued.
    /// </summary>
    public virtual bool _能否接电话 => false;
    public virtual bool _能否释放狮吼功 => false;
    public virtual bool _能否被攻击 => true;

    public virtual void OnEnter() { }
    public virtual void OnUpdate() { }
    public virtual void OnExit() { }

    public virtual void F_Down_交互按钮() { }
    public virtual void F_持续按住交互按钮() { }
    public virtual void F_Up_交互按钮() { }
    public virtual void F_Down_出拳按钮() { }
    public virtual void F_Up_出拳按钮() { }
    public virtual void F_Down_道具按钮() { }
    public virtual void F_Up_道具按钮() { }

    public virtual void F_Down_技能按钮()
    {
        // A state allows the roar by overriding the flag; otherwise the press does nothing.
        if (_能否释放狮吼功) _playerFSM.ChangeState(Enum_PlayerState.狮吼功);
    }

    public virtual void F_Up_技能按钮() { }

    protected void Play(string state) => _Animator?.Play(state);
}
