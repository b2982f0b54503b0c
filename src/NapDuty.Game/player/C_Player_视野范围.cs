/*
 * The triggers only keep the list of kids in view; the number is recounted every fixed step,
 * because a kid can fall or sleep without leaving the area. Count goes through the property setter
 * only when the number differs, so steps without a change raise no event.
 */
using NapDuty.Game.Kids;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Player;

/// <summary>Counts the awake purple triangle-head kids in the teacher's view and announces every change.</summary>
public sealed class C_Player_视野范围 : Component, ITriggerEnter2DHandler, ITriggerExit2DHandler, IFixedUpdatable
{
    private int _m范围内紫色三角数量;
    public readonly List<BabyFSM_紫色三角头> _List_范围内的紫角头 = new();
    public event Action<int>? _范围内紫色三角数量变化;

    public int _范围内紫色三角数量
    {
        get => _m范围内紫色三角数量;
        // Stores before raising, so a listener that reads the property gets the new number; the
        // setter itself does not filter equal values.
        set
        {
            _m范围内紫色三角数量 = value;
            _范围内紫色三角数量变化?.Invoke(value);
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("BadBaby")) return;
        var kid = other.GameObject.GetComponent<BabyFSM_紫色三角头>();
        if (kid != null && !_List_范围内的紫角头.Contains(kid)) _List_范围内的紫角头.Add(kid);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag("BadBaby")) return;
        var kid = other.GameObject.GetComponent<BabyFSM_紫色三角头>();
        if (kid != null) _List_范围内的紫角头.Remove(kid);
    }

    void IFixedUpdatable.FixedUpdate() => Count();

    public void Count()
    {
        int n = 0;
        foreach (var k in _List_范围内的紫角头)
            if (k.IsLive && k.currStateName != Enum_BabyState.紫角头_倒地 && k.currStateName != Enum_BabyState.紫角头_睡觉) n++;
        if (n != _m范围内紫色三角数量) _范围内紫色三角数量 = n;
    }
}
