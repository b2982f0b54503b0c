using NapDuty.Game.Classroom;
using NapDuty.Game.Core;
using NapDuty.Game.Kids;

namespace NapDuty.Game.Player;

/// <summary>Walking with a prop or a troublemaker in hand until it is used, put back or dropped.</summary>
public sealed class Player_手持移动 : PlayerState
{
    private static readonly Enum_交互类型[] BedKinds = { Enum_交互类型.Bed };
    private static readonly Enum_交互类型[] PropTargets = { Enum_交互类型.Bed, Enum_交互类型.道具柜 };

    public Player_手持移动(PlayerFSM playerController, PlayerData playerData) : base(playerController, playerData) { }

    public override bool _能否释放狮吼功 => true;

    public override void OnEnter() => _playerFSM.ShowHandsFull(true);

    // Leaving with the load still held is a slide or a stun: her hands stay full.
    public override void OnExit()
    {
        if (_playerFSM._当前拿起的对象 == null) _playerFSM.ShowHandsFull(false);
    }

    public override void OnUpdate() => Play(_playerFSM.F_PlayerMove() ? "手持走路" : "手持站立");

    public override void F_Down_交互按钮()
    {
        if (_playerFSM._当前拿起的对象 == null) { _playerFSM.ChangeState(Enum_PlayerState.正常移动); return; }
        TryUse();
    }

    private bool TryUse() => _playerFSM._当前拿起的对象?._交互类型 switch
    {
        Enum_交互类型.DDGBaby => F_Down_交互按钮_小孩捣蛋(),
        Enum_交互类型.Prop => F_Down_交互按钮_道具(),
        _ => false,
    };

    /// <summary>Puts the carried troublemaker back, into its own bed only.</summary>
    public bool F_Down_交互按钮_小孩捣蛋()
    {
        I可交互? found = null;
        if (!_playerFSM.F_TryGet最近的可交互对象(ref found, BedKinds)) return false;
        if (_playerFSM._当前拿起的对象 is not BabyFSMBase kid || found is not BedBase bed || kid._mBed != bed) return false;
        kid.F_被使用(null);
        Done();
        return true;
    }

    /// <summary>Gives the carried prop to the kid on her side of a bed, or puts it back into the cabinet.</summary>
    public bool F_Down_交互按钮_道具()
    {
        I可交互? found = null;
        var held = _playerFSM._当前拿起的对象;
        if (held == null || !_playerFSM.F_TryGet最近的可交互对象(ref found, PropTargets)) return false;
        if (found is BedBase bed)
        {
            var kid = bed.F_得到该位置的小孩(_playerFSM.Transform.Position.X - bed.Transform.Position.X);
            if (kid is not BabyFSM_Commod c || c.currStateName == Enum_BabyState.捣蛋 || c._当前道具 != null) return false;
            held.F_被使用(c);
        }
        else if (found!._交互类型 == Enum_交互类型.道具柜)
        {
            if (held is Items.C_道具 prop) prop.F_放回道具柜();
            else return false;
        }
        else return false;
        Done();
        return true;
    }

    public override void F_Down_道具按钮()
    {
        var held = _playerFSM._当前拿起的对象;
        if (held == null) { _playerFSM.ChangeState(Enum_PlayerState.正常移动); return; }
        if (TryUse()) return;
        held.F_被丢下(_playerFSM.DropDirection);
        Done();
    }

    private void Done()
    {
        _playerFSM._当前拿起的对象 = null;
        _playerFSM.ChangeState(Enum_PlayerState.正常移动);
    }
}
