using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.Player;

/// <summary>The way to the teacher for the buttons and for every part that holds no reference to her.</summary>
public sealed class PlayerMediator : MonoSingleton_Common<PlayerMediator>
{
    public PlayerFSM? _mPlayer;
    public PlayerFSM? _Player => _mPlayer != null && _mPlayer.IsLive ? _mPlayer : null;
    public Btn_出拳? _Btn_出拳 { get; set; }
    public Btn_道具? _Btn_道具 { get; set; }
    public Btn_技能? _Btn_技能 { get; set; }
    public Btn_交互? _Btn_交互 { get; set; }

    public bool _开器牵引
    {
        get => _Player?._开器牵引 ?? false;
        set { if (_Player is { } p) p._开器牵引 = value; }
    }

    /// <summary>The mediator of that engine if one is live, without creating one.</summary>
    public static PlayerMediator? Existing(Engine engine)
    {
        var slot = SingletonLiveness.SlotOf<PlayerMediator>(engine);
        return SingletonLiveness.IsLive(slot.Instance) ? slot.Instance : null;
    }

    private PlayerState? State => _Player?.CurrentState;

    public void F_Down_交互按钮() => State?.F_Down_交互按钮();
    public void F_Up_交互按钮() => State?.F_Up_交互按钮();
    public void F_Down_出拳按钮() => State?.F_Down_出拳按钮();
    public void F_Up_出拳按钮() => State?.F_Up_出拳按钮();
    public void F_Down_道具按钮() => State?.F_Down_道具按钮();
    public void F_Up_道具按钮() => State?.F_Up_道具按钮();
    public void F_Down_技能按钮() => State?.F_Down_技能按钮();
    public void F_Up_技能按钮() => State?.F_Up_技能按钮();

    public void F_Set_技能CD(float CDTime) => _Btn_技能?.F_技能按钮冷却动画(CDTime);

    public void F_设置牵引点(Vector2 牵引点, float 牵引力) => _Player?.F_设置牵引点(牵引点, 牵引力);

    public void F_家长咨询开始(float time) => _Player?.F_家长咨询开始(time);

    public void F_增加纯度源() { if (_Player is { } p) p._m纯度源头 += 1; }
    public void F_减少纯度源() { if (_Player is { } p) p._m纯度源头 -= 1; }

    /// <summary>Punch while an awake triangle-head is in view and her hands are free; interaction otherwise.</summary>
    public void F_视野范围内紫色三角数量变化(int count)
    {
        var p = _Player;
        if (p == null) return;
        bool punch = count > 0 && p.currStateName != Enum_PlayerState.手持移动 && p._当前拿起的对象 == null;
        if (_Btn_交互 != null && _Btn_交互.GameObject.ActiveSelf == punch) _Btn_交互.GameObject.SetActive(!punch);
        if (_Btn_出拳 != null && _Btn_出拳.GameObject.ActiveSelf != punch) _Btn_出拳.GameObject.SetActive(punch);
    }
}
