/*
 * Checks that a recorded run of input, frame times and screen sizes plays back to the game
 * unchanged, and that a damaged recording is refused with a message saying why. Record puts an
 * InputRecorder between the engine and the scripted device, then runs Script, Step and Observe
 * once a frame. Play feeds the bytes to a second engine and collects the same kind of text, so
 * comparing two lists of strings decides the result. The damage tests patch Record's bytes at
 * offsets from FramesStart and from the file's 14-byte ending, so a change of the file layout must
 * be followed there.
 */
using System.Numerics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;

namespace NapDuty.Runtime.Tests.Input;

public class ReplayTests
{
    /// <summary>
    /// The second value mixes Chinese characters, a space and a symbol, so it comes back equal only
    /// if the header's text encoding keeps them.
    /// </summary>
    private static readonly KeyValuePair<string, string>[] Header = { new("level", "3"), new("note", "教室 ✓") };

    /// <summary>What the game can read of one frame's input.</summary>
    private static string Observe(Engine e)
    {
        var i = e.Input;
        var keys = new System.Text.StringBuilder();
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k == Key.None) continue;
            // The digits are held, down and up in that order, and a key with all three false is
            // left out. A tap within one frame reads E:011, while a key newly pressed and still
            // down reads 110.
            if (i.GetKey(k) || i.GetKeyDown(k) || i.GetKeyUp(k)) keys.Append($"{k}:{(i.GetKey(k) ? 1 : 0)}{(i.GetKeyDown(k) ? 1 : 0)}{(i.GetKeyUp(k) ? 1 : 0)} ");
        }
        foreach (var b in Enum.GetValues<GamepadButton>())
            if (i.GetButton(b) || i.GetButtonDown(b) || i.GetButtonUp(b)) keys.Append($"{b} ");
        // .NET prints a float in the shortest form that reads back to the same value, so comparing
        // these strings is as strict as comparing the numbers.
        return $"dt={e.Time.UnscaledDeltaTime} screen={e.Host.ScreenSize} keys={keys} h={i.Horizontal} v={i.Vertical} " +
               $"p={i.PointerPosition} {i.PointerHeld}{i.PointerDown}{i.PointerUp} d={i.PointerDelta} wheel={i.Wheel} pad={i.GamepadConnected} stick={i.Stick}";
    }

    /// <summary>A script that uses every kind of input, frame by frame: taps within a frame, holds, clicks, drags, the pad.</summary>
    private static void Script(HeadlessHost h, int frame)
    {
        var s = h.Input;
        switch (frame)
        {
            case 1: s.Press(Key.D); s.Press(Key.W); break;
            case 3: s.Tap(Key.E); s.MovePointer(new Vector2(100, 50)); break;
            case 4: s.Release(Key.W); s.PressPointer(new Vector2(120, 60)); break;
            case 6: s.MovePointer(new Vector2(300, 200)); s.Scroll(2); break;
            case 7: s.ReleasePointer(); s.Release(Key.D); break;
            case 8: s.Click(new Vector2(640, 360)); s.SetStick(new Vector2(0.7f, -0.4f)); break;
            case 9: s.Press(GamepadButton.South); break;
            case 11: s.Release(GamepadButton.South); s.SetStick(Vector2.Zero); break;
            case 12: s.GamepadConnected = false; s.Press(Key.F); s.Release(Key.F); s.Press(Key.F); break;
        }
        // Uneven frame times and a window resized mid-run.
        h.FrameTime = frame % 3 == 0 ? 1f / 30f : 1f / 144f;
        if (frame == 5) h.Services.ScreenSize = new Vector2(1920, 1080);
        if (frame == 13) h.FrameTime = 0.5f; // cut to the clock's maximum
    }

    private static (List<string> seen, byte[] file) Record(int frames)
    {
        var host = new HeadlessHost(7);
        var file = new MemoryStream();
        var recorder = new InputRecorder(host.Input, file, Header);
        // The engine reads through the recorder, while Script goes on writing to host.Input, the
        // recorder's source. What is written down is thus what the engine was handed.
        host.Engine.Input.Device = recorder;
        var seen = new List<string>();
        for (int f = 0; f < frames; f++)
        {
            // The script must act before the step that is to see it, and Observe must follow that
            // same step, or the strings would be a frame off.
            Script(host, f);
            host.Step();
            seen.Add(Observe(host.Engine));
        }
        // Finish has to come before the bytes are taken, because a file without its ending is
        // refused, as the "no end" case shows.
        recorder.Finish();
        // Closed by the recorder; a memory stream still hands out what it holds.
        return (seen, file.ToArray());
    }

    private static List<string> Play(InputReplay replay)
    {
        // The seed is the one Record uses, so the two runs differ in nothing but where their input
        // comes from.
        var host = new HeadlessHost(7);
        host.Engine.Input.Device = replay;
        var seen = new List<string>();
        // Next moves to a frame and must come first, as FrameTime and ScreenSize belong to the
        // frame it reached. Both are handed to the host before Step, which consumes them. It
        // returns false after the last frame, which ends the run.
        while (replay.Next())
        {
            host.FrameTime = replay.FrameTime;
            host.Services.ScreenSize = replay.ScreenSize;
            host.Step();
            seen.Add(Observe(host.Engine));
        }
        return seen;
    }

    [Fact]
    public void A_replay_gives_the_game_every_frames_input_frame_time_and_screen_as_recorded()
    {
        // Sixteen frames, 0 to 15, cover the script's last event on frame 13 and two quiet frames
        // after it.
        var (seen, file) = Record(16);
        var replay = InputReplay.Parse(file);
        Assert.Equal(16, replay.FrameCount);
        Assert.Equal("3", replay.Get("level"));
        Assert.Equal("教室 ✓", replay.Get("note"));
        // Equal lists alone would also pass if no input arrived in either run, which is why the
        // checks below look for traces of the script itself.
        Assert.Equal(seen, Play(replay));
        // The script did reach the game: a tap, a held key, a click, the pad.
        Assert.Contains(seen, l => l.Contains("E:011"));
        Assert.Contains(seen, l => l.Contains("h=1 v=1"));
        // Held, down and up of the pointer run together: the click on frame 8 goes down and up
        // within the frame. The next line finds the drag of frames 4 to 7, where the pointer stays
        // held with no new edge.
        Assert.Contains(seen, l => l.Contains("FalseTrueTrue"));
        Assert.Contains(seen, l => l.Contains("TrueFalseFalse"));
        Assert.Contains(seen, l => l.Contains("South"));
        // The window grows on frame 5, so this size appears only if the change reached the engine.
        Assert.Contains(seen, l => l.Contains("screen=<1920, 1080>"));
    }

    /// <summary>A device swapped in mid-run (a bot taking over) lets go of what the old one held: the replay must too.</summary>
    [Fact]
    public void A_device_swapped_under_the_recorder_replays_the_same()
    {
        var host = new HeadlessHost(7);
        var file = new MemoryStream();
        var recorder = new InputRecorder(host.Input, file, Header);
        host.Engine.Input.Device = recorder;
        // A goes down before the first frame and is never released by the test, so it is still
        // held when the bot takes over on frame 3.
        host.Input.Press(Key.A);
        var seen = new List<string>();
        for (int f = 0; f < 6; f++)
        {
            if (f == 3)
            {
                var bot = new ScriptedInputDevice();
                bot.Press(Key.D);
                // What a bot does: its device goes to the engine, and the recorder is put back in front of it.
                host.Engine.Input.Device = bot;
                recorder.Source = bot;
                host.Engine.Input.Device = recorder;
            }
            host.Step();
            seen.Add(Observe(host.Engine));
        }
        recorder.Finish();
        Assert.Equal(seen, Play(InputReplay.Parse(file.ToArray())));
        // Not held, not down, but up: the engine let go of A because its device changed, with no
        // Release call anywhere.
        Assert.Contains(seen, l => l.Contains("A:001"));
    }

    [Fact]
    public void Recording_and_playing_a_frame_allocate_nothing()
    {
        var source = new ScriptedInputDevice();
        var recorder = new InputRecorder(source, Stream.Null, Header);
        var frame = new InputFrame();
        frame.PressKey(Key.D);
        // These polls are a warm-up, so that one-time costs such as growing buffers fall outside
        // the measured stretch.
        for (int i = 0; i < 50; i++) recorder.Poll(frame);
        // The counter covers the current thread only, so tests running in parallel do not disturb
        // it.
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            frame.PointerPosition = new Vector2(i, i);
            recorder.Poll(frame);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);

        var replay = InputReplay.Parse(Record(16).file);
        // The first frame is read and polled before measuring starts, for the same reason as the
        // warm-up above.
        replay.Next();
        replay.Poll(frame);
        start = GC.GetAllocatedBytesForCurrentThread();
        while (replay.Next()) replay.Poll(frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - start);
    }

    /// <summary>
    /// Each row pairs a name, which the test's switch turns into a broken file, with a fragment the
    /// message must contain. A new row needs a matching arm, or the switch throws ArgumentException
    /// and the test fails.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "empty", "is not a replay (bad header)" },
        { "magic", "is not a replay (bad header)" },
        { "format", "is a replay of format 9" },
        { "header", "is truncated or damaged in its header" },
        { "half", "is truncated after frame" },
        { "no end", "is truncated after frame" },
        { "no hash", "is truncated after frame" },
        { "garbage after", "there are bytes after its end" },
        { "flipped byte", "damaged" },
        { "bad count", "it says 99 frames and holds 16" },
        { "bad frame time", "frame time out of range" },
        { "unknown key", "an unknown key or button" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_replay_is_refused_saying_what_is_wrong(string damage, string expected)
    {
        var (_, good) = Record(16);
        int framesAt = FramesStart(good);
        // The file ends in 14 bytes: two bytes, a 4-byte frame count at end + 2, and an 8-byte
        // hash.
        int end = good.Length - 14;
        // The last three damages are rehashed so that the hash matches and the check on the
        // content itself has to catch them. The flipped byte keeps the old hash on purpose, as
        // there the mismatch is what must be noticed.
        byte[] bad = damage switch
        {
            "empty" => Array.Empty<byte>(),
            "magic" => Patch(good, 0, (byte)'X'),
            "format" => Patch(good, 14, 9),
            "header" => good[..(framesAt - 3)],
            "half" => good[..((framesAt + end) / 2)],
            "no end" => good[..end],
            "no hash" => good[..(good.Length - 3)],
            "garbage after" => [.. good, 1, 2, 3],
            "flipped byte" => Patch(good, framesAt + 3, (byte)(good[framesAt + 3] ^ 0x10)),
            "bad count" => Rehash(Patch32(good, end + 2, 99)),
            "bad frame time" => Rehash(PatchFloat(good, framesAt + 1, float.NaN)),
            "unknown key" => Rehash(WithItem(good, framesAt, 200)),
            _ => throw new ArgumentException(damage),
        };
        var e = Assert.Throws<ReplayFormatException>(() => InputReplay.Parse(bad));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>Whatever a file holds, reading it either gives a replay that plays or says what is wrong: never another fault.</summary>
    [Fact]
    public void Random_damage_is_refused_or_played_never_a_crash()
    {
        var (_, good) = Record(16);
        // The fixed seed gives the same 2000 files on each run, so a failing round can be
        // repeated.
        var random = new Random(12345);
        for (int round = 0; round < 2000; round++)
        {
            var bad = (byte[])good.Clone();
            // The kinds take turns, 500 rounds each: one byte overwritten, the file cut short,
            // everything from a random place to the end replaced, or up to 63 random bytes after
            // the start. The last two keep the first 15 bytes, so they get past the magic and the
            // format and reach the reading behind them.
            int kind = round % 4;
            if (kind == 0) bad[random.Next(bad.Length)] = (byte)random.Next(256);
            else if (kind == 1) bad = bad[..random.Next(bad.Length)];
            else if (kind == 2) for (int i = 15 + random.Next(bad.Length - 15); i < bad.Length; i++) bad[i] = (byte)random.Next(256);
            else bad = [.. bad[..15], .. Enumerable.Range(0, random.Next(64)).Select(_ => (byte)random.Next(256))];
            InputReplay replay;
            // Only ReplayFormatException counts as a refusal. Any other exception fails the test,
            // and so does any exception while playing, because that loop stands outside the try.
            try { replay = InputReplay.Parse(bad); }
            catch (ReplayFormatException) { continue; }
            // A file that reads must play to its end.
            var frame = new InputFrame();
            while (replay.Next()) replay.Poll(frame);
        }
    }

    [Fact]
    public void A_missing_file_is_named_as_missing()
    {
        // The fresh Guid makes sure no such file exists in the temp folder.
        var e = Assert.Throws<ReplayFormatException>(() => InputReplay.Open(Path.Combine(Path.GetTempPath(), "no-such-replay-" + Guid.NewGuid())));
        Assert.Equal("does not exist", e.Message);
    }

    // The first frame record: after the magic, the format byte and the header strings.
    private static int FramesStart(byte[] file)
    {
        // The magic takes bytes 0 to 13 and the format byte 14, hence 15. A 16-bit pair count
        // follows, then a key and a value for each pair. Two pairs as in Header take 2 + 6 + 2 + 5
        // + 11 bytes with their length prefixes, which puts the first frame at 41.
        using var r = new BinaryReader(new MemoryStream(file, 15, file.Length - 15));
        int n = r.ReadUInt16();
        for (int i = 0; i < 2 * n; i++) r.ReadString();
        return 15 + (int)r.BaseStream.Position;
    }

    /// <summary>
    /// The three patchers change a copy and keep its length, so offsets worked out on the good file
    /// stay right.
    /// </summary>
    private static byte[] Patch(byte[] b, int at, byte v) { var c = (byte[])b.Clone(); c[at] = v; return c; }
    private static byte[] Patch32(byte[] b, int at, int v) { var c = (byte[])b.Clone(); BitConverter.GetBytes(v).CopyTo(c, at); return c; }
    private static byte[] PatchFloat(byte[] b, int at, float v) { var c = (byte[])b.Clone(); BitConverter.GetBytes(v).CopyTo(c, at); return c; }

    /// <summary>The first frame (flags: time, screen) gets a key list holding one unknown index.</summary>
    private static byte[] WithItem(byte[] b, int framesAt, byte index)
    {
        var list = b.ToList();
        int flagsAt = framesAt;
        // The first frame carries the time (4) and the screen (4); its items, if any, follow.
        list[flagsAt] = (byte)(list[flagsAt] | 0x04);
        // One flags byte, a second one if bit 0x80 is set, then the 8 bytes of time and screen.
        // Bit 0x04 says whether an item list follows.
        int itemsAt = flagsAt + 1 + ((b[flagsAt] & 0x80) != 0 ? 1 : 0) + 8;
        bool had = (b[flagsAt] & 0x04) != 0;
        // With a list present, its first index is overwritten, just after the count byte.
        // Otherwise a list of one item is put in, which makes the file three bytes longer. Rehash
        // counts from the end, so it copes with both.
        if (had) list[itemsAt + 1] = index;
        else list.InsertRange(itemsAt, new byte[] { 1, index, 1 });
        return list.ToArray();
    }

    /// <summary>Puts a right hash on a patched file, so the check that fires is the one about the content.</summary>
    private static byte[] Rehash(byte[] b)
    {
        var c = (byte[])b.Clone();
        // FNV-1a in 64 bits over all but the last 8 bytes, where the hash itself lies. Each byte
        // is XORed in before the multiplication, which relies on ulong wrapping on overflow.
        ulong h = 14695981039346656037UL;
        for (int i = 0; i < c.Length - 8; i++) { h ^= c[i]; h *= 1099511628211UL; }
        BitConverter.GetBytes(h).CopyTo(c, c.Length - 8);
        return c;
    }
}
