using System.Collections;
using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Player;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Timing;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Days;

/// <summary>
/// The phone on the screen. A tap (or the phone key, or its pad button) is passed on as "点击电话" whatever the
/// phone shows; the consultation day decides whether it answers a call.
/// </summary>
public sealed class MyPhone : Component, IPointerClickHandler, IUpdatable
{
    public const string TapEvent = "点击电话";
    public const string MissedPicture = "phone_missed";
    public static readonly string[] Pictures = { "phone_dark", "phone_ring_0", "phone_ring_1", "phone_ring_2" };
    public const float RingFrameTime = 0.25f;

    public Image? _Img_MyPhone;
    public string[] _MyPhoneSprite = Pictures;
    public Tween? _震动手机;
    /// <summary>Where the phone sits on the interface (its anchored place), kept when it is made.</summary>
    public Vector2 StartPos;
    public Routine? _Coroutine_手机来电显示;
    /// <summary>The key hint under the phone; shown while it rings.</summary>
    public GameObject? KeyHint;

    /// <summary>Index of the picture shown, -1 for the missed-call picture (for tests and the report).</summary>
    public int ShownFrame { get; private set; }

    private RectTransform Rect => RectTransform.Of(GameObject);

    protected override void Awake() => StartPos = Rect.AnchoredPosition;

    protected override void OnDestroy()
    {
        Engine.Tweens.Kill(Transform);
        if (_震动手机 is { } t) t.Kill();
    }

    public void OnPointerClick(PointerEventData e) => EventCentre.Instance.Trigger(TapEvent);

    void IUpdatable.Update()
    {
        // The key works only while the game runs: the pause and result screens cover the phone for taps too.
        if (Engine.Time.TimeScale <= 0) return;
        if (Engine.Input.GetKeyDown(Bindings.KeyOf(Engine, Bindings.Action.Phone))) EventCentre.Instance.Trigger(TapEvent);
    }

    public void F_启动手机_黑屏()
    {
        Show(0);
        GameObject.SetActive(true);
        Transform.LocalScale = Vector3.One;
        KeyHint?.SetActive(false);
    }

    public void F_来电显示()
    {
        F_震动并放大手机();
        KeyHint?.SetActive(true);
        _Coroutine_手机来电显示 = StartRoutine(Coroutine_手机来电图片更换());
    }

    public void F_震动并放大手机()
    {
        Tween.Scale(Transform, 1.5f, 0.5f);
        if (Settings.AccessibilitySettings.Of(Engine).CalmScreen) return;
        var rect = Rect;
        _震动手机 = Tween.Shake(() => new Vector3(rect.AnchoredPosition, 0), p => rect.AnchoredPosition = new Vector2(p.X, p.Y),
                1.98f, new Vector3(5, 5, 0), 10, 90, false, true)
            .SetEase(Ease.OutQuint).SetLoops(-1).SetTarget(Transform);
    }

    public void F_接听电话()
    {
        StopShake();
        // A call resumed after a blow finds the cycle stopped already.
        if (_Coroutine_手机来电显示 != null)
        {
            StopRoutine(_Coroutine_手机来电显示);
            _Coroutine_手机来电显示 = null;
        }
        Tween.Scale(Transform, 1f, 0.5f);
        KeyHint?.SetActive(false);
    }

    /// <summary>The call was missed: the ringing stops and the phone shows a red crossed handset.</summary>
    public void ShowMissed()
    {
        StopShake();
        if (_Coroutine_手机来电显示 != null)
        {
            StopRoutine(_Coroutine_手机来电显示);
            _Coroutine_手机来电显示 = null;
        }
        KeyHint?.SetActive(false);
        ShownFrame = -1;
        if (_Img_MyPhone != null) _Img_MyPhone.Sprite = MissedPicture;
    }

    private void StopShake()
    {
        if (_震动手机 is { } t) t.Kill();
        _震动手机 = null;
        Rect.AnchoredPosition = new Vector2(StartPos.X, StartPos.Y);
    }

    private IEnumerator Coroutine_手机来电图片更换()
    {
        int index = 1, len = _MyPhoneSprite.Length;
        while (true)
        {
            Show(index);
            index = index + 1 == len ? 1 : index + 1;
            yield return Wait.Seconds(RingFrameTime);
        }
    }

    private void Show(int index)
    {
        ShownFrame = index;
        if (_Img_MyPhone != null && (uint)index < (uint)_MyPhoneSprite.Length) _Img_MyPhone.Sprite = _MyPhoneSprite[index];
    }
}
