using System.Globalization;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Ui;

/// <summary>The pause screen: continue, retry and home, with the score so far.</summary>
public sealed class Panel_InGame_Pause : Component
{
    public Button? _Btn_继续游戏;
    public Button? _Btn_再来一次;
    public Button? _Btn_返回主页;
    public Label? _Text_得分;
    /// <summary>Opens the settings over the pause screen.</summary>
    public Button? SettingsButton;

    public void F_设置得分(float 得分)
    {
        if (_Text_得分 != null) _Text_得分.Text = Panel_InGame.ScoreText(得分);
    }
}
