using System.Numerics;
using NapDuty.Game.Audio;
using NapDuty.Game.Player.Look;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Physics;
using NapDuty.Runtime.Rendering;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Player;

/// <summary>
/// Builds the teacher: a dynamic body on the "Player" layer tagged "Player", her feet, hand and body, the three
/// sensing areas and the punch's hit area, and the input reader. The room's edges hold her in.
/// </summary>
public static class TeacherBuilder
{
    public const string Name = "幼师";
    /// <summary>Small enough that she fits the half-unit aisle between two rows of beds.</summary>
    public const float FeetRadius = 0.2f;
    /// <summary>Reaches a kid from anywhere round its bed (side, foot or corner), where a player stops.</summary>
    public const float ReachRadius = 1.6f, ReachForward = 0.35f;
    public const float MeterRadius = 2.6f;
    public const float ViewRadius = 5.5f;
    public static readonly Vector2 HitSize = new(1.1f, 0.9f);
    /// <summary>Sliding and walking both ease toward the walk; this is how fast.</summary>
    public const float Smoothness = 10f;
    /// <summary>Above the beds and their gauges, under the emotes.</summary>
    public const int DrawOrder = 17;


    /// <summary>Where she starts when nothing else is said: the middle of the room's bottom edge.</summary>
    public static Vector2 StartOf(Vector2 room) => new(0, -room.Y / 2 + 1.1f);

    /// <summary>The teacher of a level scene, with the input reader on the HUD's joystick.</summary>
    public static PlayerFSM SpawnInLevel(Engine engine, LayoutData? layout, FloatingJoystick? joystick)
    {
        var room = layout is { _房间.Length: 2 } l ? new Vector2(l._房间[0], l._房间[1]) : new Vector2(18, 11);
        // The reader first: it updates before her, so she walks on this frame's input.
        InputContrl.Instance._FloatingJoystick = joystick;
        var teacher = Spawn(engine, StartOf(room), room);
        return teacher;
    }

    public static PlayerFSM Spawn(Engine engine, Vector2 at, Vector2? room = null)
    {
        engine.Objects.BeginDeferAwake();
        try { return Build(engine, at, room); }
        finally { engine.Objects.EndDeferAwake(); }
    }

    private static PlayerFSM Build(Engine engine, Vector2 at, Vector2? room)
    {
        var go = new GameObject(engine, Name);
        go.Tag = "Player";
        go.Layer = engine.Layers.Define("Player");
        go.Transform.Position = new Vector3(at, 0);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Dynamic;
        rb.Mass = 1;
        go.AddComponent<CircleCollider2D>().Radius = FeetRadius;

        var fsm = go.AddComponent<PlayerFSM>();
        fsm._rigidbody2D = rb;
        fsm._playerData = new PlayerData(0, Smoothness, Vector2.Zero);
        fsm._Tsf_脚 = Child(go, "Feet", Vector2.Zero).Transform;
        fsm._Tsf_手 = Child(go, "Hand", new Vector2(0.35f, 0.55f)).Transform;
        fsm._Tsf_狮吼功音波位置 = Child(go, "RoarWavePoint", new Vector2(0, 0.9f)).Transform;

        var body = Dress(go);
        fsm._Tsf_身体 = body.Transform;
        fsm._Animator = body;
        fsm._身体SR = body.GetComponent<SpriteRenderer>();

        var reach = Child(go, "Reach", Vector2.Zero);
        var reachShape = reach.AddComponent<CircleCollider2D>();
        reachShape.IsTrigger = true;
        reachShape.Radius = ReachRadius;
        reachShape.Offset = new Vector2(ReachForward, 0);
        fsm._Player_可交互范围 = reach.AddComponent<C_Player_可交互范围>();

        var meter = Child(go, "MeterRange", Vector2.Zero);
        var meterShape = meter.AddComponent<CircleCollider2D>();
        meterShape.IsTrigger = true;
        meterShape.Radius = MeterRadius;
        fsm._Player_观察小孩困意值 = meter.AddComponent<C_Player_观察小孩困意值>();

        var view = Child(go, "View", Vector2.Zero);
        var viewShape = view.AddComponent<CircleCollider2D>();
        viewShape.IsTrigger = true;
        viewShape.Radius = ViewRadius;
        fsm._Player_视野范围 = view.AddComponent<C_Player_视野范围>();

        var hit = Child(go, "HitArea", Vector2.Zero);
        var hitShape = hit.AddComponent<BoxCollider2D>();
        hitShape.IsTrigger = true;
        hitShape.Size = HitSize;
        hitShape.Offset = new Vector2(HitSize.X / 2 + FeetRadius, 0.3f);
        fsm._攻击器 = hit.AddComponent<C_攻击检测>();
        hit.SetActive(false);

        fsm._Audio_玩家走路专属 = go.AddComponent<AudioSource>();
        fsm._Audio_玩家走路专属.Loop = true;
        fsm._Audio_玩家音效 = go.AddComponent<AudioSource>();
        fsm._Audio_玩家走路专属.OutputGroup = engine.Audio.EffectsGroup;
        fsm._Audio_玩家音效.OutputGroup = engine.Audio.EffectsGroup;
        var bank = engine.Resources.Find<SoundBank>(GameSounds.BankPath);
        AudioClip? Clip(string name) => bank != null && bank.Has(name) ? bank.Get(name) : null;
        fsm._Audio_玩家走路专属.Clip = Clip(TeacherSounds.Step);
        fsm._Audio_玩家走路专属.Volume = 0.5f;
        fsm._AudioC_拿起道具_图标 = Clip(TeacherSounds.Pickup);
        fsm._AudioC_使用or丢下道具_文字 = Clip(TeacherSounds.Use);
        fsm._AudioC_狮吼功 = Clip(TeacherSounds.Roar);
        fsm._AudioC_受击 = Clip(TeacherSounds.Hit);
        fsm._AudioC_出拳 = Clip(TeacherSounds.Punch);
        fsm._AudioC_哄睡 = Clip(TeacherSounds.Hum);
        fsm._AudioC_哄睡成功 = Clip(TeacherSounds.CoaxDone);

        if (room is { } size) Walls(engine, size);
        return fsm;
    }

    /// <summary>Her picture and every animation state she plays (the teacher's look).</summary>
    public static Animator Dress(GameObject teacher) => TeacherLook.Dress(teacher);

    private static GameObject Child(GameObject parent, string name, Vector2 at)
    {
        var c = new GameObject(parent.Engine, name, parent.Transform);
        c.Transform.LocalPosition = new Vector3(at, 0);
        return c;
    }

    /// <summary>Four static edges around the floor; the wall strip along the top is not walkable.</summary>
    private static void Walls(Engine engine, Vector2 room)
    {
        var root = new GameObject(engine, "RoomEdges");
        const float t = 1f;
        void Edge(string name, Vector2 centre, Vector2 size)
        {
            var e = new GameObject(engine, name, root.Transform);
            e.Transform.Position = new Vector3(centre, 0);
            e.AddComponent<BoxCollider2D>().Size = size;
        }
        Edge("Top", new Vector2(0, room.Y / 2 + t / 2), new Vector2(room.X + 2 * t, t));
        Edge("Bottom", new Vector2(0, -room.Y / 2 - t / 2), new Vector2(room.X + 2 * t, t));
        Edge("Left", new Vector2(-room.X / 2 - t / 2, 0), new Vector2(t, room.Y + 2 * t));
        Edge("Right", new Vector2(room.X / 2 + t / 2, 0), new Vector2(t, room.Y + 2 * t));
    }
}
