using NapDuty.Game.Flow;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Menus;

/// <summary>
/// The easter egg on the main menu: the five fragment pictures, each shown once found, and the egg button,
/// hidden until a fragment is found and usable once all five are. It opens the reward for the hunt.
/// </summary>
public sealed class Panel_彩蛋 : Component
{
    public Button? _Btn_彩蛋;
    /// <summary>Picture j stands for fragment j + 1.</summary>
    public List<GameObject> _彩蛋碎片 = new();
    /// <summary>What the egg button opens: the class's thank-you picture.</summary>
    public GameObject? Reward;
    public Panel_MainMenu? MainMenu;

    protected override void Start()
    {
        var found = MySceneManager.Instance._Bools_5个碎片获取情况;
        int count = 0;
        for (int j = 0; j < _彩蛋碎片.Count && j < 5; j++)
        {
            bool has = j + 1 < found.Length && found[j + 1];
            _彩蛋碎片[j].SetActive(has);
            if (has) count++;
        }
        if (_Btn_彩蛋 == null) return;
        _Btn_彩蛋.Interactable = false;
        var holder = _Btn_彩蛋.Transform.Parent?.GameObject ?? _Btn_彩蛋.GameObject;
        holder.SetActive(count > 0);
        if (count > 0) _Btn_彩蛋.Interactable = count == 5;
        _Btn_彩蛋.Clicked += OpenReward;
    }

    private void OpenReward()
    {
        MainMenu?.F_Play_AudioC_UI_图标();
        if (Reward == null) return;
        if (MainMenu != null) MainMenu.Open(Reward, "egg reward");
        else Reward.SetActive(true);
    }
}
