using NapDuty.Game.Flow;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Ui;

/// <summary>
/// The result screen: the rating from how the level ended and the stars left, its picture and jingle, the
/// score and the buttons for the way on (with or without a next level).
/// </summary>
public class Panel_InGame_GameOver : Component
{
    public const string PerfectState = "完美", PassState = "合格", PassOneStarState = "合格1", FailState = "失败";

    public Image? _Img_结算背景;
    public Image? _Img_结算背景1;
    public Image? _Img_结算背景2;
    public string[] _Imgs_完美_合格_失败 = { "result_perfect", "result_pass", "result_fail" };
    public GameObject? _GO_有下一关;
    public Button? _Btn_有下一关_返回主页;
    public Button? _Btn_有下一关_再来一次;
    public Button? _Btn_有下一关_下一关;
    public GameObject? _GO_无下一关;
    public Button? _Btn_无下一关_返回主页;
    public Button? _Btn_无下一关_再来一次;
    public Label? _Text_得分;
    public Animator? _Ani;
    /// <summary>The ribbon's words for the rating.</summary>
    public Label? RatingLabel;
    /// <summary>Why the level was lost, when it was not the noise (a missed call); hidden otherwise.</summary>
    public Label? ReasonLabel;
    /// <summary>What holds the reason's words (a note on the picture); shown with them.</summary>
    public GameObject? ReasonNote;

    /// <summary>The rating shown ("完美", "合格", "合格1" or "失败") and its star count.</summary>
    public string Rating { get; private set; } = "";
    public int RatingStars { get; private set; }

    /// <summary>The rating table: the animation state and the picture and jingle index.</summary>
    public static (string State, int Index, int Stars) Rate(Enum_游戏结束 结束类型, int stars)
    {
        if (结束类型 == Enum_游戏结束.失败) return (FailState, 2, 0);
        return stars switch
        {
            >= 3 => (PerfectState, 0, 3),
            2 => (PassState, 1, 2),
            1 => (PassOneStarState, 1, 1),
            _ => (FailState, 1, 0),
        };
    }

    public void F_游戏结束(Enum_游戏结束 结束类型, bool 有下一关)
    {
        _GO_有下一关?.SetActive(有下一关);
        _GO_无下一关?.SetActive(!有下一关);
        var (state, index, stars) = Rate(结束类型, Panel_InGame.Instance.F_得到当前星星数量());
        Rating = state;
        RatingStars = stars;
        if (RatingLabel != null)
            RatingLabel.Text = state switch { PerfectState => "完美！", FailState => 结束类型 == Enum_游戏结束.失败 ? "失败了…" : "勉强过关", _ => "合格！" };
        if (ReasonLabel != null)
        {
            var reason = 结束类型 == Enum_游戏结束.失败 ? Engine.Objects.FindFirst<GameManager>()?.EndReason : null;
            ReasonLabel.Text = reason ?? "";
            (ReasonNote ?? ReasonLabel.GameObject).SetActive(reason != null);
        }
        F_设置结算背景(index);
        _Ani?.Play(state);
    }

    public void F_设置结算背景(int index)
    {
        var panel = Panel_InGame.Instance;
        if (panel._AudioS_UISFX != null && (uint)index < (uint)panel._AudioCs_结束.Count && panel._AudioCs_结束[index] is { } jingle)
            panel._AudioS_UISFX.PlayOneShot(jingle);
        if ((uint)index >= (uint)_Imgs_完美_合格_失败.Length) return;
        var picture = _Imgs_完美_合格_失败[index];
        if (_Img_结算背景 != null) _Img_结算背景.Sprite = picture;
        if (_Img_结算背景1 != null) _Img_结算背景1.Sprite = picture;
        if (_Img_结算背景2 != null) _Img_结算背景2.Sprite = picture;
    }

    public virtual void F_设置得分(float 得分)
    {
        // The first level has nothing to retry for: its retry button hides when a next level follows.
        if (MySceneManager.Instance._当前关卡 == 0) if (_Btn_有下一关_再来一次 != null) UiKit.HolderOf(_Btn_有下一关_再来一次).SetActive(false);
        if (_Text_得分 != null) _Text_得分.Text = Panel_InGame.ScoreText(得分);
    }
}
