using System.Numerics;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Game.Player;

/// <summary>
/// Coaxing one kid while the interaction button is held: after 0.2 s the kid's behaviour pauses, then it gains
/// x / 5 sleepiness every y / 5 seconds. Every way out after the pause resumes the kid. With toggle holding on,
/// the release does nothing: the next press stops her, and so does a walk input that starts while she coaxes.
/// </summary>
public sealed class Player_哄睡 : PlayerState
{
    public const float PauseAfter = 0.2f;
    public float _按住时长timer;
    public bool _is开始安抚;
    public bool _第一次进80;
    private bool _toggle, _walkHeldAtStart;

    public Player_哄睡(PlayerFSM playerController, PlayerData playerData) : base(playerController, playerData) { }

    public override bool _能否接电话 => true;
    public override bool _能否释放狮吼功 => true;

    public override void OnEnter()
    {
        _playerFSM.StopFootsteps();
        Play("哄睡");
        _is开始安抚 = false;
        _按住时长timer = 0;
        _rigidbody2D.Velocity = Vector2.Zero;
        _第一次进80 = false;
        _toggle = Settings.AccessibilitySettings.Of(_playerFSM.Engine).ToggleHold;
        // A walk key already down when she starts does not end it; only a new one does.
        _walkHeldAtStart = Walking;
    }

    private static bool Walking => InputContrl.Horizontal * InputContrl.Horizontal + InputContrl.Vertical * InputContrl.Vertical > 1e-10f;

    public override void OnUpdate()
    {
        var kid = _playerFSM._当前安抚的小孩;
        if (kid == null || !kid.IsLive) { Stop(); return; }
        if (_toggle)
        {
            bool walking = Walking;
            if (walking && !_walkHeldAtStart) { Stop(); return; }
            if (!walking) _walkHeldAtStart = false;
        }
        _按住时长timer += _playerFSM.Engine.Time.DeltaTime;
        if (!_is开始安抚)
        {
            if (_按住时长timer > PauseAfter)
            {
                _is开始安抚 = true;
                kid.F_暂停行为();
                if (_playerFSM.Reporting) _playerFSM.Report("coaxing " + PlayerFSM.ReportName(kid));
            }
            return;
        }
        if (!_第一次进80 && kid._困意值 >= 80)
        {
            _第一次进80 = true;
            Log.Info("player-播放音效-_哄睡成功");
            _playerFSM.PlayEffect(_playerFSM._AudioC_哄睡成功);
        }
        if (kid._困意值 >= 99)
        {
            if (_playerFSM.Reporting) _playerFSM.Report("coaxed " + PlayerFSM.ReportName(kid) + " to 99");
            Stop();
            return;
        }
        var xy = _playerData._安抚速度x每时间y;
        float step = xy.Y / 5f;
        if (_按住时长timer < step) return;
        if (kid.currStateName == Enum_BabyState.捣蛋) { Stop(); return; }
        _按住时长timer -= step;
        kid._困意值 = kid._困意值 + xy.X / 5f;
    }

    /// <summary>Any exit after the pause, by release or by a blow, a stumble, a call or the roar, resumes the kid.</summary>
    public override void OnExit()
    {
        if (_is开始安抚 && _playerFSM._当前安抚的小孩 is { } kid && kid.IsLive) kid.F_继续行为();
        _is开始安抚 = false;
        _playerFSM._当前安抚的小孩 = null;
    }

    public override void F_Up_交互按钮() { if (!_toggle) Stop(); }

    /// <summary>The second press of a toggled hold ends it.</summary>
    public override void F_Down_交互按钮() { if (_toggle) Stop(); }

    /// <summary>Ends the coaxing however the button is held.</summary>
    public void Stop() => _playerFSM.ChangeState(Enum_PlayerState.正常移动);
}
