using System.Numerics;
using NapDuty.Game.Flow;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;
using NapDuty.Runtime.Ui;
using static NapDuty.Game.Ui.UiKit;

namespace NapDuty.Game.Tutorial;

/// <summary>
/// Builds the tutorial panel in the game scene: only on the first level, and only until that level has been won
/// once (the saved record then has the second level unlocked). Every level shares the scene, so this is the
/// one place that decides.
/// </summary>
public static class TutorialBuilder
{
    public const int Level = 0;
    /// <summary>Under the in-game interface (10), whose pause, result and reward screens must cover the bubble.</summary>
    public const int SortOrder = 9;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Whether a classroom of this level, with this saved progress, gets the tutorial.</summary>
    public static bool IsDue(MySceneManager flow, int level)
    {
        if (level != Level) return false;
        var unlocked = flow._MyLevelData._关卡信息;
        return !(unlocked.Length > Level + 1 && unlocked[Level + 1]);
    }

    /// <summary>Builds the panel when it is due; null otherwise.</summary>
    public static Panel_教程UI? BuildIfDue(Engine engine, int level) =>
        IsDue(MySceneManager.Instance, level) ? Build(engine) : null;

    public static Panel_教程UI Build(Engine engine)
    {
        var root = new GameObject(engine, nameof(Panel_教程UI));
        var ani = root.AddComponent<Animator>();
        // Game time: the pause screen stops the lesson with everything else.
        ani.UpdateMode = AnimatorUpdateMode.Normal;
        // It rests on an empty state until the intro has gone and the panel plays the lesson.
        ani.AddState(new AnimationClip(TutorialClip.RestState, 12f, false));
        ani.AddState(TutorialClip.Build());

        var uiGo = new GameObject(engine, "UI", root.Transform);
        var canvas = uiGo.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var ui = canvas.Rect;
        BuildCard(ui);
        BuildKeys(ui);
        ButtonPointer(ui, "PointCoax", 150);
        ButtonPointer(ui, "PointProp", 360);
        ButtonPointer(ui, "PointRoar", 570);
        // Under the pause button, clear of the bubble and of the action buttons.
        var skip = Button(ui, "Skip", "跳过教程", null, new Vector2(1, 1), new Vector2(-150, -232), new Vector2(230, 72), UiColors.Peach, 30);
        var skipHint = Text(ui, "SkipHint", "Tab", new Vector2(1, 1), new Vector2(-150, -302), new Vector2(120, 34), 24, SoftPlum, bold: false);
        HolderOf(skip).SetActive(false);
        skipHint.GameObject.SetActive(false);

        var panel = root.AddComponent<Panel_教程UI>();
        panel._Ani = ani;
        panel.SkipButton = skip;
        panel.KidPointer = RoomPointer(root.Transform, "KidPointer");
        panel.CabinetPointer = RoomPointer(root.Transform, "CabinetPointer");
        return panel;
    }

    private static void BuildCard(RectTransform ui)
    {
        var face = Sheet(ui, "Card", new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(1320, 210), new Vector2(0.5f, 1), 40);
        var holder = face.Transform.Parent!.GameObject;
        holder.AddComponent<PanelGroup>().BlocksRaycasts = false;
        Picture(face, "Portrait", "tutorial_head_teacher", new Vector2(0, 0.5f), new Vector2(110, 14), new Vector2(150, 150));
        Text(face, "Name", "园长", new Vector2(0, 0.5f), new Vector2(110, -76), new Vector2(140, 40), 28, SoftPlum);
        var texts = TutorialClip.Texts();
        for (int i = 0; i < texts.Length; i++)
        {
            var label = Text(face, "Step" + i, texts[i], new Vector2(0, 0.5f), new Vector2(236, 8), new Vector2(1060, 170), 40,
                align: TextAnchor.MiddleLeft, bold: false);
            label.Rect.Pivot = new Vector2(0, 0.5f);
            label.GameObject.SetActive(false);
        }
        var tap = Text(face, "TapHint", "点击或按空格继续", new Vector2(1, 0), new Vector2(-30, 12), new Vector2(420, 40), 26, SoftPlum, TextAnchor.MiddleRight, bold: false);
        tap.Rect.Pivot = new Vector2(1, 0);
        var wait = Text(face, "WaitHint", "哄好他就继续", new Vector2(1, 0), new Vector2(-30, 12), new Vector2(420, 40), 26, SoftPlum, TextAnchor.MiddleRight, bold: false);
        wait.Rect.Pivot = new Vector2(1, 0);
        holder.SetActive(false);
    }

    /// <summary>The walking keys as key caps, over the corner where a thumb drags the joystick.</summary>
    private static void BuildKeys(RectTransform ui)
    {
        var keys = Sheet(ui, "Keys", Vector2.Zero, new Vector2(24, 24), new Vector2(470, 220), Vector2.Zero, 30);
        keys.Transform.Parent!.LocalScale = new System.Numerics.Vector3(0.9f, 0.9f, 1);
        Text(keys, "Caption", "走动", new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(300, 44), 32);
        Cap(keys, "W", new Vector2(-120, 30));
        Cap(keys, "A", new Vector2(-186, -40));
        Cap(keys, "S", new Vector2(-120, -40));
        Cap(keys, "D", new Vector2(-54, -40));
        Cap(keys, "↑", new Vector2(120, 30));
        Cap(keys, "←", new Vector2(54, -40));
        Cap(keys, "↓", new Vector2(120, -40));
        Cap(keys, "→", new Vector2(186, -40));
        Text(keys, "Or", "或", Centre, new Vector2(0, -10), new Vector2(60, 44), 28, SoftPlum, bold: false);
        keys.Transform.Parent!.GameObject.SetActive(false);
    }

    /// <summary>
    /// A card in the game's look that lets every touch through to what lies under it (the joystick, the room).
    /// The holder is named <paramref name="name"/> and is what the animation shows, hides and scales; the face is returned.
    /// </summary>
    private static RectTransform Sheet(RectTransform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Vector2? pivot, float radius)
    {
        var holder = Box(parent, name, anchor, at, size, pivot);
        var shadow = Fill(holder, "Shadow");
        shadow.Stretch(6, -9, -6, 9);
        Panel(shadow, Shadow, radius);
        var face = Fill(holder, "Face");
        Panel(face, CardFill, radius, 5);
        return face;
    }

    private static void Cap(RectTransform parent, string key, Vector2 at)
    {
        var cap = Box(parent, "Key" + key, Centre, at, new Vector2(62, 62));
        Panel(cap, UiColors.Cream, 14, 4);
        Text(cap, "Label", key, Centre, Vector2.Zero, new Vector2(62, 62), 34);
    }

    /// <summary>An arrow beside one of the action buttons of the right edge, pointing at it.</summary>
    private static void ButtonPointer(RectTransform ui, string name, float y)
    {
        var box = Box(ui, name, new Vector2(1, 0), new Vector2(-150 - ActionButtons.Size.X / 2 - 70, y), new Vector2(90, 105));
        var arrow = Picture(box, "Arrow", "tutorial_arrow", Centre, Vector2.Zero, new Vector2(90, 105));
        arrow.Transform.LocalRotation = 90;
        arrow.GameObject.AddComponent<PointerBob>().Swing = new Vector2(22, 0);
        box.GameObject.SetActive(false);
    }

    /// <summary>An arrow floating in the room, placed over its target when its step comes.</summary>
    private static Transform RoomPointer(Transform root, string name)
    {
        var holder = new GameObject(root.GameObject.Engine, name, root);
        var arrow = new GameObject(root.GameObject.Engine, "Arrow", holder.Transform);
        var sr = arrow.AddComponent<SpriteRenderer>();
        sr.Sprite = "tutorial_arrow";
        sr.SortingOrder = 60;
        arrow.AddComponent<PointerBob>().Swing = new Vector2(0, 0.25f);
        holder.SetActive(false);
        return holder.Transform;
    }
}
