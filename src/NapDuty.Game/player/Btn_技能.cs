using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Flow;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Rendering;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Player;

/// <summary>
/// The lion roar's button: ready only when its cooldown has run out. The cooldown runs from the start of each
/// roar; a cooldown of 0 or less is ready at once.
/// </summary>
public sealed class Btn_技能 : Button_Interaction_Base
{
    public Image? _Img_技能CD;
    public bool _isOk;
    public Tween _冷却动画;

    private Action<Vector2>? _onRoar;
    private float _cooldown;
    private readonly Action<float> _onFill;
    private readonly Action _onReady;

    public Btn_技能()
    {
        _onFill = v => { if (_Img_技能CD != null) _Img_技能CD.FillAmount = _cooldown > 0 ? v / _cooldown : 1; };
        _onReady = Ready;
    }

    public override void Register() => PlayerMediator.Instance._Btn_技能 = this;

    protected override void OnStart()
    {
        _onRoar = F_狮吼功;
        EventCentre.Instance.Subscribe(Player_狮吼功.EventName, _onRoar);
        F_技能按钮冷却动画(GameManager.Instance._其他数据._幼师_狮吼功初始CD);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onRoar != null) EventCentre.Instance.UnSubscribe(Player_狮吼功.EventName, _onRoar);
    }

    public override void F_Down_按钮() { if (_isOk) PlayerMediator.Instance.F_Down_技能按钮(); }
    public override void F_Up_按钮() { }

    public void F_技能按钮冷却动画(float 冷却时间)
    {
        _isOk = false;
        if (_冷却动画.IsActive) _冷却动画.Kill();
        _冷却动画 = default;
        if (冷却时间 <= 0)
        {
            if (_Img_技能CD != null) _Img_技能CD.FillAmount = 1;
            Ready();
            return;
        }
        _cooldown = 冷却时间;
        _冷却动画 = Tween.Value(0, 冷却时间, 冷却时间, _onFill).SetEase(Ease.Linear).OnComplete(_onReady);
    }

    private void Ready()
    {
        _冷却动画 = default;
        _isOk = true;
        Sequence.Create(Engine)
            .Append(Tween.Scale(Transform, 0.8f, 0.1f))
            .Append(Tween.Scale(Transform, 1.2f, 0.1f))
            .Append(Tween.Scale(Transform, 1f, 0.05f));
    }

    /// <summary>x = cooldown, y = duration: the camera shakes for the roar and the cooldown starts now.</summary>
    public void F_狮吼功(Vector2 冷却_持续)
    {
        if (_Img_技能CD != null)
        {
            _Img_技能CD.GameObject.SetActive(true);
            _Img_技能CD.FillAmount = 1;
        }
        var cam = Engine.Objects.FindFirst<GameCamera>();
        // A calm screen keeps the room still.
        if (cam != null && !Settings.AccessibilitySettings.Of(Engine).CalmScreen) Tween.Shake(cam.Transform, 冷却_持续.Y, 0.341f, 10, 90, false, false, ShakeRandomness.Harmonic);
        F_技能按钮冷却动画(冷却_持续.X);
    }
}
