/*
 * Records the pictures and opacity an animator writes and the events that reach it, so a test can
 * check both the values and their order afterwards.
 */
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Tests.Animation;

/// <summary>A picture and opacity holder that also answers animation events, recording everything it gets.</summary>
public sealed class AnimTarget : Component, ISpriteTarget, IAlphaTarget
{
    public readonly List<string?> Shown = new();
    public readonly List<string> Calls = new();
    public float LastAlpha = -1;
    public string? SwitchTo;

    public string? Sprite { set => Shown.Add(value); }
    public float Alpha { set => LastAlpha = value; }
    public string? Current => Shown.Count == 0 ? null : Shown[^1];

    public void OnStart() => Calls.Add("开始");
    public void OnEnd() => Calls.Add("结束");
    public void WithArgument(string s) => Calls.Add("参数:" + s);
    public void Switch()
    {
        Calls.Add("切换");
        // Plays from inside an event call, so the animator changes state in the middle of its own
        // event pass.
        if (SwitchTo != null) GetComponent<Animator>()!.Play(SwitchTo);
    }
    public void Throws() => throw new InvalidOperationException("boom");
}
