using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Game.Items;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Randomness;

namespace NapDuty.Game.Kids;

/// <summary>
/// The basketball kid excited: it kicks its quilt away, jumps up to perform and throws basketballs, the first
/// at once to the bed's top-left corner, then one every few seconds anywhere around its bed.
/// </summary>
public sealed class BabyState_嘟嘟_兴奋 : BabyStateBase
{
    public const float QuiltSecondsPerUnit = 1.25f;
    public const float QuiltArcZ = -3f;
    public const float QuiltFade = 0.5f;
    public const float FreshQuiltSeconds = 0.7f;
    /// <summary>A throw interval drawn from bad tuning still leaves the kid a breath between balls.</summary>
    public const float MinThrowInterval = 0.5f;
    public static readonly Vector3 FirstThrowOffset = new(0.25f, 0.25f, 0);
    public static readonly Vector3 ThrowOffset = new(-0.25f, 0.25f, 0);

    private new readonly BabyFSM_嘟嘟 _mBaby;
    private readonly Vector3 _startBodyPos;
    private readonly Vector3 _start_嘟被_SR_1_Pos;
    private readonly Action _quiltLanded;

    public BabyState_嘟嘟_兴奋(BabyFSM_嘟嘟 mBaby, BabyData babyData) : base(mBaby, babyData)
    {
        _mBaby = mBaby;
        _startBodyPos = mBaby._Animator?.Transform.LocalPosition ?? Vector3.Zero;
        _start_嘟被_SR_1_Pos = mBaby._嘟被_SR_1?.Transform.Position ?? Vector3.Zero;
        _quiltLanded = QuiltLanded;
        BasketballPool.Install(mBaby.Engine);
        mBaby._篮球Prefab ??= mBaby.Engine.Templates.Get(C_障碍物.篮球);
    }

    /// <summary>Balls thrown so far, for the headless run and tests.</summary>
    public int Thrown { get; private set; }

    public override void F_进入状态行为()
    {
        _状态中行为timer = Rand.Range(3, 5);
        if (_mBaby._AudioS != null && _mBaby._AudioC_唱跳rap篮球 != null) _mBaby._AudioS.PlayOneShot(_mBaby._AudioC_唱跳rap篮球);
        Ui.CaptionBoard.Say(_mBaby.Engine, Ui.CaptionKind.KidExcited);
        F_踢走被子();
        var animator = _mBaby._Animator;
        if (animator != null)
        {
            animator.Transform.LocalPosition = Vector3.Zero;
            animator.Play(BabyFSM_嘟嘟.Opening);
        }
        var corner = _mBaby._mBed?.F_得到左上角() ?? new Vector2(_mBaby.Transform.Position.X, _mBaby.Transform.Position.Y);
        Throw(_mBaby.Transform.Position + FirstThrowOffset, new Vector3(corner, 0));
    }

    /// <summary>Quilt 1 flies off in an arc and fades where it lands; the fresh one is hidden till the kid calms down.</summary>
    public void F_踢走被子()
    {
        var kicked = _mBaby._嘟被_SR_1;
        var fresh = _mBaby._嘟被_SR_2;
        // A kick still flying or a fresh quilt still popping in must not finish on top of this kick.
        StopQuilts();
        if (fresh != null)
        {
            fresh.Color = new Vector4(1, 1, 1, 0);
            fresh.Transform.LocalScale = Vector3.One;
        }
        if (kicked == null) return;
        kicked.Transform.Position = _start_嘟被_SR_1_Pos;
        kicked.Color = Vector4.One;
        var target = F_随机得到床周围的的一个点();
        MyTools.ArcMove(kicked.Transform, _start_嘟被_SR_1_Pos, target, QuiltSecondsPerUnit, QuiltArcZ, out _).OnComplete(_quiltLanded);
    }

    private void QuiltLanded()
    {
        Log.Warning("6");
        if (_mBaby._嘟被_SR_1 is { } kicked) Tween.Fade(kicked, 0, QuiltFade);
    }

    private void StopQuilts()
    {
        var tweens = _mBaby.Engine.Tweens;
        if (_mBaby._嘟被_SR_1 is { } kicked) { tweens.Kill(kicked.Transform); tweens.Kill(kicked); }
        if (_mBaby._嘟被_SR_2 is { } fresh) { tweens.Kill(fresh.Transform); tweens.Kill(fresh); }
    }

    public override void F_状态中行为()
    {
        _状态中行为timer -= DeltaTime;
        if (_状态中行为timer > 0) return;
        float lo = _mBabyData._单次影响的值, hi = _mBabyData._多少秒影响一次;
        _状态中行为timer = MathF.Max(MinThrowInterval, Rand.Range(MathF.Min(lo, hi), MathF.Max(lo, hi)));
        Throw(_mBaby.Transform.Position + ThrowOffset, F_随机得到床周围的的一个点());
        var gm = GameManager.Instance;
        if (gm._贪玩有概率丢出彩蛋) gm.F_添加贪玩丢彩蛋概率();
    }

    private void Throw(Vector3 from, Vector3 to)
    {
        var template = _mBaby._篮球Prefab;
        if (template == null) return;
        F_丢出障碍物(from, to, template);
        Thrown++;
    }

    protected override GameObject SpawnThrown(ObjectTemplate template, Vector3 at) =>
        template.Name == C_障碍物.篮球
            ? BasketballPool.Of(_mBaby.Engine).Take(_mBaby.Engine, at).GameObject
            : base.SpawnThrown(template, at);

    public override void OnExit()
    {
        base.OnExit();
        StopQuilts();
        var animator = _mBaby._Animator;
        if (animator != null)
        {
            animator.Transform.LocalPosition = _startBodyPos;
            animator.Play(BabyFSM_嘟嘟.Sleeping);
        }
        // A kicked quilt still in the air lands faded: the fresh one takes its place now.
        if (_mBaby._嘟被_SR_1 is { } kicked) kicked.Alpha = 0;
        if (_mBaby._嘟被_SR_2 is not { } fresh) return;
        fresh.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Tween.Fade(fresh, 1, FreshQuiltSeconds);
        Tween.Scale(fresh.Transform, 1f, FreshQuiltSeconds).SetEase(Ease.OutBack);
    }
}
