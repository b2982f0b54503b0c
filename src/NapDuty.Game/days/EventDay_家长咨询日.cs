using System.Collections;
using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Flow;
using NapDuty.Game.Player;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Randomness;
using NapDuty.Runtime.Timing;

namespace NapDuty.Game.Days;

/// <summary>
/// The parent consultation day: the phone rings after a random wait; the teacher must take the call in time or
/// the level is lost at once. An answered call keeps her on the phone, and the next wait counts from its end.
/// </summary>
public sealed class EventDay_家长咨询日 : EventDayBase
{
    public const string LossReason = "没有接家长的电话！";

    public float _电话时长 = 2;
    public Vector2 _来电时间间隔随机范围 = new(10, 15);
    public float _接电话操作时间 = 10;
    public bool _是否来电;
    public MyPhone? myPhone;
    public AudioClip? _AudioC_铃声, _AudioC_未接听, _AudioC_点击接听, _AudioC_接听中;
    public AudioSource? _AudioS_SFX;
    /// <summary>Plays the missed-call sound: it keeps playing while the result screen pauses the game's audio.</summary>
    public AudioSource? MissedCallSource;
    /// <summary>The room spot the phone is shown over; it is put on the interface as the day starts.</summary>
    public Vector2? PhoneAt;

    /// <summary>"day: phone ringing", "day: call answered for 4.0 s", "day: call missed": for the program's report lines.</summary>
    public event Action<string>? Reported;

    /// <summary>Calls missed so far (the level ends on the first; kept for tests and the report).</summary>
    public int Missed { get; private set; }

    private Action? _onTap;
    private Action<float>? _onAnswer;

    protected override void Start()
    {
        if (myPhone == null && PhoneAt is { } at) myPhone = EventDays.BuildPhone(Engine, at);
        var tuning = GameManager.Instance._其他数据;
        _来电时间间隔随机范围 = new Vector2(tuning._幼儿园开放日_来电间隔X, tuning._幼儿园开放日_来电间隔Y);
        _电话时长 = tuning._幼儿园开放日_对玩家控制时间;
        _接电话操作时间 = tuning._幼儿园开放日_操作时间;
        _onTap ??= F_点击电话;
        _onAnswer ??= F_接听电话;
        EventCentre.Instance.Subscribe(MyPhone.TapEvent, _onTap);
        EventCentre.Instance.Subscribe(Player_家长咨询.EventName, _onAnswer);
        myPhone?.F_启动手机_黑屏();
        StartRoutine(Coroutine_下个电话());
        if (_AudioS_SFX != null)
        {
            _AudioS_SFX.Loop = true;
            _AudioS_SFX.Stop();
        }
    }

    protected override void OnDisable()
    {
        if (_onTap != null) EventCentre.Instance.UnSubscribe(MyPhone.TapEvent, _onTap);
        if (_onAnswer != null) EventCentre.Instance.UnSubscribe(Player_家长咨询.EventName, _onAnswer);
    }

    public void F_点击电话()
    {
        if (_是否来电) PlayerMediator.Instance.F_家长咨询开始(_电话时长);
    }

    public void F_接听电话(float time)
    {
        _是否来电 = false;
        if (_AudioS_SFX != null)
        {
            _AudioS_SFX.Clip = _AudioC_接听中;
            _AudioS_SFX.Play();
            if (_AudioC_点击接听 != null) _AudioS_SFX.PlayOneShot(_AudioC_点击接听);
        }
        myPhone?.F_接听电话();
        Ui.CaptionBoard.Hush(Engine, Ui.CaptionKind.PhoneRinging);
        // Cancels the missed-call countdown, or the wait for the next call when a call resumes after a blow.
        StopAllRoutines();
        StartRoutine(Corutine_接听电话(time));
        if (Reported != null) Reported(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"day: call answered for {time:0.0} s"));
    }

    private IEnumerator Coroutine_下个电话()
    {
        yield return Wait.Seconds(Rand.Range(_来电时间间隔随机范围.X, _来电时间间隔随机范围.Y));
        myPhone?.F_来电显示();
        if (_AudioS_SFX != null)
        {
            _AudioS_SFX.Clip = _AudioC_铃声;
            _AudioS_SFX.Play();
        }
        Ui.CaptionBoard.Say(Engine, Ui.CaptionKind.PhoneRinging, _接电话操作时间);
        StartRoutine(Coroutine_未接电话开始计时());
        _是否来电 = true;
        if (Reported != null)
        {
            var at = myPhone != null ? Runtime.Ui.RectTransform.Of(myPhone.GameObject).ScreenCenter : Vector2.Zero;
            Reported(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"day: phone ringing at {at.X:0} {at.Y:0}"));
        }
    }

    private IEnumerator Coroutine_未接电话开始计时()
    {
        yield return Wait.Seconds(_接电话操作时间);
        _AudioS_SFX?.Stop();
        if (_AudioC_未接听 != null && MissedCallSource != null)
        {
            MissedCallSource.Clip = _AudioC_未接听;
            MissedCallSource.Play();
        }
        else if (_AudioC_未接听 != null) _AudioS_SFX?.PlayOneShot(_AudioC_未接听);
        _是否来电 = false;
        Missed++;
        Ui.CaptionBoard.Hush(Engine, Ui.CaptionKind.PhoneRinging);
        Ui.CaptionBoard.Say(Engine, Ui.CaptionKind.MissedCall);
        myPhone?.ShowMissed();
        Reported?.Invoke("day: call missed");
        GameManager.Instance.EndWithLoss(LossReason);
    }

    private IEnumerator Corutine_接听电话(float time)
    {
        yield return Wait.Seconds(time);
        _AudioS_SFX?.Stop();
        myPhone?.F_启动手机_黑屏();
        Reported?.Invoke("day: call over");
        StartRoutine(Coroutine_下个电话());
    }
}
