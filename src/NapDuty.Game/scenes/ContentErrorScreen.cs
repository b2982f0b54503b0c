/*
 * Builds a screen of text from a DataLoadException and waits for a key or click.
 * GameScene.ShowProblem calls Build, either before the classroom is spawned or after the set-up
 * fault path has hidden the old objects and marked them for destruction. Update then asks
 * MySceneManager to load the main menu.
 */
using System.Numerics;
using NapDuty.Game.Flow;
using NapDuty.Runtime.Content;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Scenes;

/// <summary>
/// Shown in place of a level whose data files are broken: which file, which field and what is wrong with it.
/// Esc, Enter or a click goes back to the main menu.
/// </summary>
public sealed class ContentErrorScreen : Component, IUpdatable
{
    public const string Title = "这一关无法开始  ·  This level cannot start";
    public const string Hint = "按 Esc 或点击返回主菜单  ·  Esc or click: back to the menu";

    /// <summary>
    /// Build sets this right after adding the component; the texts are made from its argument, not
    /// from here.
    /// </summary>
    public DataLoadException? Problem { get; private set; }

    public static ContentErrorScreen Build(Engine engine, int level, DataLoadException problem)
    {
        var screen = new GameObject(engine, "ContentErrorScreen").AddComponent<ContentErrorScreen>();
        screen.Problem = problem;
        // Brings its own camera, since the level's objects are absent or being put away when this
        // is shown.
        var cam = new GameObject(engine, "Main Camera").AddComponent<GameCamera>();
        cam.ViewHeight = 10f;
        cam.Background = new Vector4(0.96f, 0.87f, 0.76f, 1f);
        cam.BarColor = new Vector4(0.86f, 0.80f, 0.90f, 1f);
        var ink = new Vector4(0.29f, 0.21f, 0.29f, 1f);
        var soft = new Vector4(0.55f, 0.36f, 0.5f, 1f);
        SceneKit.Text("Title", Title, new Vector3(0, 2.2f, 0), 0.6f, ink, 1);
        SceneKit.Text("Level", "Level " + level, new Vector3(0, 1.2f, 0), 0.4f, soft, 1, bold: false);
        // If level 3 names an unknown layout, the field part reads '_Levels[3]'.
        SceneKit.Text("File", $"{problem.File}: field '{problem.Field}'", new Vector3(0, 0.2f, 0), 0.36f, ink, 1, bold: false);
        SceneKit.Text("Problem", problem.Problem, new Vector3(0, -0.5f, 0), 0.3f, ink, 1, bold: false);
        SceneKit.Text("Hint", Hint, new Vector3(0, -2.6f, 0), 0.36f, soft, 1, bold: false);
        return screen;
    }

    void IUpdatable.Update()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Enter) || input.PointerDown)
            MySceneManager.Instance.F_加载主菜单场景();
    }
}
