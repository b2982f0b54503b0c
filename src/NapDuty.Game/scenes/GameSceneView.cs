/*
 * Builds what the player sees of a running level: camera, room, bed pictures, a debug overlay and
 * one line of figures. Start reads the current level and its layout once and creates all of it; a
 * missing layout still gives a room of the fallback size. Afterwards Update only flips the
 * overlay, while the two ILevelHud methods write to the text that Start left in _figures. Sprites
 * are ordered by number: floor -100, wall -90, windows -89, beds 10, eyes 15, overlay 59 and 60,
 * figures 200.
 */
using System.Globalization;
using System.Numerics;
using NapDuty.Game.Classroom;
using NapDuty.Game.Flow;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Animation;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Scenes;

/// <summary>
/// Dresses the spawned classroom for the screen: floor, wall and windows, beds with their quilts and the
/// kids' faces on the pillows, the peeking eyes; a debug overlay of grid cells and marks (F3); and the level's
/// figures of each second as plain text until the in-game interface takes them over.
/// </summary>
public sealed class GameSceneView : Component, ILevelHud, IUpdatable
{
    public const Key OverlayKey = Key.F3;
    /// <summary>
    /// Shared by the camera framing, the wall tiles, the window height and the place of the
    /// figures, so changing it moves them together.
    /// </summary>
    public const float WallHeight = 1.5f;

    /// <summary>
    /// Null until Start, so OverlayShown reads false and Update ignores the key before then.
    /// </summary>
    private GameObject? _overlay;
    private WorldText? _figures;
    private GameCamera? _camera;

    public bool OverlayShown => _overlay != null && _overlay.ActiveSelf;
    public WorldText? Figures => _figures;

    protected override void Start()
    {
        var level = GameManager.Instance._当前关卡;
        var room = level?.GetComponent<LayoutRoom>()?.Layout;
        // A room that is not a [width, height] pair, or no level at all, falls back to 18 x 11.
        var size = room is { _房间.Length: 2 } ? new Vector2(room._房间[0], room._房间[1]) : new Vector2(18, 11);

        var cam = new GameObject(Engine, "Main Camera");
        _camera = cam.AddComponent<GameCamera>();
        // For a room 11 high the view is 13.7 high and centred at 1.05, so it runs from -5.8 to
        // 7.9. The floor starts at -5.5 and the wall ends at 7, which leaves 0.3 below and 0.9
        // above for the figures at 7.45.
        _camera.ViewHeight = size.Y + WallHeight + 1.2f;
        // Around the room: a soft dusk lilac, so the classroom reads as a lit room on a page.
        _camera.Background = new Vector4(0.84f, 0.79f, 0.90f, 1f);
        _camera.BarColor = new Vector4(0.78f, 0.73f, 0.86f, 1f);
        cam.Transform.Position = new Vector3(0, (WallHeight + 0.6f) / 2, 0);

        BuildRoom(size);
        if (level != null) foreach (var bed in level._床位集合) DressBed(bed);

        // Must exist before BuildOverlay, which parents its labels and dots to it; hiding this one
        // object then hides them together.
        _overlay = new GameObject(Engine, "Debug overlay");
        if (level != null) BuildOverlay(level);
        _overlay.SetActive(false);

        var figures = new GameObject(Engine, "Figures");
        figures.Transform.Position = new Vector3(-size.X / 2 + 0.3f, size.Y / 2 + WallHeight + 0.45f, 0);
        _figures = figures.AddComponent<WorldText>();
        _figures.Centered = false;
        _figures.FontSize = 0.42f;
        _figures.SortingOrder = 200;
    }

    void IUpdatable.Update()
    {
        if (_overlay != null && Engine.Input.GetKeyDown(OverlayKey)) _overlay.SetActive(!_overlay.ActiveSelf);
    }

    /// <summary>
    /// Calls before Start has made the text are dropped. The sleepiness arrives as a fraction, so
    /// 0.42 shows as 42%, and the invariant culture keeps the decimal point whatever the system's
    /// language.
    /// </summary>
    public void F_设置游戏中ui信息(float 得分, float 吵闹计数, float 最大吵闹计数, int 游戏时长, float 总时长, float 总困意值百分比)
    {
        // Once a second only, so the formatting costs nothing per frame.
        if (_figures != null)
            _figures.Text = string.Create(CultureInfo.InvariantCulture,
                $"time {游戏时长}/{总时长:0}   score {得分:0}   noise {吵闹计数:0.0}/{最大吵闹计数:0}   sleepiness {总困意值百分比 * 100f:0}%");
    }

    public void F_游戏结束(Enum_游戏结束 结束类型, bool 有下一关)
    {
        // Appended to the last figures, so the result stays on show only until the figures are
        // next set. Any ending but 胜利 reads as a loss.
        if (_figures != null) _figures.Text += 结束类型 == Enum_游戏结束.胜利 ? "   WIN" : "   LOSS";
    }

    /// <summary>
    /// An 18 x 11 room gets 9 x 6 tiles (5.5 rounds to the even 6) of 2 x 1.83 units. Tiles are
    /// placed by their middles, hence the half tile added to the bottom left corner. At least one
    /// tile is laid each way.
    /// </summary>
    private void BuildRoom(Vector2 size)
    {
        var root = new GameObject(Engine, "Room");
        // Whole tiles of about 2 units, stretched a little so they cover the floor exactly.
        int nx = Math.Max(1, (int)MathF.Round(size.X / 2f)), ny = Math.Max(1, (int)MathF.Round(size.Y / 2f));
        var tile = new Vector2(size.X / nx, size.Y / ny);
        var floorOrigin = -size / 2 + tile / 2;
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < ny; j++)
                Sprite(root, "floor", new Vector2(floorOrigin.X + i * tile.X, floorOrigin.Y + j * tile.Y), -100, tile);
        float top = size.Y / 2;
        for (int i = 0; i < nx; i++)
            Sprite(root, "wall", new Vector2(floorOrigin.X + i * tile.X, top), -90, new Vector2(tile.X, WallHeight));
        // For a width of 18 this gives windows at -6, -1 and 4; the next, at 9, is past the limit
        // of 7.
        for (float x = -size.X / 2 + 3f; x < size.X / 2 - 2f; x += 5f)
            Sprite(root, "window", new Vector2(x, top + WallHeight / 2), -89, null);
    }

    private void DressBed(BedBase bed)
    {
        var bedGo = bed.GameObject;
        // Bed kinds other than the double share the single frame.
        bool dbl = bed is Bed_Double;
        var sr = bedGo.AddComponent<SpriteRenderer>();
        sr.Sprite = dbl ? "bed_double" : "bed_single";
        sr.SortingOrder = 10;
        if (bed._捣蛋鬼眼睛动画 != null)
        {
            var eyes = bed._捣蛋鬼眼睛动画.AddComponent<SpriteRenderer>();
            eyes.Sprite = "bed_eyes_0";
            eyes.SortingOrder = 15;
            // Open most of the time, with a quick blink now and then.
            var blink = bed._捣蛋鬼眼睛动画.AddComponent<Animator>();
            // The closing frame bed_eyes_1 is the 12th and 15th of 16, which makes two uneven
            // blinks per loop.
            blink.AddState(new AnimationClip("peek", 8f, true,
                "bed_eyes_0", "bed_eyes_0", "bed_eyes_0", "bed_eyes_0", "bed_eyes_0", "bed_eyes_0", "bed_eyes_0", "bed_eyes_0",
                "bed_eyes_0", "bed_eyes_0", "bed_eyes_0", "bed_eyes_1", "bed_eyes_0", "bed_eyes_0", "bed_eyes_1", "bed_eyes_0"));
            blink.Play("peek");
        }
    }

    private void BuildOverlay(LevelManager level)
    {
        foreach (var bed in level._床位集合)
        {
            var label = new GameObject(Engine, "ID", _overlay!.Transform);
            label.Transform.Position = bed.Transform.Position + new Vector3(0, -0.15f, 0);
            var t = label.AddComponent<WorldText>();
            t.Text = $"[{bed._ID.x}, {bed._ID.y}]";
            t.FontSize = 0.36f;
            t.Bold = true;
            t.SortingOrder = 60;
            // Marks are optional: a bed without one simply gets no dot there. Dots rank just under
            // the cell label, so they cannot cover its text.
            foreach (var mark in new[] { bed.Pos_左上, bed.Pos_右上, bed.Pos_右下, bed.Pos_左下, bed.Pos_左, bed.Pos_右 })
                if (mark != null) Sprite(_overlay, "dot", new Vector2(mark.Position.X, mark.Position.Y), 59, new Vector2(0.22f, 0.22f));
        }
    }

    private SpriteRenderer Sprite(GameObject parent, string sprite, Vector2 at, int order, Vector2? size)
    {
        var go = new GameObject(Engine, sprite, parent.Transform);
        go.Transform.Position = new Vector3(at, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingOrder = order;
        // With no size given the renderer keeps its own, as the windows do.
        if (size != null) sr.Size = size;
        return sr;
    }
}
