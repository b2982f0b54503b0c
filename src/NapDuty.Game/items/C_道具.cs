using System.Collections;
using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using NapDuty.Runtime.Rendering;
using NapDuty.Runtime.Timing;

namespace NapDuty.Game.Items;

/// <summary>
/// A prop from the cabinet that the teacher can hand to a kid; each kind changes the kid its own way for as long
/// as it lies there. It is in the cabinet, in her hand, on a kid or on the floor, and every move away from a kid
/// goes through <see cref="F_被拿起"/>, which ends the effect first.
/// </summary>
public abstract class C_道具 : Component, I可交互
{
    public const string CabinetName = C_道具生成器.ObjectName;
    public const int HeldOrder = 11;
    public const int OnKidOrder = 10;
    /// <summary>Where a prop lies in a bed slot; the z brings it in front of the bed frame drawn at the same order.</summary>
    public static readonly Vector3 OnKidPosition = new(0, 0, -0.55f);
    /// <summary>How far a dropped prop sinks, and how fast.</summary>
    public const float FallDepth = 1f;
    public const float FallSpeed = 3f;

    public Collider2D? _collider2D;
    public Rigidbody2D? _rb2D;
    public bool _m能被拿起 = true;
    public Transform? _Tsf_道具柜;
    public Vector3 _localPos_初始位置;
    public BabyFSM_Commod? baby;
    public SpriteRenderer? _SR_图片;
    public Routine? _重力控制;

    /// <summary>The pictures of the prop in the cabinet or in hand, small beside a kid's face, and lying on the floor.</summary>
    public string? HandPicture, OnKidPicture, FloorPicture;
    /// <summary>Where the small picture sits in the bed slot: on the pillow beside the face.</summary>
    public Vector2 OnKidPictureOffset = new(0.46f, 0.5f);

    public virtual Enum_交互类型 _交互类型 => Enum_交互类型.Prop;
    public virtual Transform _Tsf => Transform;
    public Transform _Transform => Transform;
    public virtual bool _能被拿起 => _m能被拿起;

    protected override void Awake()
    {
        _collider2D = GetComponent<Collider2D>();
        _rb2D = GetComponent<Rigidbody2D>();
        _Tsf_道具柜 = Transform.Parent;
        _localPos_初始位置 = Transform.LocalPosition;
    }

    public virtual void F_被拿起(Transform 被拿起到Tsf)
    {
        if (_重力控制 != null)
        {
            StopRoutine(_重力控制);
            _重力控制 = null;
        }
        F_拿走道具();
        CarryHold.AttachTo(Transform, _rb2D, 被拿起到Tsf);
        ShowPicture(HandPicture, Vector2.Zero);
        if (_SR_图片 != null) _SR_图片.SortingOrder = HeldOrder;
    }

    /// <summary>The direction is not used: the prop sinks where it was let go.</summary>
    public virtual void F_被丢下(Vector2 dir)
    {
        Log.Info("道具 - F_被丢下");
        var cabinet = Engine.Objects.FindByName(CabinetName);
        if (cabinet != null) Transform.SetParent(cabinet.Transform, true);
        else Log.Warning("道具 - no prop cabinet in the room; the prop lies loose");
        ShowPicture(FloorPicture, Vector2.Zero);
        _重力控制 = StartRoutine(Fall());
    }

    private IEnumerator Fall()
    {
        var p = Transform.LocalPosition;
        float h = p.Y;
        float target = h - FallDepth;
        while (target < h)
        {
            h -= FallSpeed * Engine.Time.DeltaTime;
            p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, h, p.Z);
            yield return null;
        }
        _重力控制 = null;
    }

    public virtual void F_被使用(BabyFSM_Commod? toWho)
    {
        if (toWho == null)
        {
            Log.Warning("道具 - F_被使用 without a kid");
            return;
        }
        if (_SR_图片 != null) _SR_图片.SortingOrder = OnKidOrder;
        if (_rb2D != null) _rb2D.BodyType = RigidbodyType2D.Kinematic;
        Transform.SetParent(toWho.Transform.Parent, false);
        Transform.LocalPosition = OnKidPosition;
        ShowPicture(OnKidPicture, OnKidPictureOffset);
        toWho.F_获得道具(this);
    }

    /// <summary>Back into the cabinet, exactly where the prop stood when the level began.</summary>
    public void F_放回道具柜()
    {
        if (_Tsf_道具柜 == null)
        {
            Log.Warning("道具 - F_放回道具柜 without a cabinet");
            return;
        }
        F_被拿起(_Tsf_道具柜);
        Transform.LocalPosition = _localPos_初始位置;
    }

    public abstract void F_应用道具(BabyFSM_Commod baby);

    public abstract void F_拿走道具();

    /// <summary>Ends the prop's hold on its kid: the kid forgets the prop and the prop the kid.</summary>
    protected void ReleaseKid()
    {
        baby?.F_清空道具();
        baby = null;
    }

    private void ShowPicture(string? name, Vector2 offset)
    {
        if (_SR_图片 == null) return;
        if (name != null) _SR_图片.Sprite = name;
        if (_SR_图片.Transform != Transform) _SR_图片.Transform.LocalPosition = new Vector3(offset, 0);
    }
}
