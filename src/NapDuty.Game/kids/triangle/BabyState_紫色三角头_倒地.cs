using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Data;
using NapDuty.Runtime.Objects;

namespace NapDuty.Game.Kids;

/// <summary>
/// Knocked down for 5 s under a dizzy bubble: the teacher can pick it up and put it in its own bed. Time up,
/// it breaks free of her hands if she holds it and goes after her.
/// </summary>
public sealed class BabyState_紫色三角头_倒地 : BabyState_紫色三角头_Base
{
    public static readonly Vector3 BubbleAt = new(-0.75f, 0, 0);

    public float _多少秒后起身 = 5f;
    public float _多少秒后起身Timer;
    public bool _已经触发挣脱;
    public GameObject? _眩晕气泡;

    public BabyState_紫色三角头_倒地(BabyFSM_紫色三角头 mBaby, BabyData babyData) : base(mBaby, babyData) { }

    public override void F_进入状态行为()
    {
        var kid = _mBaby;
        kid._交互类型 = Enum_交互类型.DDGBaby;
        kid._m能被拿起 = true;
        kid._能被攻击 = false;
        kid.Play(Looks.TriangleLook.Down);
        kid.PlayEffect(kid._AudioC_晕倒);
        _多少秒后起身Timer = _多少秒后起身;
        _已经触发挣脱 = false;
        if (kid._眩晕气泡Prefab != null)
        {
            var over = kid._SR_身体 != null ? kid._SR_身体.Transform : kid.Transform;
            _眩晕气泡 = kid.Engine.Templates.Spawn(kid._眩晕气泡Prefab, over.Position, 0, over);
            _眩晕气泡.Transform.LocalPosition = BubbleAt;
        }
    }

    public override void OnUpdate()
    {
        _多少秒后起身Timer -= DeltaTime;
        if (_多少秒后起身Timer > 0 || _已经触发挣脱) return;
        var teacher = _mBaby.Teacher;
        if (teacher != null && ReferenceEquals(teacher._当前拿起的对象, _mBaby)) teacher.F_被挣脱();
        _已经触发挣脱 = true;
        ChangeTo(Enum_BabyState.紫角头_追击玩家);
    }

    public override void OnExit()
    {
        base.OnExit();
        if (_眩晕气泡 != null)
        {
            GameObject.Destroy(_眩晕气泡);
            _眩晕气泡 = null;
        }
        _mBaby._交互类型 = Enum_交互类型.Baby;
        _mBaby._m能被拿起 = false;
        _mBaby._能被攻击 = true;
    }
}
