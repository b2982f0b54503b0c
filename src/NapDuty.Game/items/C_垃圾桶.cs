using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Flow;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Randomness;

namespace NapDuty.Game.Items;

/// <summary>
/// The trash bin: the teacher can only shake it. On a level where it hides a fragment, its ninth shake pops
/// the lid and throws the fragment out onto the floor beside it.
/// </summary>
public sealed class C_垃圾桶 : Component, I可交互
{
    public const int FragmentShake = 8;
    /// <summary>The bin's own slot; on the first level with a bin it holds the first fragment instead.</summary>
    public const int BinSlot = 2;
    public const int FirstSlot = 1;

    public Vector3 _StartPos;
    public AudioSource? _AudioS;
    public AudioClip? _AudioC_开盖;
    public GameObject? _GO_垃圾桶;
    public Transform? _Tsf_1, _Tsf_2;
    /// <summary>The lid on the bin's picture: it jumps up and falls back when the fragment pops out.</summary>
    public Transform? Lid;
    public int _敲的次数;
    /// <summary>The fragment the ninth shake threw out, if it did.</summary>
    public GameObject? ThrownFragment;

    private Vector3 _lidRest;
    private Action? _backToRest;

    public Enum_交互类型 _交互类型 => Enum_交互类型.场景普通物品;
    public Transform _Tsf => _GO_垃圾桶 != null ? _GO_垃圾桶.Transform : Transform;
    public bool _能被拿起 => false;

    protected override void Start()
    {
        _StartPos = _Tsf.Position;
        if (Lid != null) _lidRest = Lid.LocalPosition;
        _backToRest = () => _Tsf.Position = _StartPos;
    }

    /// <summary>Shakes whatever the shake switch says; only the ninth shake of a level may release a fragment.</summary>
    public void F_颤动()
    {
        int n = _敲的次数;
        _敲的次数++;
        var gm = GameManager.Instance;
        if (n == FragmentShake)
        {
            if (gm._垃圾桶爆彩蛋) ThrowFragment(BinSlot);
            else if (gm.FirstFragmentInBin) ThrowFragment(FirstSlot);
        }

        gm.F_Play摇动家具();
        var bin = _Tsf;
        Engine.Tweens.Kill(bin);
        bin.Position = _StartPos;
        Tween.Shake(bin, 0.2f, 0.15f, 15, 90, snapping: false, fadeOut: true, ShakeRandomness.Full).OnComplete(_backToRest);
    }

    private void ThrowFragment(int slot)
    {
        if (_AudioS != null && _AudioC_开盖 != null) _AudioS.PlayOneShot(_AudioC_开盖);
        PopLid();
        var go = FragmentPickup.Spawn(Engine, _Tsf.Position, slot);
        if (go == null) { Runtime.Diagnostics.Log.Info("Trash bin: no easter-egg fragment template, the drop is skipped"); return; }
        ThrownFragment = go;
        var target = Rand.Value > 0.5f ? _Tsf_1 : _Tsf_2;
        if (target == null) return;
        MyTools.ArcMove(go.Transform, Transform.Position, target.Position, 0.875f, -1, out _);
    }

    private void PopLid()
    {
        if (Lid == null) return;
        Engine.Tweens.Kill(Lid);
        Lid.LocalPosition = _lidRest;
        Lid.LocalRotation = 0;
        Tween.LocalMoveY(Lid, _lidRest.Y + 0.45f, 0.18f).SetEase(Ease.OutQuad);
        Tween.LocalRotate(Lid, -35f, 0.18f);
        Tween.LocalMoveY(Lid, _lidRest.Y, 0.25f).SetDelay(0.45f).SetEase(Ease.InQuad);
        Tween.LocalRotate(Lid, 0f, 0.2f).SetDelay(0.45f);
    }
}
