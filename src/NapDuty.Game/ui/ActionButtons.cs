using System.Numerics;
using NapDuty.Game.Items;
using NapDuty.Game.Player;
using NapDuty.Runtime.Ui;
using static NapDuty.Game.Ui.UiKit;

namespace NapDuty.Game.Ui;

/// <summary>
/// The teacher's four buttons in the lower right, each with its key hint. Interaction and punch share one place
/// (only one is ever shown); the level starts with interaction, punch hidden.
/// </summary>
internal static class ActionButtons
{
    public static readonly Vector2 Size = new(170, 170);
    /// <summary>The roar button's face while it cools down: the lilac greyed.</summary>
    private static readonly Vector4 CoolingFace = new(0.70f, 0.67f, 0.74f, 1f);

    public static void Build(RectTransform main)
    {
        Make<Btn_交互>(main, "Btn_交互", "互动", "icon_coax", Bindings.Action.Interact, new Vector2(-150, 150), UiColors.Mint, out _, out _);
        var punch = Make<Btn_出拳>(main, "Btn_出拳", "出拳", "icon_punch", Bindings.Action.Punch, new Vector2(-150, 150), UiColors.Pink, out _, out _);
        // Hidden from the start, it gets no start of its own until shown, so it is registered here.
        punch.Register();
        punch.GameObject.SetActive(false);
        var prop = Make<Btn_道具>(main, "Btn_道具", "拿起", PropCabinet.PickIcon, Bindings.Action.Prop, new Vector2(-150, 360), UiColors.Lemon,
            out var propLabel, out var propIcon);
        prop._Caption = propLabel;
        prop._Img_图片 = propIcon;
        prop._Sprite_拿 = PropCabinet.PickIcon;
        prop._Sprite_放 = PropCabinet.PutIcon;
        // Cooling down, the face is dull and its bright colour fills up from the bottom; full, it is ready.
        var roar = Make<Btn_技能>(main, "Btn_技能", "狮吼", "icon_roar", Bindings.Action.Roar, new Vector2(-150, 570), CoolingFace, out _, out _);
        var mask = Fill(RectTransform.Of(roar.Face!.GameObject), "CD");
        // Under the icon and the words, over the dull face.
        mask.Transform.SetSiblingIndex(0);
        var img = Panel(mask, UiColors.Lilac, MathF.Min(Size.X, Size.Y) * 0.36f, 5);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Vertical;
        img.FillOrigin = 0;
        img.FillAmount = 0;
        roar._Img_技能CD = img;
    }

    private static T Make<T>(RectTransform main, string name, string text, string icon, Bindings.Action action, Vector2 at, Vector4 colour,
        out Label caption, out Image picture)
        where T : Button_Interaction_Base, new()
    {
        var face = Button(main, name, text, null, new Vector2(1, 0), at, Size, colour, 34);
        // A round action button: its icon on top, its word underneath.
        picture = Picture(RectTransform.Of(face.GameObject), "Icon", icon, new Vector2(0.5f, 0.5f), new Vector2(0, 22), new Vector2(92, 92));
        var holder = HolderOf(face);
        var btn = holder.AddComponent<T>();
        btn.Face = face;
        btn._CG = holder.AddComponent<PanelGroup>();
        caption = face.GetComponentInChildren<Label>()!;
        caption.Rect.AnchoredPosition = new Vector2(0, -46);
        // Low on the face the rounded corners close in: a large text size must shrink before it meets them.
        caption.Rect.SizeDelta = new Vector2(Size.X - 30, caption.Rect.SizeDelta.Y);
        // Right-aligned in a wide box: a rebound key may have a longer name than one letter ("Space", "Shift").
        Text(RectTransform.Of(face.GameObject), "Key", Bindings.Marker(action), new Vector2(1, 1), new Vector2(-22, -4), new Vector2(110, 36), 26, SoftPlum, TextAnchor.MiddleRight, bold: false);
        return btn;
    }
}
