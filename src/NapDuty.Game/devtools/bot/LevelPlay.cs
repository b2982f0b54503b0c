using NapDuty.Game.Flow;
using NapDuty.Game.Scenes;
using NapDuty.Game.Settings;
using NapDuty.Game.Tutorial;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.DevTools.Bot;

/// <summary>
/// Plays one level to its end on the headless host, with the autoplayer or with the teacher standing idle,
/// and tells how it ended. The balance checks and the benches run levels through it.
/// </summary>
public static class LevelPlay
{
    public const float FrameTime = 1f / 60f;
    /// <summary>Game seconds the first level's lesson may take on top of the level's length.</summary>
    public const float LessonAllowance = 300f;

    public readonly record struct Outcome(bool Finished, bool Won, int Stars, float Time, float Fatigue, float FailAt);

    /// <summary>
    /// An engine with the game installed and level <paramref name="level"/> loaded, the bot at the keys if asked,
    /// at the game speed given (one of <see cref="AccessibilitySettings.GameSpeeds"/>).
    /// </summary>
    public static (HeadlessHost host, AutoPlayer? bot) Load(int level, ulong seed, bool bot, string? contentRoot = null, float speed = 1f)
    {
        var host = new HeadlessHost(seed, FrameTime, contentRoot);
        var engine = host.Engine;
        GameSetup.Install(engine);
        DeveloperTools.Install(engine);
        AccessibilitySettings.Of(engine).GameSpeed = speed;
        MySceneManager.Instance._当前关卡 = level;
        engine.Scenes.LoadNow(SceneNames.GameScene);
        AutoPlayer? player = null;
        if (bot) engine.Input.Device = player = new AutoPlayer(engine, seed);
        // The idle teacher cannot tap through the lesson: it is skipped for her.
        else engine.Objects.FindFirst<Panel_教程UI>()?.Skip();
        return (host, player);
    }

    /// <summary>Runs the loaded level until it ends (or its length and a margin have passed).</summary>
    public static Outcome Finish(HeadlessHost host)
    {
        var engine = host.Engine;
        var gm = engine.Objects.FindFirst<GameManager>();
        var data = gm?._当前关卡?._LevelData;
        if (gm == null || data == null) return default;
        // A slowed game needs more frames for the same game time.
        float perFrame = FrameTime * PlaySpeed.Of(engine);
        int frames = (int)MathF.Ceiling((data._本局游戏时长 + 4) / perFrame);
        int lessonFrames = (int)(LessonAllowance / perFrame);
        for (int i = 0; i < frames && !gm.Finished; i++)
        {
            host.Step();
            if (gm._教程中 && lessonFrames-- > 0) i--;
        }
        var result = engine.Objects.FindFirst<Panel_InGame>()?._InGame_GameOver;
        int stars = gm.Finished && gm.Won && result != null ? result.RatingStars : 0;
        return new Outcome(gm.Finished, gm.Finished && gm.Won, stars, gm.时间timer, gm.Fatigue, data._疲惫值失败值);
    }

    public static Outcome Play(int level, ulong seed, bool bot, string? contentRoot = null, float speed = 1f) =>
        Finish(Load(level, seed, bot, contentRoot, speed).host);
}
