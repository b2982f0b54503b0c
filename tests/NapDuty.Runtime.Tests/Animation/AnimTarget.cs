using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Tests.Animation;

/// <summary>A picture and opacity holder that also answers animation events, recording everything it gets.</summary>
public sealed class AnimTarget : Component, ISpriteTarget, IAlphaTarget
{
    public readonly List<string?> Shown = new();
    public readonly List<string> Calls = new();
    public float LastAlpha = -1;
    public string? Play切换To;

    public string? Sprite { set => Shown.Add(value); }
    public float Alpha { set => LastAlpha = value; }
    public string? Current => Shown.Count == 0 ? null : Shown[^1];

    public void F_Ani_开始() => Calls.Add("开始");
    public void F_Ani_结束() => Calls.Add("结束");
    private void F_私有() => Calls.Add("私有");
    public void F_带参数(string s) => Calls.Add("参数:" + s);
    public void F_切换()
    {
        Calls.Add("切换");
        if (Play切换To != null) GetComponent<Animator>()!.Play(Play切换To);
    }
    public void F_出错() => throw new InvalidOperationException("boom");
}
