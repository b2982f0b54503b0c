/*
 * Covers the teacher's walking, the purity tint that darkens her picture, and gamepad input. The
 * tests hold keys or set the stick through TeacherFixture, let simulated time run, then read her
 * position, velocity, facing and direction. Purity sources and the pull switch are set on the
 * shared PlayerMediator.Instance, while the results are read from the teacher herself.
 */
using System.Numerics;
using NapDuty.Game.Player;
using NapDuty.Runtime.Input;
using Xunit;

namespace NapDuty.Game.Tests.Player;

public class MovementTests
{
    /// <summary>
    /// Each row gives the held keys and the unit direction they should produce. A diagonal is
    /// scaled to length 1, so D with W gives 1/√2 ≈ 0.7071 on both axes and is no faster than D
    /// alone.
    /// </summary>
    public static TheoryData<Key[], float, float> Directions => new()
    {
        { new[] { Key.D }, 1, 0 },
        { new[] { Key.D, Key.W }, 0.70710677f, 0.70710677f },
        { new[] { Key.Left, Key.Down }, -0.70710677f, -0.70710677f },
        { new[] { Key.S }, 0, -1 },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void Any_direction_settles_at_the_walking_speed(Key[] keys, float x, float y)
    {
        var f = new TeacherFixture(at: Vector2.Zero);
        foreach (var k in keys) f.Hold(k);
        f.Seconds(1);
        Assert.Equal(TeacherFixture.Speed, f.Velocity.Length(), 2);
        Assert.Equal(x, f.Teacher._当前方向圆.X, 4);
        Assert.Equal(y, f.Teacher._当前方向圆.Y, 4);
        Assert.Equal(Enum_PlayerState.正常移动, f.State);
    }

    [Theory]
    [InlineData(1f / 30)]
    [InlineData(1f / 60)]
    [InlineData(1f / 144)]
    public void The_distance_walked_in_a_second_is_the_speed_whatever_the_frame_rate(float frame)
    {
        var f = new TeacherFixture(at: new Vector2(-6, 0), frame: frame);
        f.Hold(Key.D);
        f.Seconds(1);
        // Measuring starts after one second of walking, so the gradual build-up of speed does not
        // shorten the distance; the 2% margin leaves room for frames that do not divide evenly
        // into physics steps.
        float from = f.Position.X;
        f.Seconds(1);
        Assert.InRange(f.Position.X - from, TeacherFixture.Speed * 0.98f, TeacherFixture.Speed * 1.02f);
    }

    [Fact]
    public void One_physics_step_closes_the_fixed_step_times_smoothness_of_the_gap()
    {
        var f = new TeacherFixture(at: Vector2.Zero, frame: 0.02f);
        f.Hold(Key.D);
        f.Step(); // the frame that reads the key: its physics step came first
        Assert.Equal(0, f.Velocity.X, 4);
        f.Step();
        // Each physics step closes the fraction t of the gap between current and wanted velocity.
        // If t were 0.2, she would have 0.2 of full speed after one step and 0.2 + 0.8 × 0.2 =
        // 0.36 after two.
        float t = 0.02f * TeacherBuilder.Smoothness;
        Assert.Equal(TeacherFixture.Speed * t, f.Velocity.X, 3);
        f.Step();
        Assert.Equal(TeacherFixture.Speed * (t + (1 - t) * t), f.Velocity.X, 3);
    }

    [Fact]
    public void The_pull_draws_her_toward_the_point_without_input()
    {
        var f = new TeacherFixture(at: Vector2.Zero);
        // Setting the point alone must not move her; the pull begins when the mediator's flag is
        // switched on. The point lies level with her, so Y should stay at zero.
        f.Teacher.F_设置牵引点(new Vector2(5, 0), 1.5f);
        f.Seconds(1);
        Assert.Equal(0, f.Position.X, 3);
        PlayerMediator.Instance._开器牵引 = true;
        f.Seconds(1);
        Assert.True(f.Position.X > 0.5f, $"drifted to {f.Position.X}");
        Assert.Equal(0, f.Position.Y, 2);
    }

    [Fact]
    public void Pure_vertical_input_faces_left_and_letting_go_keeps_the_facing()
    {
        var f = new TeacherFixture(at: Vector2.Zero);
        Assert.True(f.Teacher.FacingRight);
        f.Hold(Key.W);
        // W gives no horizontal input, and that counts as facing left even though she began facing
        // right.
        f.Step(4);
        Assert.False(f.Teacher.FacingRight);
        f.Let(Key.W);
        f.Seconds(1);
        Assert.False(f.Teacher.FacingRight);
        Assert.Equal(new Vector2(0, 1), f.Teacher._当前方向圆);
        Assert.True(f.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void Opposite_keys_cancel_and_stop_her_and_the_footsteps()
    {
        var f = new TeacherFixture(at: Vector2.Zero);
        f.Hold(Key.D);
        f.Seconds(1);
        Assert.True(f.Teacher._Audio_玩家走路专属!.IsPlaying);
        // D is still held when A goes down, so the two sum to zero. The last direction, (1, 0), is
        // kept rather than cleared.
        f.Hold(Key.A);
        f.Seconds(1);
        Assert.Equal(0, InputContrl.Horizontal);
        Assert.True(f.Velocity.Length() < 0.01f);
        Assert.False(f.Teacher._Audio_玩家走路专属.IsPlaying);
        Assert.Equal(new Vector2(1, 0), f.Teacher._当前方向圆);
    }

    [Fact]
    public void Nothing_moves_at_time_scale_zero()
    {
        var f = new TeacherFixture(at: Vector2.Zero);
        f.Hold(Key.D);
        f.Seconds(1);
        var at = f.Position;
        f.Engine.Time.TimeScale = 0;
        f.Hold(Key.W);
        // With time stopped, the move call reports false, and W neither turns her nor silences
        // footsteps that were already playing.
        Assert.False(f.Teacher.F_PlayerMove());
        f.Seconds(1);
        Assert.Equal(at, f.Position);
        Assert.True(f.Teacher.FacingRight);
        Assert.True(f.Teacher._Audio_玩家走路专属!.IsPlaying);
    }
}

public class PurityTests
{
    /// <summary>
    /// The expected value is sources × 0.15 × seconds, limited to 0.7: two sources for one second
    /// give 0.3, while one source for six seconds would give 0.9 and is held at 0.7.
    /// </summary>
    [Theory]
    [InlineData(1, 2f, 0.3f)]
    [InlineData(2, 1f, 0.3f)]
    [InlineData(1, 6f, 0.7f)]
    [InlineData(3, 10f, 0.7f)]
    public void Each_source_darkens_by_0_15_a_second_up_to_the_cap(int sources, float seconds, float expected)
    {
        var f = new TeacherFixture();
        for (int i = 0; i < sources; i++) PlayerMediator.Instance.F_增加纯度源();
        f.Seconds(seconds);
        Assert.Equal(expected, f.Teacher._纯度, 2);
        // Her picture darkens toward dusk in step with purity, all the way at the cap.
        float shade = 1 - (1 - NapDuty.Game.Player.Look.TeacherLook.Dusk.X) * expected / PlayerFSM.PurityCap;
        Assert.Equal(shade, f.Teacher._身体SR!.Color.X, 2);
    }

    [Fact]
    public void Without_sources_the_tint_fades_at_0_15_a_second_and_stops_at_zero()
    {
        var f = new TeacherFixture();
        PlayerMediator.Instance.F_增加纯度源();
        // Six seconds is enough to reach the cap of 0.7, so two seconds of fading at 0.15 leave
        // 0.4.
        f.Seconds(6);
        PlayerMediator.Instance.F_减少纯度源();
        f.Seconds(2);
        Assert.Equal(0.4f, f.Teacher._纯度, 2);
        // This removal comes when the one added source is already gone. Five more seconds could
        // fade 0.75, more than the 0.4 left, so the tint has to stop at exactly zero.
        PlayerMediator.Instance.F_减少纯度源();
        f.Seconds(5);
        Assert.Equal(0, f.Teacher._纯度);
        Assert.Equal(1, f.Teacher._身体SR!.Color.X);
    }
}

public class GamepadTests
{
    [Fact]
    public void The_left_stick_walks_her_and_the_face_buttons_act_like_their_keys()
    {
        var f = new TeacherFixture(at: Vector2.Zero);
        var t = FakeThing.At(f.Engine, new Vector2(0.5f, 0), NapDuty.Game.Core.Enum_交互类型.Prop);
        f.Step(2);
        f.Keys.Press(GamepadButton.East);
        f.Step();
        f.Keys.Release(GamepadButton.East);
        Assert.Equal(1, t.Picked);
        Assert.Equal(Enum_PlayerState.手持移动, f.State);
        f.Keys.SetStick(new Vector2(0, -1));
        f.Seconds(0.5f);
        Assert.True(f.Velocity.Y < -1);
        // Roar is checked in the binding table, not by pressing the button; Single also throws
        // unless exactly one binding uses North.
        Assert.Equal(Bindings.Action.Roar, Bindings.All.Single(b => b.Pad == GamepadButton.North).Action);
    }
}
