using System.Numerics;
using NapDuty.Game.Audio;
using NapDuty.Game.Player;
using NapDuty.Game.Scenes;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;
using NapDuty.Runtime.Ui;
using static NapDuty.Game.Ui.UiKit;

namespace NapDuty.Game.Days;

/// <summary>
/// Builds the special days a layout lists, with the pieces they need: the door where the parents appear and
/// the phone on the interface. The assistant's day is built elsewhere.
/// </summary>
public static class EventDays
{
    public const string Consultation = "家长咨询日", OpenDay = "幼儿园开放日", Renovation = "装修日";
    public const string DoorItem = "门", PhoneItem = "电话";
    public const string DoorPicture = "door";
    public const int DoorOrder = 6, ParentOrder = 9, NotesOrder = 21;
    /// <summary>The parent stands in the doorway, a little in front of the door's middle.</summary>
    public static readonly Vector2 ParentOffset = new(0.05f, -0.05f);
    public static readonly Vector2 DoorSize = new(1.6f, 2.6f);
    public static readonly Vector2 ParentSize = new(1.4f, 2.33f);
    public const string WatchPicture = "parent_watch";
    public const int WatchOrder = 22;
    /// <summary>The phone's size on the 1920×1080 interface.</summary>
    public static readonly Vector2 PhoneSize = new(132, 176);

    /// <summary>Builds a listed day; false for a day this does not build.</summary>
    public static bool Build(Transform root, LayoutData data, string day)
    {
        switch (day)
        {
            case Consultation:
            {
                var d = new GameObject(root.GameObject.Engine, day, root).AddComponent<EventDay_家长咨询日>();
                var at = ItemAt(data, PhoneItem) ?? new Vector2(data._房间.Length == 2 ? data._房间[0] / 2 : 8, 0);
                d.PhoneAt = at;
                var bank = Bank(d.Engine);
                d._AudioC_铃声 = Clip(bank, DaySounds.PhoneRing);
                d._AudioC_未接听 = Clip(bank, DaySounds.PhoneMissed);
                d._AudioC_点击接听 = Clip(bank, DaySounds.PhoneTap);
                d._AudioC_接听中 = Clip(bank, DaySounds.PhoneInCall);
                d._AudioS_SFX = d.GameObject.AddComponent<AudioSource>();
                d._AudioS_SFX.OutputGroup = d.Engine.Audio.EffectsGroup;
                d.MissedCallSource = d.GameObject.AddComponent<AudioSource>();
                d.MissedCallSource.OutputGroup = d.Engine.Audio.EffectsGroup;
                d.MissedCallSource.IgnoreListenerPause = true;
                return true;
            }
            case OpenDay:
            {
                var d = new GameObject(root.GameObject.Engine, day, root).AddComponent<EventDay_幼儿园开放日>();
                var at = ItemAt(data, DoorItem) ?? Vector2.Zero;
                BuildParent(d, at + ParentOffset);
                return true;
            }
            case Renovation:
            {
                var d = new GameObject(root.GameObject.Engine, day, root).AddComponent<EventDay_装修日>();
                d._AudioS = d.GameObject.AddComponent<AudioSource>();
                d._AudioS.OutputGroup = d.Engine.Audio.EffectsGroup;
                d._AudioS.Volume = 0.45f;
                d._AudioS.Clip = Clip(Bank(d.Engine), DaySounds.Renovation);
                var dust = new GameObject(d.Engine, "RenovationDust", d.Transform).AddComponent<RenovationDust>();
                if (data._房间.Length == 2)
                {
                    dust.Left = -data._房间[0] / 2 + 0.6f;
                    dust.Right = data._房间[0] / 2 - 0.6f;
                    dust.Top = data._房间[1] / 2 + 0.3f;
                }
                d.Dust = dust;
                return true;
            }
            default:
                return false;
        }
    }

    /// <summary>Builds a layout item of the days; false for any other item.</summary>
    public static bool BuildItem(Transform root, LayoutData data, LayoutItem item)
    {
        if (item._位置 is not { Length: 2 } p) return false;
        switch (item._类型)
        {
            case DoorItem:
            {
                var door = new GameObject(root.GameObject.Engine, DoorItem, root);
                door.Transform.Position = new Vector3(p[0], p[1], 0);
                var sr = door.AddComponent<SpriteRenderer>();
                sr.Sprite = DoorPicture;
                sr.Size = DoorSize;
                sr.SortingOrder = DoorOrder;
                return true;
            }
            // The phone lives on the interface; the consultation day puts it over this spot.
            case PhoneItem:
                return data._特殊日.Contains(Consultation);
            default:
                return false;
        }
    }

    private static Vector2? ItemAt(LayoutData data, string kind)
    {
        foreach (var it in data._物品)
            if (it._类型 == kind && it._位置 is { Length: 2 } p) return new Vector2(p[0], p[1]);
        return null;
    }

    private static SoundBank? Bank(Engine engine) => engine.Resources.Find<SoundBank>(GameSounds.BankPath);

    private static AudioClip? Clip(SoundBank? bank, string name) => bank != null && bank.Has(name) ? bank.Get(name) : null;

    // ---- the parent at the door ----

    private static void BuildParent(EventDay_幼儿园开放日 day, Vector2 at)
    {
        var engine = day.Engine;
        var parent = new GameObject(engine, "Parent", day.Transform);
        parent.Transform.Position = new Vector3(at, 0);
        var body = new GameObject(engine, "Body", parent.Transform);
        day._家长帧1 = Frame(body, "Frame1");
        day._家长帧2 = Frame(body, "Frame2");
        day._家长帧2.GameObject.SetActive(false);
        body.AddComponent<ParentSway>().Bind(day._家长帧1, day._家长帧2);

        var notes = new GameObject(engine, "Notes", parent.Transform);
        notes.Transform.LocalPosition = new Vector3(0, 1.4f, 0);
        string[] colours = { "note_red", "note_blue", "note_yellow" };
        for (int i = 0; i < colours.Length; i++)
        {
            var n = new GameObject(engine, i.ToString(System.Globalization.CultureInfo.InvariantCulture), notes.Transform);
            n.Transform.LocalPosition = new Vector3((i - 1) * 0.38f, 0, 0);
            var sr = n.AddComponent<SpriteRenderer>();
            sr.Sprite = colours[i];
            sr.SortingOrder = NotesOrder;
        }
        var bob = notes.AddComponent<Animator>();
        bob.AddState(NotesClip(colours.Length));
        day._家长音符 = notes;

        // Over the watched kid: an eye, so the player knows whom the parent is looking at.
        var watch = new GameObject(engine, "WatchMark", day.Transform);
        var eye = new GameObject(engine, "Eye", watch.Transform).AddComponent<SpriteRenderer>();
        eye.Sprite = WatchPicture;
        eye.SortingOrder = WatchOrder;
        var blink = watch.AddComponent<Animator>();
        blink.AddState(WatchClip());
        watch.SetActive(false);
        day.WatchMark = watch;

        var ani = parent.AddComponent<Animator>();
        ani.AddState(ArriveClip());
        ani.AddState(LeaveClip());
        day._家长出入 = ani;
        day._家长 = parent;
    }

    private static SpriteRenderer Frame(GameObject body, string name)
    {
        var go = new GameObject(body.Engine, name, body.Transform);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingOrder = ParentOrder;
        sr.Size = ParentSize;
        return sr;
    }

    /// <summary>The parent pops up in the doorway: from small and low to a little big, then settles.</summary>
    public static AnimationClip ArriveClip()
    {
        var clip = new AnimationClip(EventDay_幼儿园开放日.ArriveState, 12, false);
        var t = clip.Track("Body");
        t.LocalScale = new Vector3Curve((0, new Vector3(0.5f, 0.1f, 1)), (0.3f, new Vector3(1.08f, 1.08f, 1)), (0.45f, Vector3.One)) { Smooth = true };
        t.LocalPosition = new Vector3Curve((0, new Vector3(0, -0.5f, 0)), (0.3f, Vector3.Zero), (0.45f, Vector3.Zero)) { Smooth = true };
        return clip;
    }

    /// <summary>The parent steps back out of the doorway and is gone.</summary>
    public static AnimationClip LeaveClip()
    {
        var clip = new AnimationClip(EventDay_幼儿园开放日.LeaveState, 12, false);
        var t = clip.Track("Body");
        t.LocalScale = new Vector3Curve((0, Vector3.One), (0.15f, new Vector3(1.06f, 0.94f, 1)), (0.5f, new Vector3(0, 0, 1))) { Smooth = true };
        t.LocalPosition = new Vector3Curve((0, Vector3.Zero), (0.5f, new Vector3(-0.5f, -0.2f, 0))) { Smooth = true };
        return clip;
    }

    /// <summary>The eye over the watched kid bobs gently.</summary>
    private static AnimationClip WatchClip()
    {
        var clip = new AnimationClip("WatchMark", 12, true);
        clip.Track("Eye").LocalPosition = new Vector3Curve((0, Vector3.Zero), (0.6f, new Vector3(0, 0.12f, 0)), (1.2f, Vector3.Zero)) { Smooth = true };
        return clip;
    }

    /// <summary>The grumbling notes hop one after another over the parent's head.</summary>
    private static AnimationClip NotesClip(int count)
    {
        var clip = new AnimationClip("Grumble", 12, true);
        const float period = 0.9f;
        for (int i = 0; i < count; i++)
        {
            float x = (i - 1) * 0.38f, lag = i * 0.15f;
            var low = new Vector3(x, 0, 0);
            var high = new Vector3(x, 0.22f, 0);
            clip.Track(i.ToString(System.Globalization.CultureInfo.InvariantCulture)).LocalPosition =
                new Vector3Curve((0, low), (lag, low), (lag + 0.2f, high), (lag + 0.4f, low), (period, low)) { Smooth = true };
        }
        return clip;
    }

    // ---- the phone on the interface ----

    /// <summary>
    /// Puts the phone on the interface over the layout's phone spot, once the interface exists (it is built after
    /// the room). Without an interface (a bare test) the phone gets a canvas of its own.
    /// </summary>
    public static MyPhone BuildPhone(Engine engine, Vector2 worldAt)
    {
        var parent = engine.Objects.FindFirst<Panel_InGame>()?._InGame_Main is { } main ? RectTransform.Of(main.GameObject) : null;
        if (parent == null)
        {
            var go = new GameObject(engine, "PhoneCanvas");
            var canvas = go.AddComponent<Canvas>();
            canvas.SortOrder = 11;
            parent = canvas.Rect;
        }
        // Where the spot shows on a 16:9 screen: the room's camera may not exist yet, so its view is worked out
        // the way the room's view sets it up.
        var room = engine.Objects.FindFirst<LayoutRoom>()?.Layout?._房间 is { Length: 2 } r ? new Vector2(r[0], r[1]) : new Vector2(18, 11);
        float viewHeight = room.Y + GameSceneView.WallHeight + 1.2f, viewWidth = viewHeight * 16f / 9f;
        var centre = new Vector2(0, (GameSceneView.WallHeight + 0.6f) / 2);
        var anchor = new Vector2(0.5f + (worldAt.X - centre.X) / viewWidth, 0.5f + (worldAt.Y - centre.Y) / viewHeight);
        anchor = Vector2.Clamp(anchor, new Vector2(0.06f, 0.12f), new Vector2(0.94f, 0.8f));
        var rect = Box(parent, "MyPhone", anchor, Vector2.Zero, PhoneSize);
        var img = rect.GameObject.AddComponent<Image>();
        img.Sprite = MyPhone.Pictures[0];
        img.PreserveAspect = true;
        img.RaycastTarget = true;

        var hint = Box(rect, "KeyHint", new Vector2(0.5f, 0), new Vector2(0, -30), new Vector2(120, 44));
        Panel(hint, new System.Numerics.Vector4(1f, 0.975f, 0.94f, 0.95f), 14, 3);
        Text(hint, "Key", Bindings.Marker(Bindings.Action.Phone), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(116, 40), 28, SoftPlum);

        var phone = rect.GameObject.AddComponent<MyPhone>();
        phone._Img_MyPhone = img;
        phone.KeyHint = hint.GameObject;
        hint.GameObject.SetActive(false);
        return phone;
    }
}
