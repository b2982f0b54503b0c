using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Kids;

/// <summary>The triangle-head's sight: tells its kid when the teacher comes into it and when she leaves.</summary>
public sealed class Baby_紫色三角头_视野范围 : Component, ITriggerEnter2DHandler, ITriggerExit2DHandler
{
    public event Action? _玩家进入范围;
    public event Action? _玩家离开范围;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        // A warning, not an error: being seen is part of play, and errors fail a run.
        Log.Warning<string>("玩家进入范围Player:{0}", other.GameObject.Name);
        _玩家进入范围?.Invoke();
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        Log.Warning<string>("玩家离开范围Player:{0}", other.GameObject.Name);
        _玩家离开范围?.Invoke();
    }
}
