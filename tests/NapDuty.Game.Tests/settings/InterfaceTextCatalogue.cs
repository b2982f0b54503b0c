/*
 * Gathers the Chinese texts that need an English one. Collect boots the game headless, goes
 * through the menu and the game scene of each level, and reads the labels while each screen is up;
 * then it adds texts from constant tables that a built label may not be showing at that moment.
 * The result is built on the first read of All and shared by later readers.
 */
using NapDuty.Game.Flow;
using NapDuty.Game.Menus;
using NapDuty.Game.Player;
using NapDuty.Game.Scenes;
using NapDuty.Game.Settings;
using NapDuty.Game.Tutorial;
using NapDuty.Game.Ui;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Tests.Settings;

/// <summary>Every text the interface shows: the labels of every screen as built, and the texts made while playing.</summary>
internal static class InterfaceTextCatalogue
{
    /// <summary>
    /// Booting the game and loading a scene per level is slow, so it is done once, when first asked
    /// for.
    /// </summary>
    private static readonly Lazy<SortedSet<string>> s_all = new(Collect);

    public static IReadOnlyCollection<string> All => s_all.Value;

    private static SortedSet<string> Collect()
    {
        var texts = new SortedSet<string>(StringComparer.Ordinal);
        var host = new HeadlessHost(1);
        GameSetup.Boot(host.Engine);
        host.Step(3);
        AddLabels(host.Engine, texts);
        host.Engine.Scenes.LoadNow(SceneNames.MainMenu);
        host.Step(2);
        AddLabels(host.Engine, texts);
        for (int level = 0; level < MainMenuBuilder.LevelSelectCount; level++)
        {
            // The level is set before the intro card and the scene come up, so the labels read are
            // those of this level.
            MySceneManager.Instance._当前关卡 = level;
            MySceneManager.Instance.F_显示关卡介绍();
            host.Engine.Scenes.LoadNow(SceneNames.GameScene);
            host.Step(3);
            AddLabels(host.Engine, texts);
            var hud = host.Engine.Objects.FindFirst<Panel_InGame>()!;
            // The labels are read after each ending, before the next one can overwrite them.
            foreach (var end in new[] { Enum_游戏结束.胜利, Enum_游戏结束.失败 })
            {
                hud._InGame_GameOver!.F_游戏结束(end, level < 7);
                AddLabels(host.Engine, texts);
            }
        }
        foreach (var t in TutorialClip.Texts()) texts.Add(t);
        foreach (var t in MainMenuBuilder.LevelNames) texts.Add(t);
        foreach (var (what, keys, pad) in ControlsSummary.Rows) { texts.Add(what); texts.Add(keys); texts.Add(pad); }
        texts.UnionWith(new[] { ControlsSummary.Heading, ControlsSummary.PhoneLine, "键盘", "手柄" });
        texts.UnionWith(new[] { ControlsPage.WaitingText, ControlsPage.HintText, ControlsPage.SwappedText, ControlsPage.RefusedText, ControlsPage.ResetDoneText });
        texts.UnionWith(new[] { "勉强过关", "合格！", "放下", NapDuty.Game.Days.EventDay_家长咨询日.LossReason });
        texts.UnionWith(new[] { ContentErrorScreen.Title, ContentErrorScreen.Hint });
        // The basketball kid's mutters float in the room, but they are words the player reads.
        texts.UnionWith(new[] { NapDuty.Game.Effects.C_DuDu_嘟言嘟语文字特效.NiGanMa, NapDuty.Game.Effects.C_DuDu_嘟言嘟语文字特效.AiYo });
        for (int i = 0; i < Bindings.ActionCount; i++)
        {
            texts.Add(ControlsSummary.ActionName((Bindings.Action)i));
            texts.Add(ControlsSummary.ShortName((Bindings.Action)i));
        }
        foreach (var t in InterfaceText.BuiltTexts) texts.Add(t);
        texts.UnionWith(NapDuty.Game.Ui.CaptionBoard.Texts);
        // Key names and plain numbers need no translation. They are dropped last, so the filter
        // covers every source above.
        texts.RemoveWhere(t => !InterfaceText.HasChinese(t));
        return texts;
    }

    private static void AddLabels(Engine engine, SortedSet<string> texts)
    {
        var labels = new List<Label>();
        engine.Objects.FindAll(labels, includeInactive: true);
        // Text is the source with its markers, such as {interact}; DisplayText would already have
        // the key and the language filled in.
        foreach (var l in labels) texts.Add(l.Text);
    }
}
