/*
 * Turns button presses during free walking into the teacher's next action, picking a target
 * through PlayerFSM's range searches. The target is stored on PlayerFSM before the state changes,
 * because the next state reads it from there. Each frame also requests the walk and picks the
 * matching animation.
 */
using NapDuty.Game.Core;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Diagnostics;

namespace NapDuty.Game.Player;

/// <summary>Free walking, the hub every action starts from.</summary>
public sealed class Player_正常移动 : PlayerState
{
    private static readonly Enum_交互类型[] KidKinds = { Enum_交互类型.Baby };
    private static readonly Enum_交互类型[] FurnitureKinds = { Enum_交互类型.场景普通物品 };
    private static readonly Enum_交互类型[] BedKinds = { Enum_交互类型.Bed };
    /// <summary>
    /// The same two kinds that Player_手持移动 knows how to use once they are in her hands.
    /// </summary>
    private static readonly Enum_交互类型[] PickKinds = { Enum_交互类型.Prop, Enum_交互类型.DDGBaby };

    public Player_正常移动(PlayerFSM playerController, PlayerData playerData) : base(playerController, playerData) { }

    public override bool _能否接电话 => true;
    public override bool _能否释放狮吼功 => true;

    public override void OnUpdate() => Play(_playerFSM.F_PlayerMove() ? "移动" : "站立");

    /// <summary>
    /// A kid first (snorer, wet sheet, coax, shake), then furniture, then a bed. Of the kids in reach, the
    /// nearest one who needs her is served before a nearer one who only gets a shake.
    /// </summary>
    public override void F_Down_交互按钮()
    {
        I可交互? found = null;
        // The wider search runs only when no kid needs care; it may find one that merely gets
        // shaken.
        if (!_playerFSM.TryGetNearestKidNeedingCare(out var kid) && _playerFSM.F_TryGet最近的可交互对象(ref found, KidKinds))
            kid = found as BabyFSMBase;
        if (kid != null)
        {
            // Tested first, so a snoring kid takes this branch even if its sheet is wet.
            if (kid.currStateName == Enum_BabyState.打呼噜)
            {
                kid._困意值 = kid._困意值 + 10;
                kid.ChangeState(Enum_BabyState.睡得香);
            }
            else if (kid is BabyFSM_小新 wet && wet._尿床状态)
            {
                _playerFSM._当前安抚的小孩 = kid;
                _playerFSM.ChangeState(Enum_PlayerState.给小新换床单);
            }
            else if (kid._能否安抚)
            {
                // Set before the change: Player_哄睡 stops on its first update if this is null, and
                // clears it on exit.
                _playerFSM._当前安抚的小孩 = kid;
                _playerFSM.ChangeState(Enum_PlayerState.哄睡);
            }
            else kid.F_颤动();
            // A kid in reach uses up the press, even for a shake, so furniture and beds are not
            // tried.
            return;
        }
        if (_playerFSM.F_TryGet最近的可交互对象(ref found, FurnitureKinds)) { found!.F_颤动(); return; }
        if (_playerFSM.F_TryGet最近的可交互对象(ref found, BedKinds)) { found!.F_颤动(); return; }
        Log.Warning("按下交互键----周围是空的");
    }

    public override void F_Down_出拳按钮() => _playerFSM.ChangeState(Enum_PlayerState.出拳);

    public override void F_Down_道具按钮()
    {
        I可交互? found = null;
        if (!_playerFSM.F_TryGet最近的可交互对象(ref found, PickKinds)) { Log.Warning("按下道具按键----无物可取"); return; }
        // The nearest match alone is checked; if it cannot be lifted, no farther one is tried.
        if (!found!._能被拿起) { Log.Warning("按下道具按键----不能被拿起"); return; }
        found.F_被拿起(_playerFSM._Tsf_手 ?? _playerFSM.Transform);
        // Must precede the change, since the button switch run on a state change and ReturnState
        // both read it.
        _playerFSM._当前拿起的对象 = found;
        _playerFSM.ChangeState(Enum_PlayerState.手持移动);
    }
}
