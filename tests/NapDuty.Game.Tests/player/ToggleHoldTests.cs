using NapDuty.Game.Kids;
using NapDuty.Game.Player;
using NapDuty.Game.Settings;
using NapDuty.Game.Tests.Kids;
using NapDuty.Runtime.Input;
using System.Numerics;

namespace NapDuty.Game.Tests.Player;

/// <summary>Coaxing with toggle holding on (one press starts, the next stops) and off (held, exactly as before).</summary>
public class ToggleHoldTests
{
    public enum Script
    {
        /// <summary>E held down for the whole second.</summary>
        HoldE,
        /// <summary>E pressed and let go at once.</summary>
        TapE,
        /// <summary>A tap, then a second tap half a second later.</summary>
        TapTwice,
        /// <summary>The pad's South button tapped.</summary>
        TapPad,
        /// <summary>The on-screen button clicked (pressed and released).</summary>
        ClickButton,
        /// <summary>A tap, then a walk key.</summary>
        TapThenWalk,
        /// <summary>A walk key already down when E is tapped, kept down.</summary>
        WalkHeldThenTap,
        /// <summary>A tap, then a blow.</summary>
        TapThenHit,
        /// <summary>A tap, then the phone answered.</summary>
        TapThenPhone,
        /// <summary>A tap, the kid nearly asleep.</summary>
        TapUntilAsleep,
    }

    public static TheoryData<bool, Script, Enum_PlayerState> Table => new()
    {
        { false, Script.HoldE, Enum_PlayerState.哄睡 },
        { false, Script.TapE, Enum_PlayerState.正常移动 },
        { false, Script.TapPad, Enum_PlayerState.正常移动 },
        { false, Script.ClickButton, Enum_PlayerState.正常移动 },
        { true, Script.HoldE, Enum_PlayerState.哄睡 },
        { true, Script.TapE, Enum_PlayerState.哄睡 },
        { true, Script.TapPad, Enum_PlayerState.哄睡 },
        { true, Script.ClickButton, Enum_PlayerState.哄睡 },
        { true, Script.TapTwice, Enum_PlayerState.正常移动 },
        { true, Script.TapThenWalk, Enum_PlayerState.正常移动 },
        { true, Script.WalkHeldThenTap, Enum_PlayerState.哄睡 },
        { true, Script.TapThenHit, Enum_PlayerState.正常移动 },
        { true, Script.TapThenPhone, Enum_PlayerState.家长咨询 },
        { true, Script.TapUntilAsleep, Enum_PlayerState.正常移动 },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Coaxing_starts_and_stops_by_the_rules_of_the_chosen_holding(bool toggle, Script script, Enum_PlayerState after)
    {
        var f = new TeacherFixture(KidFixture.Row(3));
        AccessibilitySettings.Of(f.Engine).ToggleHold = toggle;
        var kid = f.Room.KidAt(0, 1);
        KidFixture.Put(kid, Enum_BabyState.乖巧, script == Script.TapUntilAsleep ? 97 : 50);
        f.StandLeftOf(kid.Transform.Position2);
        if (script == Script.WalkHeldThenTap) { f.Hold(Key.S); f.Step(); f.Teacher._rigidbody2D!.Velocity = Vector2.Zero; }
        Start(f, script);
        f.Seconds(0.5f);
        switch (script)
        {
            case Script.TapTwice: f.Keys.Tap(Key.E); f.Step(); break;
            case Script.TapThenWalk: f.Hold(Key.A); f.Step(); break;
            case Script.TapThenHit: f.Teacher.F_被攻击(3f, Vector2.Zero); break;
            case Script.TapThenPhone: f.Teacher.F_家长咨询开始(3); break;
        }
        f.Seconds(0.5f);
        Assert.Equal(after, f.State);
        // However it ended, the kid soon goes on with its own behaviour.
        bool coaxing = after == Enum_PlayerState.哄睡;
        if (!coaxing) f.Seconds(3);
        Assert.Equal(coaxing, kid._被暂停行为);
    }

    private static void Start(TeacherFixture f, Script script)
    {
        switch (script)
        {
            case Script.HoldE: f.Hold(Key.E); break;
            case Script.TapPad: f.Keys.Press(GamepadButton.South); f.Keys.Release(GamepadButton.South); break;
            case Script.ClickButton:
                PlayerMediator.Instance.F_Down_交互按钮();
                PlayerMediator.Instance.F_Up_交互按钮();
                break;
            default: f.Keys.Tap(Key.E); break;
        }
        f.Step();
    }

    [Fact]
    public void A_toggled_coaxing_stopped_by_a_walk_lets_her_walk_on_that_input()
    {
        var f = new TeacherFixture(KidFixture.Row(3));
        AccessibilitySettings.Of(f.Engine).ToggleHold = true;
        var kid = f.Room.KidAt(0, 1);
        KidFixture.Put(kid, Enum_BabyState.乖巧, 50);
        f.StandLeftOf(kid.Transform.Position2);
        f.Keys.Tap(Key.E);
        f.Seconds(1f);
        Assert.Equal(Enum_PlayerState.哄睡, f.State);
        var from = f.Position;
        f.Hold(Key.A);
        f.Seconds(0.4f);
        Assert.True(f.Position.X < from.X - 0.5f, $"she stays put: {from} -> {f.Position}");
    }
}
