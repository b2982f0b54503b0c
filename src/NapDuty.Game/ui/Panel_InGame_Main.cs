using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Ui;

/// <summary>The HUD: score, the nap-time clock, the noise bar, the comfort gauge, the pause button and the joystick.</summary>
public sealed class Panel_InGame_Main : Component
{
    public Panel_InGame? _Panel_InGame;
    public Label? _Text_得分;
    public Label? _Text_时间;
    public Button? _Btn_暂停;
    public Panel_InGame_Main_进度条_吵闹计数? _疲惫值Controller;
    public Panel_InGame_Main_进度条_舒适度? _舒适度Controller;
    public FloatingJoystick? _mFloatingJoystick;
    public Panel_InGame_Main_奖励界面? _奖励界面;

    // The figures on show, so a second that changes neither builds no text.
    private float _shownScore = float.NaN;
    private int _shownMinute = -1;

    protected override void Start()
    {
        Settings.PlaySpeed.Run(Engine);
        if (_Btn_暂停 != null) _Btn_暂停.Clicked += () => (_Panel_InGame ?? Panel_InGame.Instance).F_暂停游戏();
    }

    public void F_设置游戏中ui信息(float 得分, float 吵闹计数, float 最大吵闹计数, int 游戏时长, float 总时长, float 总困意值百分比)
    {
        // No fail value means no noise to show: keep the bar full rather than divide by zero.
        _疲惫值Controller?.F_设置进度条(最大吵闹计数 > 0 ? 1f - 吵闹计数 / 最大吵闹计数 : 1f);
        _舒适度Controller?.F_设置进度条(总困意值百分比);
        int minute = ClockMinute(游戏时长, 总时长);
        if (_Text_时间 != null && minute != _shownMinute) { _Text_时间.Text = ClockFaces[minute]; _shownMinute = minute; }
        if (_Text_得分 != null && 得分 != _shownScore) { _Text_得分.Text = Panel_InGame.ScoreText(得分, _Text_得分.Text); _shownScore = 得分; }
    }

    /// <summary>Nap time on the wall clock: a level runs from 12:00 to 14:00 whatever its length.</summary>
    public static string ClockText(int 游戏时长, float 总时长)
    {
        return ClockFaces[ClockMinute(游戏时长, 总时长)];
    }

    /// <summary>Minutes past 12:00 on the wall clock.</summary>
    private static int ClockMinute(int 游戏时长, float 总时长)
    {
        float part = 总时长 > 0 ? 游戏时长 / 总时长 * 120f : 0f;
        if (!float.IsFinite(part)) part = 0;
        // A level ended early or run past its length (the developer's "win now") still shows a nap-time face.
        return Math.Clamp((int)part, 0, ClockFaces.Length - 1);
    }

    // Every face from 12:00 to 14:00, made once: the clock changes almost every second.
    private static readonly string[] ClockFaces = MakeFaces();

    private static string[] MakeFaces()
    {
        var faces = new string[121];
        for (int i = 0; i < faces.Length; i++) faces[i] = Face(i);
        return faces;
    }

    private static string Face(int minutesPastNoon)
    {
        int m = minutesPastNoon + 720;
        return string.Create(null, stackalloc char[8], $"{m / 60:00}:{m % 60:00}");
    }
}
