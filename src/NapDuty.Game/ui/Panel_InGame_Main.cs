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

    protected override void Start()
    {
        Engine.Time.TimeScale = 1;
        if (_Btn_暂停 != null) _Btn_暂停.Clicked += () => (_Panel_InGame ?? Panel_InGame.Instance).F_暂停游戏();
    }

    public void F_设置游戏中ui信息(float 得分, float 吵闹计数, float 最大吵闹计数, int 游戏时长, float 总时长, float 总困意值百分比)
    {
        // No fail value means no noise to show: keep the bar full rather than divide by zero.
        _疲惫值Controller?.F_设置进度条(最大吵闹计数 > 0 ? 1f - 吵闹计数 / 最大吵闹计数 : 1f);
        _舒适度Controller?.F_设置进度条(总困意值百分比);
        if (_Text_时间 != null) _Text_时间.Text = ClockText(游戏时长, 总时长);
        if (_Text_得分 != null) _Text_得分.Text = Panel_InGame.ScoreText(得分);
    }

    /// <summary>Nap time on the wall clock: a level runs from 12:00 to 14:00 whatever its length.</summary>
    public static string ClockText(int 游戏时长, float 总时长)
    {
        float part = 总时长 > 0 ? 游戏时长 / 总时长 * 120f : 0f;
        if (!float.IsFinite(part)) part = 0;
        int m = (int)part + 720;
        return string.Create(null, stackalloc char[8], $"{m / 60:00}:{m % 60:00}");
    }
}
