/*
 * Checks how a fatal error is reported. CrashLog.Write puts the exception into a file under the
 * given folder and returns its path, or null when it can't, and CrashLog.StopLine turns that
 * result into the one line printed at the stop. xUnit builds a new instance for each test case, so
 * each works in its own temporary root, which Dispose removes.
 */
using NapDuty.Desktop;

namespace NapDuty.Desktop.Tests;

public class CrashLogTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("napduty-crash-").FullName;
    private static readonly DateTime At = new(2026, 12, 24, 11, 30, 0, DateTimeKind.Utc);

    public void Dispose()
    {
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    /// <summary>
    /// Throws and catches because an exception that is only constructed has no stack trace, and the
    /// log is searched for ThrowFromDeepInside.
    /// </summary>
    private static Exception Thrown()
    {
        try { ThrowFromDeepInside(); }
        catch (InvalidOperationException e) { return e; }
        throw new InvalidOperationException("unreachable");
    }

    private static void ThrowFromDeepInside() => throw new InvalidOperationException("the kid's bed has no row");

    [Theory]
    [InlineData("")]             // the data folder exists
    [InlineData("new/deeper")]   // a first launch that stops before anything was saved
    public void The_error_and_its_stack_go_to_the_data_folder_and_the_stop_line_names_the_file(string sub)
    {
        var folder = Path.Combine(_root, sub);
        // For "new/deeper" neither folder level exists yet, so Write has to create both.
        var file = CrashLog.Write(Thrown(), folder, At, "napduty 0.9.0");

        Assert.Equal(Path.Combine(folder, CrashLog.FileName), file);
        var text = File.ReadAllText(file!);
        Assert.StartsWith("napduty 0.9.0", text);
        Assert.Contains("2026-12-24T11:30:00", text);
        Assert.Contains("System.InvalidOperationException: the kid's bed has no row", text);
        Assert.Contains(nameof(ThrowFromDeepInside), text);
        Assert.Equal("napduty: the game stopped on an error; the details are in " + file, CrashLog.StopLine(Thrown(), file));
    }

    [Fact]
    public void A_later_stop_replaces_the_earlier_log()
    {
        CrashLog.Write(new FormatException("first"), _root, At, "napduty 0.9.0");
        var file = CrashLog.Write(new FormatException("second"), _root, At, "napduty 0.9.0");
        var text = File.ReadAllText(file!);
        Assert.Contains("second", text);
        Assert.DoesNotContain("first", text);
    }

    [Fact]
    public void Where_no_log_can_be_written_the_stop_line_carries_the_error_itself()
    {
        // The data folder's place is taken by a file.
        var blocked = Path.Combine(_root, "blocked");
        // A file at this path makes creating a folder or a log beneath it fail, whatever rights
        // the test's user has.
        File.WriteAllText(blocked, "");
        var error = Thrown();

        Assert.Null(CrashLog.Write(error, blocked, At, "napduty 0.9.0"));
        var line = CrashLog.StopLine(error, null);
        Assert.StartsWith("napduty: the game stopped on an error (InvalidOperationException: the kid's bed has no row)", line);
        // The stop line stays a single line, so the stack trace must not follow the message.
        Assert.DoesNotContain('\n', line);
    }
}
