using NapDuty.Game.Flow;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Menus;

/// <summary>
/// The like panel: holding the like button fills it ("三连动画" forward), letting go runs it back; a click
/// plays it through and gives the like, which is saved and makes the teacher a little faster from the next level.
/// </summary>
public sealed class Panel_三连UI : Component
{
    public const string LikeState = "三连动画";
    public const string StoreKey = "已三连";

    public Animator? _Ani;
    public Button? _Btn_点赞;
    public Button? _Btn_点赞Btn;
    public Button? _Btn_关闭1;
    public Button? _Btn_关闭2;
    public GameObject? _GO_三连成功;
    public Panel_MainMenu? MainMenu;

    /// <summary>The like was given (kept with the run's switches, read by the teacher when a level starts).</summary>
    public static bool _已三连
    {
        get => GameSwitches.Of(Engine.Current).LikeGiven;
        set => GameSwitches.Of(Engine.Current).LikeGiven = value;
    }

    protected override void Start()
    {
        // A like given in an earlier run counts: the store remembers it.
        _已三连 = Engine.Store.GetInt(StoreKey, 0) == 1;
        if (_Btn_点赞 != null)
        {
            _Btn_点赞.Pressed += MyPointerDown;
            _Btn_点赞.Released += MyPointerUp;
        }
        if (_Btn_点赞Btn != null) _Btn_点赞Btn.Clicked += GiveLike;
        if (_Btn_关闭1 != null) _Btn_关闭1.Clicked += Close;
        if (_Btn_关闭2 != null) _Btn_关闭2.Clicked += Close;
        GameObject.SetActive(false);
    }

    public void F_打开()
    {
        if (MainMenu != null) MainMenu.Open(GameObject, "like");
        else GameObject.SetActive(true);
        if (_Ani == null) return;
        // A like already given shows as given.
        _Ani.Speed = 1;
        _Ani.Play(LikeState, _已三连 ? 1f : 0f);
        _Ani.Speed = _已三连 ? 1 : 0;
    }

    public void MyPointerDown()
    {
        if (_Ani == null) return;
        _Ani.Speed = 1;
        _Ani.Play(LikeState);
    }

    public void MyPointerUp()
    {
        if (_Ani == null || _已三连) return;
        _Ani.Speed = -1;
        _Ani.Play(LikeState);
    }

    private void GiveLike()
    {
        if (_Ani != null)
        {
            _Ani.Speed = 1;
            _Ani.Play(LikeState);
        }
        if (_已三连) return;
        _已三连 = true;
        Engine.Store.SetInt(StoreKey, 1);
        Engine.Store.Save();
        MainMenu?.Report("like given");
    }

    private void Close()
    {
        MainMenu?.F_Play_AudioC_UI_图标();
        GameObject.SetActive(false);
    }
}
