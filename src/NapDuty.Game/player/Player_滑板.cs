/*
 * Runs a timed slide in which _控制时间 plays two parts. OnEnter first saves its incoming value as the
 * push strength, then overwrites it with the 1.3 s countdown. OnUpdate pushes, slows and finally
 * leaves for the return state.
 */
using System.Numerics;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Player;

/// <summary>Sliding on a toy scooter for 1.3 s: pushed for half a second, then slowing to rest; no steering.</summary>
public sealed class Player_滑板 : PlayerState
{
    public const float Length = 1.3f, PushUntil = 0.8f;
    public Vector2 _dir;
    public float _滑行速度;
    public Vector2 velocity;

    public Player_滑板(PlayerFSM playerController, PlayerData playerData) : base(playerController, playerData) { }

    public override void OnEnter()
    {
        _rigidbody2D.LinearDrag = 1;
        _playerFSM.StopFootsteps();
        Play("滑板");
        _滑行速度 = _playerFSM._控制时间;
        _playerFSM._控制时间 = Length;
        var v = _rigidbody2D.Velocity;
        float len = v.Length();
        // Standing still gives no direction, so the slide stays at zero instead of dividing by a
        // near-zero length.
        _dir = len > 0.00001f ? v / len : Vector2.Zero;
        _rigidbody2D.Velocity = _dir * _playerData._移动速度;
        velocity = _rigidbody2D.Velocity;
    }

    public override void OnUpdate()
    {
        float dt = _playerFSM.Engine.Time.DeltaTime;
        _playerFSM._控制时间 -= dt;
        float left = _playerFSM._控制时间;
        if (left > PushUntil)
        {
            _rigidbody2D.AddForce(_dir * _playerData._移动速度 * _滑行速度 * dt, ForceMode2D.Force);
            // The slowdown scales this last pushed value: with 0.4 s left it gives 0.4 / 0.8, half
            // speed.
            velocity = _rigidbody2D.Velocity;
        }
        else if (left > 0) _rigidbody2D.Velocity = velocity * Math.Clamp(left / PushUntil, 0f, 1f);
        else _playerFSM.ChangeToReturnState();
    }

    public override void OnExit() => _rigidbody2D.LinearDrag = _playerData._平滑度;
}
