/*
 * Plays the opening lesson in the real game scene through TutorialRig and checks its holds, its
 * grip on the level and the ways it ends. A step brings up a bubble and then holds: a plain hold
 * ends by a tap or Continue, the crying kid's hold by a state change of that kid. Meanwhile score,
 * noise and clock stand still, the action buttons return step by step, and the kids stay frozen
 * until the prop step. Tests run to a step with RunToStep or to its hold with RunToHoldOf, act,
 * and then step the host so that input is read.
 */
using NapDuty.Game.Flow;
using NapDuty.Game.Kids;
using NapDuty.Game.Ui;
using NapDuty.Game.Player;
using NapDuty.Game.Tutorial;
using NapDuty.Runtime.Input;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Tests.Tutorial;

public class TutorialTests
{
    [Fact]
    public void Before_its_first_frames_the_lesson_takes_the_level_then_hides_the_buttons_then_freezes_the_kids_one_frame_apart()
    {
        // The rig loads the scene but runs no frame, so the first Step below is the lesson's first
        // frame.
        var rig = new TutorialRig();
        // The pattern does not match a null _CG, so a button without one counts as not hidden.
        bool Hidden(Button_Interaction_Base b) => b._CG is { Alpha: 0, Interactable: false, BlocksRaycasts: false };
        bool AnyFrozen() => rig.Room._所有普通小孩集合.Any(k => k._教程中);

        rig.Host.Step();
        Assert.True(rig.Run._教程中);
        Assert.DoesNotContain(rig.Buttons, Hidden);
        Assert.False(AnyFrozen());

        rig.Host.Step();
        Assert.All(rig.Buttons, b => Assert.True(Hidden(b), b.Name + " is not hidden"));
        // The punch button is not among rig.Buttons, so it needs its own check.
        Assert.True(Hidden(rig.Mediator._Btn_出拳!));
        Assert.False(AnyFrozen());

        rig.Host.Step();
        Assert.All(rig.Room._所有普通小孩集合, k => Assert.True(k._教程中));
        // Step is -1 until the first bubble, so the kids are frozen before the lesson says
        // anything.
        Assert.Equal(-1, rig.Lesson.Step);
    }

    public enum Tap { Click, Enter, Space, PadA }

    [Theory]
    [InlineData(Tap.Click)]
    [InlineData(Tap.Enter)]
    [InlineData(Tap.Space)]
    [InlineData(Tap.PadA)]
    public void A_tap_ends_a_plain_hold_on_that_very_frame(Tap tap)
    {
        var rig = new TutorialRig();
        rig.RunToHoldOf(TutorialClip.Hello);
        var ani = rig.Lesson._Ani!;
        // The time is noted to show both halves: it stands still through ten held frames and moves
        // on the frame of the tap.
        float at = ani.Time;
        rig.Host.Step(10);
        Assert.Equal(at, ani.Time);

        // The press waits in the device until the next step. That one step must end the hold and
        // also move the animation, so a delay of a single frame fails.
        Press(rig.Input, tap);
        rig.Host.Step();
        Assert.False(rig.Lesson._普通暂停游戏);
        Assert.Equal(1, ani.Speed);
        Assert.True(ani.Time > at, "the animation did not move on that frame");
    }

    [Fact]
    public void A_tap_on_the_pause_screen_does_not_go_on_and_the_lesson_stands_still_there()
    {
        var rig = new TutorialRig();
        rig.RunToHoldOf(TutorialClip.Hello);
        var hud = Panel_InGame.Instance;
        hud.F_暂停游戏();
        rig.Host.Step(5);
        // The lesson is still held under the pause screen, and a click that reached it would end
        // the hold.
        Press(rig.Input, Tap.Click);
        rig.Host.Step(5);
        Assert.True(rig.Lesson._普通暂停游戏);
        // Space presses the pause screen's focused "continue": the game goes on, the bubble stays.
        Press(rig.Input, Tap.Space);
        rig.Host.Step(5);
        Assert.False(hud.IsPaused);
        Assert.True(rig.Lesson._普通暂停游戏);
        // The same key now reaches the lesson, because the press before it was spent on the pause
        // screen.
        Press(rig.Input, Tap.Space);
        rig.Host.Step();
        Assert.False(rig.Lesson._普通暂停游戏);
    }

    [Fact]
    public void The_pause_and_result_screens_draw_over_the_bubble()
    {
        var rig = new TutorialRig();
        rig.RunToHoldOf(TutorialClip.Hello);
        // Canvases are listed in drawing order, so the one with the lower index lies underneath.
        var canvases = rig.Host.Engine.Ui.Canvases.ToList();
        var lesson = rig.Lesson.GetComponentInChildren<Canvas>()!;
        var hud = Panel_InGame.Instance.GetComponent<Canvas>()!;
        Assert.True(canvases.IndexOf(lesson) < canvases.IndexOf(hud), "the bubble draws over the pause screen");
    }

    [Fact]
    public void The_lesson_waits_for_the_level_intro_to_be_gone()
    {
        var rig = new TutorialRig(withIntro: true);
        // Sixty frames are one second of game time, enough for the card to have faded in.
        rig.Host.Step(60);
        var intro = MySceneManager.Instance._ui关卡介绍!;
        Assert.True(intro.Opacity > 0.9f, "the intro did not come up");
        // Frozen and in tutorial mode at once, but no bubble over the intro card.
        Assert.True(rig.Run._教程中);
        Assert.All(rig.Room._所有普通小孩集合, k => Assert.True(k._教程中));
        rig.StepUntil(() => rig.Lesson.Playing, "the lesson's start");
        // Checked on the first frame on which the lesson plays, so the card must be fully gone by
        // then and not just fading.
        Assert.Equal(0, intro.Opacity);
        // The clock began with the scene, so the lesson cannot start before the card's full
        // showing time and its fade have passed.
        Assert.True(rig.Host.Engine.Time.Time >= MySceneManager.IntroSeconds + UICanvas_关卡介绍.FadeSeconds);
        rig.StepUntil(() => rig.Lesson.Step == TutorialClip.Hello, "the first bubble");
    }

    [Fact]
    public void A_tap_while_nothing_is_held_does_nothing()
    {
        var rig = new TutorialRig();
        rig.RunToHoldOf(TutorialClip.Hello);
        // Ends the first hold by hand, which leaves the lesson running between two holds.
        rig.Lesson.Continue();
        rig.Host.Step();
        // Between two holds: a tap must not carry over into the next one.
        rig.Input.PressPointer(new(640, 360));
        rig.Host.Step();
        rig.Input.ReleasePointer();
        // Continue tells whether it ended a hold, so with nothing held it returns false.
        Assert.False(rig.Lesson.Continue());
        rig.StepUntil(() => rig.Lesson._普通暂停游戏, "the walking step's hold");
        Assert.Equal(TutorialClip.Walk, rig.Lesson.Step);
        // A remembered tap would end the new hold within these frames.
        rig.Host.Step(30);
        Assert.True(rig.Lesson._普通暂停游戏);
    }

    [Fact]
    public void Only_a_state_change_of_the_crying_kid_ends_its_hold_taps_do_not()
    {
        var rig = new TutorialRig();
        rig.RunToHoldOf(TutorialClip.Cry);
        var kid = rig.CryingKid;
        // The lesson and the rig find the kid separately. They must mean the same one, or the
        // changes below would go to a kid the lesson does not watch.
        Assert.Same(kid, rig.Lesson._右上角小孩);
        Assert.Equal(Enum_BabyState.哭闹, kid.currStateName);
        Assert.Equal(0, kid._困意值);
        Assert.True(rig.Lesson._哭闹小孩暂停游戏);

        // Each kind of tap gets a frame of its own, so none can hide the effect of another.
        foreach (var tap in Enum.GetValues<Tap>()) { Press(rig.Input, tap); rig.Host.Step(); }
        // Another kid's change is not the one waited for.
        rig.Room._所有普通小孩集合.First(k => k != kid).ChangeState(Enum_BabyState.乖巧);
        rig.Host.Step(60);
        Assert.True(rig.Lesson._哭闹小孩暂停游戏);
        // A hold stops the animation by setting its speed to 0, and going on sets it back to 1.
        Assert.Equal(0, rig.Lesson._Ani!.Speed);

        kid.ChangeState(Enum_BabyState.乖巧);
        // No step runs in between: the hold ends inside the ChangeState call itself.
        Assert.False(rig.Lesson._哭闹小孩暂停游戏);
        Assert.Equal(1, rig.Lesson._Ani.Speed);
        rig.StepUntil(() => rig.Lesson.Step == TutorialClip.Roar, "the step after the crying kid");
    }

    [Fact]
    public void A_change_of_the_crying_kid_before_its_hold_began_does_not_count()
    {
        var rig = new TutorialRig();
        // Stops when the bubble comes up, which is before the hold begins.
        rig.RunToStep(TutorialClip.Cry);
        var kid = rig.CryingKid;
        // It stops and starts crying again before the hold: the hold still waits for the next change.
        kid.ChangeState(Enum_BabyState.大笑);
        kid.ChangeState(Enum_BabyState.哭闹);
        rig.StepUntil(() => rig.Lesson._哭闹小孩暂停游戏, "the crying kid's hold");
        // Two more seconds, in which a change counted too early would have let the lesson go on.
        rig.Host.Step(120);
        Assert.True(rig.Lesson._哭闹小孩暂停游戏);
        Assert.Equal(TutorialClip.Cry, rig.Lesson.Step);
    }

    [Fact]
    public void A_kid_no_longer_crying_when_the_hold_begins_lets_the_lesson_go_on_at_once()
    {
        var rig = new TutorialRig();
        rig.RunToStep(TutorialClip.Cry);
        rig.CryingKid.ChangeState(Enum_BabyState.睡得香);
        // StepUntil taps nothing and changes no kid, so the next step can come only if the lesson
        // does not wait here at all.
        rig.StepUntil(() => rig.Lesson.Step == TutorialClip.Roar, "the step after the crying kid");
        Assert.False(rig.Lesson._哭闹小孩暂停游戏);
    }

    [Fact]
    public void A_real_coaxing_of_the_crying_kid_ends_its_hold()
    {
        var rig = new TutorialRig();
        rig.RunToHoldOf(TutorialClip.Cry);
        var kid = rig.CryingKid;
        // The kid's behaviour is paused, its value raised and the behaviour resumed, so the state
        // change comes from the kid's own logic and not from a ChangeState call in the test.
        kid.F_暂停行为();
        kid._困意值 = 60;
        kid.F_继续行为();
        // The kid resumes 0.5 to 2.5 s later in a state of its new phase.
        rig.StepUntil(() => rig.Lesson.Step == TutorialClip.Roar, "the step after the crying kid");
        Assert.NotEqual(Enum_BabyState.哭闹, kid.currStateName);
    }

    [Fact]
    public void Nothing_scores_and_the_noise_stays_put_until_the_lesson_ends_however_awake_the_room()
    {
        var rig = new TutorialRig();
        rig.Host.Step(3);
        foreach (var k in rig.Room._所有普通小孩集合) k._困意值 = 0;
        // Ten seconds at every step but the last, the room as awake as it gets.
        for (int step = 0; step < TutorialClip.Done; step++)
        {
            rig.RunToHoldOf(step);
            // Set again at each step, so that kids changed on the way here do not make the room
            // calmer.
            foreach (var k in rig.Room._所有普通小孩集合) k._困意值 = 0;
            rig.Host.Step(60 * 10);
            // Score, noise and clock must all still be zero after ten seconds in a room that would
            // raise the noise in normal play.
            Assert.Equal(0, rig.Run._得分);
            Assert.Equal(0, rig.Run.Fatigue);
            Assert.Equal(0, rig.Run.时间timer);
            if (rig.Lesson._哭闹小孩暂停游戏) rig.CryingKid.ChangeState(Enum_BabyState.乖巧);
        }
        rig.RunToHoldOf(TutorialClip.Done);
        rig.Lesson.Continue();
        rig.StepUntil(() => rig.Lesson.Over, "the end of the lesson");
        Assert.False(rig.Run._教程中);
        // The kids are free by now and may have moved on, so they are woken once more to give the
        // noise a source.
        foreach (var k in rig.Room._所有普通小孩集合) k._困意值 = 0;
        rig.Host.Step(60 * 3);
        Assert.True(rig.Run.Fatigue > 0, "the noise did not count after the lesson");
        Assert.True(rig.Run.时间timer > 0);
    }

    [Fact]
    public void The_kids_stay_frozen_until_the_prop_button_shows_even_after_the_other_buttons()
    {
        var rig = new TutorialRig();
        rig.RunToHoldOf(TutorialClip.Hello);
        var kids = rig.Room._所有普通小孩集合;
        // ToArray takes the states as they are now. A lazy query would read them again at the
        // comparison and always match.
        var before = kids.Select(k => k.currStateName).ToArray();
        rig.RunToStep(TutorialClip.Cry);
        // Left out of the comparison below, because the rig changes this kid's state to get past
        // its hold.
        var crying = rig.CryingKid;
        rig.RunToHoldOf(TutorialClip.Roar);
        Assert.True(rig.Mediator._Btn_交互!.Shown && rig.Mediator._Btn_技能!.Shown);
        Assert.False(rig.Mediator._Btn_道具!.Shown);
        // Twenty seconds in the hold of the roar step, with two buttons back and the prop button
        // still hidden.
        rig.Host.Step(60 * 20);
        Assert.All(kids, k => Assert.True(k._教程中));
        // Twenty seconds and more, and no frozen kid drew a state of its own.
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] != crying) Assert.Equal(before[i], kids[i].currStateName);

        // The prop step does both things together: it shows its button and releases the kids.
        rig.RunToStep(TutorialClip.Prop);
        Assert.True(rig.Mediator._Btn_道具.Shown);
        Assert.All(kids, k => Assert.False(k._教程中));
    }

    [Fact]
    public void The_keys_of_hidden_buttons_do_nothing_until_their_button_shows()
    {
        var rig = new TutorialRig();
        rig.RunToHoldOf(TutorialClip.Hello);
        // Beside a kid holding E would coax it, but the button is hidden.
        var teacher = rig.Mediator._Player!;
        // The teacher is put 1.05 units to the left of this kid's body, close enough to have it in
        // reach after the short walk below.
        var kid = rig.Room._所有普通小孩集合[4];
        var at = kid._SR_身体!.Transform.Position2 - new System.Numerics.Vector2(1.05f, 0);
        // Both the physics body and the transform are moved, so that neither pulls her back to the
        // old place.
        teacher._rigidbody2D!.Position = at;
        teacher.Transform.Position = new System.Numerics.Vector3(at, 0);
        rig.Input.Press(Key.D);
        rig.Host.Step(2);
        rig.Input.Release(Key.D);
        rig.Host.Step(2);
        // Makes sure that the kid is in reach. Otherwise the missing coaxing below would prove
        // nothing about the hidden button.
        Assert.Contains(kid, teacher._Player_可交互范围!.list_可交互);
        rig.Input.Press(Key.E);
        rig.Host.Step(30);
        Assert.NotEqual(Enum_PlayerState.哄睡, teacher.currStateName);
        rig.Input.Release(Key.E);
        rig.Host.Step();

        rig.RunToHoldOf(TutorialClip.Coax);
        // The same key as before; the difference is that the coaxing step has brought the button
        // back.
        rig.Input.Press(Key.E);
        rig.Host.Step(30);
        Assert.Equal(Enum_PlayerState.哄睡, teacher.currStateName);
        rig.Input.Release(Key.E);
    }

    public enum SkipBy { Key, Button, AtOnce }

    [Theory]
    [InlineData(SkipBy.Key)]
    [InlineData(SkipBy.Button)]
    [InlineData(SkipBy.AtOnce)]
    public void Skipping_shows_the_buttons_releases_the_kids_and_starts_the_count(SkipBy how)
    {
        var rig = new TutorialRig();
        string? said = null;
        // Keeps the last line reported, so "skipped" below must also be the final word of the
        // lesson.
        rig.Lesson.Reported += line => said = line;
        switch (how)
        {
            case SkipBy.AtOnce:
                // Before the start routine has run at all: it must not freeze anything later.
                rig.Lesson.Skip();
                break;
            case SkipBy.Key:
                rig.RunToHoldOf(TutorialClip.Walk);
                rig.Input.Tap(Panel_教程UI.SkipKey);
                rig.Host.Step();
                break;
            case SkipBy.Button:
                rig.RunToHoldOf(TutorialClip.Walk);
                // The layout is brought up to date first, since the click is aimed at the button's
                // centre on the screen.
                rig.Host.Engine.Ui.UpdateLayout();
                rig.Input.Click(RectTransform.Of(rig.Lesson.SkipButton!.GameObject).ScreenCenter);
                rig.Host.Step();
                break;
        }
        // A few more frames, so that a start routine still running after the skip would show
        // itself in the checks below.
        rig.Host.Step(5);
        Assert.True(rig.Lesson.Over);
        Assert.Equal("skipped", said);
        // The whole lesson object is switched off, not just its bubble.
        Assert.False(rig.Lesson.GameObject.ActiveSelf);
        Assert.False(rig.Run._教程中);
        Assert.All(rig.Room._所有普通小孩集合, k => Assert.False(k._教程中));
        Assert.All(rig.Buttons, b => Assert.True(b.Shown, b.Name + " stayed hidden"));
        // The punch takes presses again once the triangle-heads' rule puts it on screen, but is not put there.
        Assert.True(rig.Mediator._Btn_出拳!.Shown);
        Assert.False(rig.Mediator._Btn_出拳.GameObject.ActiveSelf);
        // Two seconds of normal play, in which the level's clock must start to count.
        rig.Host.Step(60 * 2);
        Assert.True(rig.Run.时间timer > 0, "the clock did not run after the skip");
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(0, true, false)]
    [InlineData(1, false, false)]
    [InlineData(4, false, false)]
    [InlineData(7, false, false)]
    public void The_lesson_is_built_on_the_first_level_only_until_it_has_been_won(int level, bool levelZeroWon, bool built)
    {
        var rig = new TutorialRig(level, levelZeroWon);
        // Three frames are what the lesson needs to take the level, hide the buttons and freeze
        // the kids.
        rig.Host.Step(3);
        Assert.Equal(built, rig.Panel != null);
        Assert.Equal(built, rig.Run._教程中);
        // Hidden exactly where the lesson is built: on any other row nothing would bring a hidden
        // button back.
        Assert.All(rig.Buttons, b => Assert.Equal(built, !b.Shown));
    }

    [Fact]
    public void Every_step_is_reported_in_order_and_at_the_end_every_button_takes_presses_again()
    {
        var rig = new TutorialRig();
        var lines = new List<string>();
        // Subscribed before the first frame, so that no line is missed.
        rig.Lesson.Reported += lines.Add;
        rig.StepUntil(() =>
        {
            if (rig.Lesson.Over) return true;
            // Each kind of hold is ended in its own way, as a player would: the plain ones by
            // going on, the crying kid's by changing the kid.
            if (rig.Lesson._普通暂停游戏) rig.Lesson.Continue();
            if (rig.Lesson._哭闹小孩暂停游戏) rig.CryingKid.ChangeState(Enum_BabyState.乖巧);
            return false;
        }, "the end of the lesson");
        // Each step reports its number and name and then its hold. The crying kid's hold has a
        // line of its own, "hold cry", and "done" follows the last hold.
        Assert.Equal(new[] { "step 0 hello", "hold", "step 1 walk", "hold", "step 2 coax", "hold", "step 3 cry", "hold cry",
            "step 4 roar", "hold", "step 5 prop", "hold", "step 6 done", "hold", "done" }, lines);
        Assert.False(rig.Run._教程中);
        Assert.All(rig.Buttons, b => Assert.True(b.Shown, b.Name + " stayed hidden"));
        Assert.True(rig.Mediator._Btn_出拳!.Shown);
    }

    /// <summary>
    /// Puts one tap into the device without running a frame, so the caller must step the host for
    /// it to be read.
    /// </summary>
    private static void Press(ScriptedInputDevice input, Tap tap)
    {
        switch (tap)
        {
            case Tap.Click: input.Click(new(640, 400)); break;
            case Tap.Enter: input.Tap(Key.Enter); break;
            case Tap.Space: input.Tap(Key.Space); break;
            // The button is already up again when the next frame runs, so the game has to notice a
            // press that began and ended between two frames.
            case Tap.PadA: input.Press(GamepadButton.South); input.Release(GamepadButton.South); break;
        }
    }
}
