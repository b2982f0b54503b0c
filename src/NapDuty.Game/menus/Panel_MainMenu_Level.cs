using System.Numerics;
using NapDuty.Game.Flow;
using NapDuty.Game.Platform;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Menus;

/// <summary>
/// The level select: eight level buttons, usable exactly when the level is unlocked, each with its number and,
/// once won, its best rating in stars; the blank area around the card closes it; reset locks all but level 0.
/// </summary>
public sealed class Panel_MainMenu_Level : Component
{
    public Button? _Btn_空白;
    public List<Button> _Btns_关卡选择按钮 = new();
    public Button? _Btn_重置;
    public Panel_MainMenu? _MainMenu;

    /// <summary>Per level button: its three star pictures, and what a locked one shows instead.</summary>
    public readonly List<Image[]> Stars = new();
    public readonly List<GameObject?> Locks = new();
    /// <summary>Per level button: the tag shown when its best rating was won below full game speed.</summary>
    public readonly List<GameObject?> SlowMarks = new();
    public const string SlowText = "慢速";
    /// <summary>The reset button's words: a first press asks, a second within a few seconds resets.</summary>
    public Label? ResetLabel;
    public const string ResetText = "重置进度", ConfirmText = "再按一次确认";
    public const float ConfirmSeconds = 3f;
    private bool _resetArmed;

    public static readonly Vector4 WonStar = new(1, 1, 1, 1), EmptyStar = new(1, 1, 1, 0.35f);

    protected override void Start()
    {
        for (int i = 0; i < _Btns_关卡选择按钮.Count; i++)
        {
            int level = i;
            _Btns_关卡选择按钮[i].Clicked += () => ChooseLevel(level);
        }
        if (_Btn_空白 != null) _Btn_空白.Clicked += F_Button_空白;
        if (_Btn_重置 != null) _Btn_重置.Clicked += ResetPressed;
    }

    // Progress is not lost to one stray press.
    private void ResetPressed()
    {
        if (!_resetArmed)
        {
            _resetArmed = true;
            _MainMenu?.F_Play_AudioC_UI_图标();
            if (ResetLabel != null) ResetLabel.Text = ConfirmText;
            Invoke(Disarm, ConfirmSeconds, realTime: true);
            return;
        }
        Disarm();
        F_Button_重置();
    }

    private void Disarm()
    {
        CancelInvokes();
        _resetArmed = false;
        if (ResetLabel != null) ResetLabel.Text = ResetText;
    }

    private void ChooseLevel(int level)
    {
        if (_MainMenu is { Entering: true }) return;
        _MainMenu?.F_进入教室();
        // The intro reads the level a frame later, so it shows this level's text.
        MySceneManager.Instance._当前关卡 = level;
        AdEmpty.Instance.ADShowNative(true);
    }

    public void F_设置关卡选择()
    {
        var unlocked = MySceneManager.Instance._MyLevelData._关卡信息;
        for (int i = 0; i < _Btns_关卡选择按钮.Count; i++)
        {
            bool open = i < unlocked.Length && unlocked[i];
            _Btns_关卡选择按钮[i].Interactable = open;
            int best = open ? LevelRatings.Best(Engine, i) : -1;
            if (i < Stars.Count)
                for (int s = 0; s < Stars[i].Length; s++)
                {
                    Stars[i][s].GameObject.SetActive(best >= 0);
                    Stars[i][s].Sprite = s < best ? "star" : "star_empty";
                }
            if (i < Locks.Count) Locks[i]?.SetActive(!open);
            if (i < SlowMarks.Count) SlowMarks[i]?.SetActive(best >= 0 && LevelRatings.WonSlowed(Engine, i));
        }
    }

    public void F_Button_空白() => _MainMenu?.F_关闭关卡选择();

    public void F_Button_重置()
    {
        _MainMenu?.F_Play_AudioC_UI_图标();
        MySceneManager.Instance.F_重置();
        F_设置关卡选择();
    }
}
