/*
 * Drives the settings screen as a player does, from the main menu and from the pause screen. It is
 * a stack of pages chosen by tabs: controls first, then language, then display. The tests click a
 * button or tap a key on a rig, then check both what the page shows and what it changed behind it:
 * the key bindings, the saved language or the display choice. Several of them guard which screen
 * gets a key press when one lies over another.
 */
using NapDuty.Game.Player;
using NapDuty.Game.Settings;
using NapDuty.Game.Tests.Menus;
using NapDuty.Game.Tests.Ui;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Tests.Settings;

public class SettingsScreenTests
{
    /// <summary>
    /// The button's words are on a child object named Label, so renaming that child breaks these
    /// tests.
    /// </summary>
    private static Label LabelOf(Button b) => b.Rect.Transform.Find("Label")!.GameObject.GetComponent<Label>()!;

    private static (MenuRig Rig, SettingsPanel Settings) OpenFromMenu()
    {
        var rig = new MenuRig();
        rig.Click(rig.Main.SettingsButton!);
        var settings = rig.Main.Settings!;
        Assert.True(settings.IsOpen);
        return (rig, settings);
    }

    [Fact]
    public void The_main_menus_button_opens_it_on_the_controls_page_and_Esc_closes_it_alone()
    {
        var (rig, settings) = OpenFromMenu();
        Assert.Equal("controls", settings.Pages[settings.Page].Name);
        rig.Tap(Key.Escape);
        Assert.False(settings.IsOpen);
        // The Esc was spent on closing the settings; the menu below must not have acted on the
        // same press.
        Assert.False(rig.Menu.Entering);
        // The main panel takes the keys again: Enter starts the game's way in.
        rig.Tap(Key.Enter);
        Assert.True(rig.Menu.LevelSelectOpen);
    }

    [Fact]
    public void A_key_button_waits_for_the_next_key_and_Esc_cancels_the_wait_without_closing()
    {
        var (rig, settings) = OpenFromMenu();
        var page = (ControlsPage)settings.Pages[0];
        var interact = page.KeyButtons[(int)Bindings.Action.Interact];
        Assert.Equal("E", LabelOf(interact).DisplayText);
        // Chosen with the keys: the Enter that pressed the button is not taken as the new key.
        rig.Click(interact);
        Assert.Equal(Bindings.Action.Interact, page.Waiting);
        rig.Tap(Key.Escape);
        Assert.Null(page.Waiting);
        Assert.True(settings.IsOpen);
        Assert.Equal(Key.E, Bindings.KeyOf(rig.Engine, Bindings.Action.Interact));

        rig.Click(interact);
        // Enter cannot be bound, so it is passed over: the wait goes on and Interact keeps E.
        rig.Tap(Key.Enter);
        Assert.Equal(Bindings.Action.Interact, page.Waiting);
        Assert.Equal(Key.E, Bindings.KeyOf(rig.Engine, Bindings.Action.Interact));
        rig.Tap(Key.F);
        Assert.Null(page.Waiting);
        // F belonged to Prop, so the two swap, and the message below names the action that was
        // moved and its new key.
        Assert.Equal((Key.F, Key.E), (Bindings.KeyOf(rig.Engine, Bindings.Action.Interact), Bindings.KeyOf(rig.Engine, Bindings.Action.Prop)));
        Assert.Equal("F", LabelOf(interact).DisplayText);
        Assert.Equal("“道具”换到了 E", settings.Message!.DisplayText);

        rig.Click(page.ResetButton!);
        Assert.True(KeyBindings.Of(rig.Engine).IsDefault());
    }

    [Fact]
    public void The_language_page_switches_every_menu_text_at_once()
    {
        var (rig, settings) = OpenFromMenu();
        // Tabs and pages share their index, so tab 1 opens page 1.
        settings.Tabs[1].Click();
        rig.Host.Step();
        var page = (LanguagePage)settings.Pages[settings.Page];
        // The page's own buttons must be in the list the keys move through, or they could be
        // reached by pointer alone.
        Assert.Contains(page.EnglishButton!, settings.Keys!.Items);
        rig.Click(page.EnglishButton!);
        Assert.Equal("Start the nap", LabelOf(rig.Main._Btn_Start!).DisplayText);
        var labels = new List<Label>();
        // Labels on closed panels count as well, since they must be right when their panel opens.
        rig.Engine.Objects.FindAll(labels, includeInactive: true);
        Assert.All(labels.Where(l => l.Text == "设置"), l => Assert.Equal("Settings", l.DisplayText));
        Assert.Equal("English", rig.Engine.Store.GetString(GameSettings.LanguageKey));
        rig.Click(page.ChineseButton!);
        Assert.Equal("开始午休", LabelOf(rig.Main._Btn_Start!).DisplayText);
    }

    [Fact]
    public void The_display_page_asks_the_window_for_full_screen_and_a_size_and_follows_what_the_window_reports()
    {
        var (rig, settings) = OpenFromMenu();
        settings.Tabs[2].Click();
        rig.Host.Step();
        var page = (DisplayPage)settings.Pages[settings.Page];
        // The link between page and window: the page writes what it asks for, and the window
        // answers through Report. No window runs here, so the test gives the answers.
        var choice = DisplayChoice.Of(rig.Engine);
        page.FullScreen!.IsOn = true;
        Assert.True(choice.FullScreenAsked);
        // Choosing a window size also asks to leave full screen, so the switch goes off although
        // it was just turned on.
        rig.Click(page.SizeButtons[1]);
        Assert.Equal((false, new System.Numerics.Vector2(1600, 900)), (choice.FullScreenAsked, choice.SizeAsked));
        Assert.False(page.FullScreen.IsOn);
        // F11 in the window: the switch shows it.
        choice.FullScreenAsked = null;
        choice.Report(true, new System.Numerics.Vector2(1920, 1080));
        rig.Host.Step();
        Assert.True(page.FullScreen.IsOn);
    }

    [Fact]
    public void Over_the_pause_screen_Esc_closes_the_settings_first_and_only_the_next_Esc_resumes()
    {
        // Level 1 has no tutorial lesson, which would otherwise take part in the input.
        var rig = new InGameRig(level: 1);
        rig.Tap(Key.Escape);
        Assert.True(rig.Panel.IsPaused);
        rig.Panel._InGame_Pause!.SettingsButton!.Click();
        rig.Host.Step();
        var settings = rig.Panel.Settings!;
        // If it stayed enabled, one Enter could press a button on both screens.
        Assert.True(settings.IsOpen);
        // The pause screen's buttons do not take the keys meanwhile.
        Assert.False(rig.Panel._InGame_Pause.GetComponent<NapDuty.Game.Ui.ButtonNavigator>()!.Enabled);
        // Each Esc closes one layer: this one the settings, the next one the pause.
        rig.Tap(Key.Escape);
        Assert.False(settings.IsOpen);
        Assert.True(rig.Panel.IsPaused);
        rig.Tap(Key.Escape);
        Assert.False(rig.Panel.IsPaused);
    }

    [Fact]
    public void A_rebound_pause_key_pauses_and_the_old_one_does_not()
    {
        var rig = new InGameRig(level: 1);
        KeyBindings.Of(rig.Engine).Rebind(Bindings.Action.Pause, Key.O, out _);
        rig.Tap(Key.P);
        Assert.False(rig.Panel.IsPaused);
        rig.Tap(Key.O);
        Assert.True(rig.Panel.IsPaused);
    }
}
