using System.Numerics;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Ui;

/// <summary>One of the noise bar's three stars: placed along the bar, it grows, sounds and shrinks away when lost.</summary>
public sealed class Panel_InGame_Main_进度条_吵闹计数_小星星 : Component
{
    public GameObject? _GO小星星;
    public RectTransform? _RTsf;
    private Panel_InGame? _panel;
    private bool _lost;

    public bool Lost => _lost;

    protected override void Start()
    {
        for (var t = Transform.Parent; t != null && _panel == null; t = t.Parent) _panel = t.GameObject.GetComponent<Panel_InGame>();
    }

    public void F_设置当前星星位置(float x)
    {
        if (_RTsf == null) return;
        _RTsf.AnchoredPosition = new Vector2(x, _RTsf.AnchoredPosition.Y);
    }

    public void F_失去小星星()
    {
        if (_lost || _GO小星星 == null) return;
        _lost = true;
        var pic = _GO小星星.Transform;
        // Real time: a star lost in the last second still shrinks away behind the result screen.
        Sequence.Create(Engine)
            .Append(Tween.Scale(pic, 1.3f, 0.2f))
            .AppendCallback(PlayLostSound)
            .Append(Tween.Scale(pic, 0f, 0.3f))
            .AppendCallback(Hide)
            .SetRealTime();
    }

    private void PlayLostSound()
    {
        var p = _panel ?? Panel_InGame.Instance;
        if (p._AudioS_UISFX != null && p.UI_损失星星 != null) p._AudioS_UISFX.PlayOneShot(p.UI_损失星星);
    }

    private void Hide() => _GO小星星?.SetActive(false);
}
