using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Game.Flow;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Items;

/// <summary>
/// An easter-egg fragment on the floor: it waits until the teacher walks over it, then it is saved at once,
/// the reward screen opens with its number and it goes with a little burst of sparkles.
/// </summary>
public sealed class C_彩蛋碎片 : Component, ITriggerEnter2DHandler, IUpdatable
{
    public SpriteRenderer? _SR;
    /// <summary>The soft glow under it, pulsing so a fragment on a busy floor catches the eye.</summary>
    public Transform? Glow;
    private int _m碎片ID = 1;
    private bool _collected;

    /// <summary>Which fragment this is, 1 to 5; writing it shows that fragment's picture.</summary>
    public int _碎片ID
    {
        get => _m碎片ID;
        set
        {
            _m碎片ID = value;
            Log.Info<int>("Easter-egg fragment {0} is out", value);
            var pictures = GameManager.Instance._List_彩蛋碎片图案;
            if (_SR != null && (uint)(value - 1) < (uint)pictures.Length) _SR.Sprite = pictures[value - 1];
            else if (_SR != null) Log.Error<int>("Easter-egg fragment {0} has no picture", value);
        }
    }

    public bool Collected => _collected;

    public void OnTriggerEnter2D(Collider2D other)
    {
        // Every shape of the teacher that touches it in one step calls this; the first takes it.
        if (_collected || GameObject.DestroyRequested || other.GameObject.Tag != "Player") return;
        _collected = true;
        // Its flight stops where it is: it is gone.
        Engine.Tweens.Kill(Transform);
        Log.Info<int>("--------获得碎片{0}--------", _碎片ID);
        MySceneManager.Instance.F_获得碎片(_碎片ID);
        FragmentPickup.Burst(Engine, Transform.Position);
        EventCentre.Instance.Trigger(Panel_InGame.RewardEvent, _碎片ID);
        Destroy(GameObject);
    }

    public void Update()
    {
        if (Glow == null) return;
        float s = 1f + 0.12f * MathF.Sin((float)Engine.Time.Time * 4f);
        Glow.LocalScale = new Vector3(s, s, 1);
    }
}
