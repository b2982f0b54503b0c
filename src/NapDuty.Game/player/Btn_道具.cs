using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Player;

/// <summary>Prop: pick up, or use and drop what is carried; its icon says which.</summary>
public sealed class Btn_道具 : Button_Interaction_Base
{
    public string _Sprite_拿 = "icon_pick";
    public string _Sprite_放 = "icon_drop";
    public Image? _Img_图片;
    /// <summary>The words on the button, which say the same as the icon.</summary>
    public Label? _Caption;

    public bool _拿起物品中
    {
        set
        {
            if (_Img_图片 != null) _Img_图片.Sprite = value ? _Sprite_放 : _Sprite_拿;
            if (_Caption != null) _Caption.Text = value ? "放下" : "拿起";
        }
    }

    public override void Register() => PlayerMediator.Instance._Btn_道具 = this;
    public override void F_Down_按钮() => PlayerMediator.Instance.F_Down_道具按钮();
    public override void F_Up_按钮() { }
}
