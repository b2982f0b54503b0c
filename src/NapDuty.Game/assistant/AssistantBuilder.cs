using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;

namespace NapDuty.Game.Assistant;

/// <summary>
/// Builds the assistant teacher of a layout: a kinematic body on the layer and tag "Assistant" (not "Player",
/// so kids who watch for the teacher do not see her) with a solid circle at her feet, which litter's trigger and
/// a basketball both meet, and her picture.
/// </summary>
public static class AssistantBuilder
{
    public const string Name = "助教";
    public const string LayerName = "Assistant";
    public const float FeetRadius = 0.3f;

    public static C_助教FSM Build(Transform parent, Vector2 at, LevelManager? classroom)
    {
        var engine = parent.GameObject.Engine;
        var go = new GameObject(engine, Name, parent);
        go.Tag = LayerName;
        go.Layer = engine.Layers.Define(LayerName);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<CircleCollider2D>().Radius = FeetRadius;

        var fsm = go.AddComponent<C_助教FSM>();
        fsm._rb2D = rb;
        fsm.Classroom = classroom;
        var body = AssistantLook.Dress(go);
        fsm._Animator = body;
        fsm._SR_身体 = body.GetComponent<Runtime.Rendering.SpriteRenderer>();
        return fsm;
    }
}
