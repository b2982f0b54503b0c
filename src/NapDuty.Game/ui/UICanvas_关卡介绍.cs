using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Ui;

/// <summary>
/// The level intro panel: a text on a panel group whose opacity fades in or out over half a second of game
/// time. It lives under the scene flow, so it stays on screen across the scene load that follows it.
/// </summary>
public sealed class UICanvas_关卡介绍 : Component, IUpdatable
{
    public const string ResourcePath = "UI/UICanvas_关卡介绍";
    public const float FadeSeconds = 0.5f;

    public Label? _Text_关卡介绍;
    public PanelGroup? _CG;
    private float _opacity;
    private float _from;
    private float _target;
    private float _elapsed;
    private bool _fading;

    /// <summary>The panel's opacity, 0 hidden to 1 shown.</summary>
    public float Opacity => _opacity;
    public string Text => _Text_关卡介绍?.Text ?? "";

    /// <summary>Builds the panel: a canvas over everything, a cream card with the text in the middle.</summary>
    public static void BuildTemplate(GameObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 100;
        var band = RectTransform.Create("关卡介绍", canvas.Rect);
        band.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1500, 260));
        var group = band.GameObject.AddComponent<PanelGroup>();
        group.BlocksRaycasts = false;
        var back = band.GameObject.AddComponent<Image>();
        // The game's card look: cream, rounded, a thick plum outline.
        back.Color = UiColors.Cream;
        back.CornerRadius = 36;
        back.OutlineWidth = 6;
        back.OutlineColor = UiColors.Outline;
        var text = RectTransform.Create("Text", band);
        text.Stretch(40, 20, 40, 20);
        var label = text.GameObject.AddComponent<Label>();
        label.FontSize = 46;
        label.Color = UiColors.Text;
        // Under the card: a word on the player's own layout of the level, when there is one.
        var notice = RectTransform.Create("Notice", band);
        notice.Place(new Vector2(0.5f, 0f), new Vector2(0, -110), new Vector2(1400, 110));
        var noticeBack = notice.GameObject.AddComponent<Image>();
        noticeBack.Color = UiColors.Outline;
        noticeBack.CornerRadius = 24;
        var noticeText = RectTransform.Create("Text", notice);
        noticeText.Stretch(24, 8, 24, 8);
        var noticeLabel = noticeText.GameObject.AddComponent<Label>();
        noticeLabel.FontSize = 30;
        noticeLabel.Color = UiColors.Cream;
        notice.GameObject.SetActive(false);
        var panel = root.AddComponent<UICanvas_关卡介绍>();
        panel._CG = group;
        panel._Text_关卡介绍 = label;
        panel.NoticeLabel = noticeLabel;
    }

    protected override void Awake() => Apply();

    public void F_显示(string str)
    {
        F_设置关卡介绍文字(str);
        FadeTo(1);
    }

    public void F_隐藏(bool 直接关闭 = false)
    {
        if (!直接关闭) { FadeTo(0); return; }
        _fading = false;
        _opacity = _target = 0;
        Apply();
    }

    public Label? NoticeLabel;
    public string Notice => NoticeLabel?.Text ?? "";

    /// <summary>The line under the card (null or empty hides it).</summary>
    public void SetNotice(string? text)
    {
        if (NoticeLabel == null) return;
        NoticeLabel.Text = text ?? "";
        NoticeLabel.Transform.Parent?.GameObject.SetActive(!string.IsNullOrEmpty(text));
    }

    public void F_设置关卡介绍文字(string str)
    {
        if (_Text_关卡介绍 != null) _Text_关卡介绍.Text = str;
    }

    // A fade always takes the full half second, also when it starts from a partly shown panel.
    private void FadeTo(float target)
    {
        _from = _opacity;
        _target = target;
        _elapsed = 0;
        _fading = true;
    }

    void IUpdatable.Update()
    {
        if (!_fading) return;
        _elapsed += Engine.Time.DeltaTime;
        float t = MathF.Min(1f, _elapsed / FadeSeconds);
        _opacity = _from + (_target - _from) * t;
        if (t >= 1f) _fading = false;
        Apply();
    }

    private void Apply()
    {
        if (_CG != null) _CG.Alpha = _opacity;
    }
}
