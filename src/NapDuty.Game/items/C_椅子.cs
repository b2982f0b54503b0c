using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Flow;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Items;

/// <summary>
/// The chair: the teacher can shake it, the purple triangle-head's lunge smashes it. On the chair's level a
/// fragment waits hidden where it stands and shows once the chair is gone. A smashed chair is done.
/// </summary>
public sealed class C_椅子 : Component, I可交互
{
    public const int ChairSlot = 5;

    public AudioSource? _AudioS;
    public AudioClip? _AudioC_椅子破碎;
    public GameObject? _GO_椅子;
    public Vector3 _StartPos;
    public GameObject? _GO_彩蛋碎片;
    /// <summary>The splinters left on the floor where the chair broke (hidden until then).</summary>
    public GameObject? Wreck;
    /// <summary>Its box: blocks walkers, is what the teacher senses and what the lunge hits.</summary>
    public Collider2D? Shape;

    private Action? _backToRest;
    private Action? _breakDone;
    private bool _smashed;
    private bool _broken;

    public Enum_交互类型 _交互类型 => Enum_交互类型.场景普通物品;
    public Transform _Tsf => _GO_椅子 != null ? _GO_椅子.Transform : Transform;
    public bool _能被拿起 => false;

    /// <summary>Hit by the triangle-head: from then on it takes no more shakes or smashes.</summary>
    public bool Smashed => _smashed;
    /// <summary>The break has completed: the chair is gone, its shapes are off.</summary>
    public bool Broken => _broken;

    protected override void Start()
    {
        _StartPos = _Tsf.Position;
        _backToRest = () => _Tsf.Position = _StartPos;
        _breakDone = CompleteBreak;
        if (GameManager.Instance._椅子爆彩蛋 && FragmentPickup.Spawn(Engine, _StartPos, ChairSlot) is { } fragment)
        {
            _GO_彩蛋碎片 = fragment;
            fragment.SetActive(false);
        }
    }

    public void F_颤动()
    {
        if (_smashed) return;
        Restart();
        GameManager.Instance.F_Play摇动家具();
        Tween.Shake(_Tsf, 0.2f, 0.15f, 15, 90, snapping: false, fadeOut: true, ShakeRandomness.Full).OnComplete(_backToRest);
    }

    /// <summary>Shakes hard, then breaks with its sound, vanishes and leaves its fragment where it stood.</summary>
    public void F_被击碎()
    {
        if (_smashed) return;
        _smashed = true;
        Restart();
        Tween.Shake(_Tsf, 0.2f, 0.35f, 15, 90, snapping: false, fadeOut: true, ShakeRandomness.Full).OnComplete(_breakDone);
    }

    private void Restart()
    {
        Engine.Tweens.Kill(_Tsf);
        _Tsf.Position = _StartPos;
    }

    private void CompleteBreak()
    {
        if (_broken) return;
        _broken = true;
        if (_AudioS != null && _AudioC_椅子破碎 != null) _AudioS.PlayOneShot(_AudioC_椅子破碎);
        _Tsf.Position = _StartPos;
        _GO_椅子?.SetActive(false);
        // Nothing blocks, senses or hits a chair that is not there any more.
        if (Shape != null) Shape.Enabled = false;
        Wreck?.SetActive(true);
        _GO_彩蛋碎片?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        // A break still shaking when the room goes must not call back into it.
        if (!_broken && _smashed) Engine.Tweens.Kill(_Tsf);
    }
}
