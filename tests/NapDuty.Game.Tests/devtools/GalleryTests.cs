/*
 * Works the gallery's widgets through simulated pointer, keys and window size, and checks the
 * lines it reports along with the sounds and volume that result. Each test builds its own
 * GalleryRig, which has already stepped through the first layout and the frame that reports it
 * shown. LinesDuring then isolates what a single action wrote, so most tests compare whole lists
 * and fail on an extra line as well as on a missing one. Widget positions come from the report
 * itself, so a wrong "at" line makes the clicks miss.
 */
using System.Numerics;
using NapDuty.Game.DevTools.Gallery;
using NapDuty.Runtime.Input;

namespace NapDuty.Game.Tests.DevTools;

public sealed class GalleryTests
{
    [Theory]
    [InlineData("hello", "ui_click", null)]
    [InlineData("pop", "ui_click", "pop")]
    [InlineData("page", "ui_click", "page_turn")]
    public void A_clicked_button_is_reported_and_plays_its_sounds(string button, string click, string? extra)
    {
        var rig = new GalleryRig();
        var lines = rig.LinesDuring(() => rig.Click(button));
        Assert.Equal(new[] { "gallery: pressed " + button, "gallery: clicked " + button }, lines);
        Assert.Equal(1, rig.Audio.CountStarted(click));
        if (extra != null) Assert.Equal(1, rig.Audio.CountStarted(extra));
        // The total rules out any further sound: "hello" starts the click alone, "pop" the click
        // and its own.
        Assert.Equal(extra == null ? 1 : 2, rig.Audio.StartCount);
    }

    [Fact]
    public void A_press_is_reported_once_the_frame_showing_it_is_over_and_only_once()
    {
        var rig = new GalleryRig();
        var input = rig.Host.Input;
        var at = rig.Centre("pop");
        // The frame that takes the press draws the pressed look; it is on screen only when the next one starts.
        Assert.Empty(rig.LinesDuring(() => { input.PressPointer(at); rig.Host.Step(); }));
        Assert.Equal(new[] { "gallery: pressed pop" }, rig.LinesDuring(() => rig.Host.Step()));
        // The button is still held through these 20 frames, and holding must not repeat the line.
        Assert.Empty(rig.LinesDuring(() => rig.Host.Step(20)));
        Assert.Equal(new[] { "gallery: clicked pop" }, rig.LinesDuring(() => { input.ReleasePointer(at); rig.Host.Step(2); }));
    }

    [Fact]
    public void The_board_is_reported_shown_a_frame_after_every_new_layout()
    {
        var rig = new GalleryRig();
        Assert.Single(rig.Report.Lines, l => l == "gallery: shown 1280x720");
        // The new size is noticed in the next step, which lays the board out again; the step after
        // that reports it shown.
        rig.Host.Services.ScreenSize = new Vector2(1920, 1080);
        var laidOut = rig.LinesDuring(() => rig.Host.Step());
        Assert.Contains(laidOut, l => l.StartsWith("gallery: button hello at ", StringComparison.Ordinal));
        Assert.DoesNotContain(laidOut, l => l.StartsWith("gallery: shown", StringComparison.Ordinal));
        Assert.Equal(new[] { "gallery: shown 1920x1080" }, rig.LinesDuring(() => rig.Host.Step()));
        Assert.Empty(rig.LinesDuring(() => rig.Host.Step(10)));
    }

    [Fact]
    public void Held_lines_come_out_in_order_each_after_its_own_frame()
    {
        var report = new GalleryReport { Output = null };
        // The number is the frame that draws the change. The line is held until a frame with a
        // higher number starts, so "first" from 5 comes out at 6, while "second" from 6 has to
        // wait for 7.
        report.WriteOnceShown("first", 5);
        report.WriteOnceShown("second", 6);
        report.FrameStarted(6);
        Assert.Equal(new[] { "gallery: first" }, report.Lines);
        // Starting frame 6 again neither releases "second" early nor writes "first" twice.
        report.FrameStarted(6);
        Assert.Single(report.Lines);
        report.FrameStarted(7);
        Assert.Equal(new[] { "gallery: first", "gallery: second" }, report.Lines);
    }

    [Fact]
    public void The_music_toggle_starts_the_lullaby_looping_and_stops_it()
    {
        var rig = new GalleryRig();
        rig.Click("music");
        Assert.True(rig.Report.Contains("gallery: toggle music on"));
        // Assert.Single also returns the match, and fails if a second copy of the lullaby is
        // playing.
        var voice = Assert.Single(rig.Audio.Live, v => v.Clip == "music_nap");
        Assert.True(voice.Loop);
        rig.Host.Advance(1f);
        Assert.Equal(1, rig.Audio.CountAudible("music_nap"));

        rig.Click("music");
        Assert.True(rig.Report.Contains("gallery: toggle music off"));
        Assert.Equal(0, rig.Audio.CountAudible("music_nap"));
    }

    [Fact]
    public void The_veil_stops_clicks_until_blocking_is_switched_off()
    {
        var rig = new GalleryRig();
        // The veil lies over this button, so not even the press may be reported, and no click may
        // sound.
        var blocked = rig.LinesDuring(() => rig.Click("under"));
        Assert.Empty(blocked);
        Assert.Equal(0, rig.Audio.StartCount);

        rig.Click("block");
        Assert.True(rig.Report.Contains("gallery: toggle block off"));
        // The same click at the same spot now gets through, which shows that the veil alone had
        // stopped it.
        var through = rig.LinesDuring(() => rig.Click("under"));
        Assert.Equal(new[] { "gallery: pressed under", "gallery: clicked under" }, through);
    }

    [Fact]
    public void Dragging_the_joystick_reports_its_direction_once_per_visible_change_and_zero_on_release()
    {
        var rig = new GalleryRig();
        var centre = rig.Centre("joystick");
        var input = rig.Host.Input;
        var lines = rig.LinesDuring(() =>
        {
            // Pressing at the centre gives no direction yet, so the first line is "held", written
            // before any movement.
            input.PressPointer(centre);
            rig.Host.Step(2);
            for (int i = 1; i <= 10; i++)
            {
                // Ten moves of 8 pixels end 80 to the right of the centre, where the stick is at
                // full deflection.
                input.MovePointer(centre + new Vector2(i * 8, 0));
                rig.Host.Step();
            }
            rig.Host.Step(30); // held still: nothing new to say
        });
        Assert.Equal("gallery: joystick held", lines[0]);
        // The "held" line has no numbers and would fail the pattern below.
        lines.RemoveAt(0);
        Assert.All(lines, l => Assert.Matches(@"^gallery: joystick -?\d\.\d\d -?\d\.\d\d$", l));
        // Ten moves can give ten lines at most; a move that leaves the two printed decimals
        // unchanged gives none.
        Assert.InRange(lines.Count, 2, 10);
        Assert.Equal("gallery: joystick 1.00 0.00", lines[^1]);
        Assert.Equal(new Vector2(1, 0), rig.Screen.ReportedDirection);

        // Let go where the drag ended, 10 * 8 = 80 pixels out. A single step is enough for the
        // zero, with no wait for a later frame as with a button press.
        var release = rig.LinesDuring(() => { input.ReleasePointer(centre + new Vector2(80, 0)); rig.Host.Step(); });
        Assert.Equal(new[] { "gallery: joystick 0.00 0.00" }, release);
    }

    [Theory]
    [InlineData(Key.E)]
    [InlineData(Key.F)]
    [InlineData(Key.Left)]
    [InlineData(Key.W)]
    public void Held_keys_are_reported_going_down_and_up_and_quiet_frames_print_nothing(Key key)
    {
        var rig = new GalleryRig();
        var lines = rig.LinesDuring(() =>
        {
            rig.Host.Input.Press(key);
            rig.Host.Step(10);
            rig.Host.Input.Release(key);
            rig.Host.Step(60);
        });
        // Seventy frames pass and give just two lines, so neither a held nor a released key
        // repeats itself.
        Assert.Equal(new[] { $"gallery: key {key} down", $"gallery: key {key} up" }, lines);
    }

    [Fact]
    public void The_volume_slider_sets_the_listener_volume_and_reports_the_value()
    {
        var rig = new GalleryRig();
        // The middle of the track is half volume.
        var lines = rig.LinesDuring(() => rig.Click("volume"));
        // The click holds the pointer for several frames, yet the unchanged value is reported
        // once.
        Assert.Single(lines);
        Assert.Matches(@"^gallery: slider 0\.\d\d \(volume\)$", lines[0]);
        Assert.InRange(rig.Host.Engine.Audio.Volume, 0.4f, 0.6f);
    }

    [Fact]
    public void Every_widget_position_is_reported_again_when_the_window_changes_size()
    {
        var rig = new GalleryRig();
        var small = rig.Centre("hello");
        rig.Host.Services.ScreenSize = new Vector2(1920, 1080);
        rig.Host.Step();
        // Centre searches from the newest line back. Had the resize reported nothing, it would
        // return the old position and the comparison would fail.
        var big = rig.Centre("hello");
        // Both sides grow by half, 1920 / 1280 and 1080 / 720, so the centre moves by the same
        // factor, give or take 1.5 pixels.
        Assert.Equal(small.X * 1.5f, big.X, 1.5f);
        Assert.Equal(small.Y * 1.5f, big.Y, 1.5f);
        // A wide window keeps the board whole: the button moves right with the centred board, not off it.
        rig.Host.Services.ScreenSize = new Vector2(2560, 1080);
        rig.Host.Step();
        // The height is unchanged, so the board keeps its size and the 640 extra pixels split
        // evenly: 320 on the left.
        Assert.Equal(big.X + 320, rig.Centre("hello").X, 1.5f);
        rig.Click("hello");
        Assert.True(rig.Report.Contains("gallery: clicked hello"));
    }
}
