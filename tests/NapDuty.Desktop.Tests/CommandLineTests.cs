/*
 * Checks how the command line is read, and what the program does before it opens a window. Most
 * tests call CommandLine.Parse directly, which returns null and an error message when it refuses
 * the arguments. Two tests start the real program through GameProcess and look at its exit code
 * and output. The scene and bench lists are compared with what DesktopApp installs and what the
 * help text says, so a name added in one place only is caught.
 */
using NapDuty.Desktop;
using NapDuty.Desktop.Tests.EndToEnd;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData(new[] { "--scene", "nowhere" }, "--scene needs one of")]
    [InlineData(new[] { "--scene", "gamescene" }, "--scene needs one of")]
    [InlineData(new[] { "--scene", "" }, "--scene needs one of")]
    [InlineData(new[] { "--scene" }, "--scene needs one of")]
    [InlineData(new[] { "--bench", "everything" }, "--bench takes core, systems, kids, gallery")]
    [InlineData(new[] { "--level", "8" }, "--level needs")]
    [InlineData(new[] { "--size", "10x10" }, "--size needs")]
    [InlineData(new[] { "--frobnicate" }, "unknown switch '--frobnicate'")]
    [InlineData(new[] { "--record" }, "--record needs a file name")]
    [InlineData(new[] { "--record", "run.replay" }, "--record needs --level N")]
    [InlineData(new[] { "--level", "2", "--record", "a", "--replay", "b" }, "--record and --replay go one at a time")]
    [InlineData(new[] { "--replay", "run.replay", "--level", "3" }, "--replay takes its level from the file")]
    [InlineData(new[] { "--replay" }, "--replay needs a file name")]
    public void A_bad_switch_is_refused_with_one_message(string[] args, string message)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        // Only the start is compared, because some messages go on to list the accepted values.
        Assert.StartsWith(message, error);
        Assert.DoesNotContain('\n', error!);
    }

    [Theory]
    [InlineData(new[] { "--version" }, true)]
    [InlineData(new[] { "--level", "3", "--version" }, true)]
    [InlineData(new[] { "--help" }, false)]
    [InlineData(new string[0], false)]
    public void The_version_switch_is_read_wherever_it_stands(string[] args, bool version)
    {
        var c = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        // The version switch may follow others, as in "--level 3 --version", and no arguments at
        // all is valid and leaves it false.
        Assert.Equal(version, c!.Version);
    }

    /// <summary>
    /// The text is cut at the plus sign, while a pre-release tag stays: "1.2.3-beta+abc" gives
    /// "1.2.3-beta". Null and empty both give "unknown".
    /// </summary>
    [Theory]
    [InlineData("0.9.0", "0.9.0")]
    [InlineData("0.9.0+5a1c2e9f0b", "0.9.0")]
    [InlineData("1.2.3-beta+abc", "1.2.3-beta")]
    [InlineData("", "unknown")]
    [InlineData(null, "unknown")]
    public void The_release_number_drops_the_commit_the_build_appends(string? informational, string expected) =>
        Assert.Equal(expected, CommandLine.ReleaseNumber(informational));

    [Fact]
    public void The_version_line_is_the_program_name_and_a_plain_release_number()
    {
        // A build that let the source revision or a default 1.0.0 through would show here.
        Assert.Matches(@"^napduty [0-9]+\.[0-9]+\.[0-9]+$", CommandLine.VersionLine);
        Assert.NotEqual("napduty 1.0.0", CommandLine.VersionLine);
        Assert.Contains("--version", CommandLine.Usage);
    }

    [Fact]
    public void Version_prints_one_line_and_exits_0_before_any_window_opens()
    {
        // The display does not exist, so exit code 0 and an empty error stream show that no window
        // was tried.
        using var p = new GameProcess(":98765", "--version");
        // The time limit turns a program that hangs into a failure instead of a test run that
        // never ends.
        Assert.True(p.WaitForExit(30000), "the program did not exit");
        Assert.Equal(0, p.ExitCode);
        Assert.Equal(CommandLine.VersionLine, p.StdOut.Trim());
        Assert.Equal("", p.StdErr);
    }

    [Fact]
    public void Every_scene_the_program_installs_is_accepted_by_name_and_no_other()
    {
        var engine = new HeadlessHost(1).Engine;
        DesktopApp.InstallScenes(engine);
        var installed = new List<string>();
        // NameOf gives null past the last scene, and the pattern ends the loop there.
        for (int i = 0; engine.Scenes.NameOf(i) is { } name; i++) installed.Add(name);
        // Both sides are sorted because the order of installation does not matter, but a name
        // missing, extra or doubled on one side fails.
        Assert.Equal(installed.Order(), CommandLine.SceneNames.Order());
        foreach (var name in installed) Assert.Equal(name, CommandLine.Parse(new[] { "--scene", name }, out _)!.Scene);
    }

    [Fact]
    public void The_help_lists_every_bench_and_every_scene()
    {
        foreach (var bench in CommandLine.BenchNames)
        {
            // The colon asks for the bench's own entry in the help: the bare name could turn up
            // elsewhere in the text.
            Assert.Contains(bench + ":", CommandLine.Usage);
            Assert.Equal(bench, CommandLine.Parse(new[] { "--bench", bench }, out _)!.BenchName);
        }
        foreach (var scene in CommandLine.SceneNames) Assert.Contains(scene, CommandLine.Usage);
    }

    [Fact]
    public void An_unknown_scene_exits_with_code_2_before_any_window_opens()
    {
        // A display that does not exist: had the program tried to open its window, it would say so and exit 1.
        using var p = new GameProcess(":98765", "--scene", "nowhere");
        Assert.True(p.WaitForExit(30000), "the program did not exit");
        // Code 2 stands for a refused command line, which tells it apart from the 1 of a window
        // that could not open.
        Assert.Equal(2, p.ExitCode);
        var line = Assert.Single(p.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("napduty: --scene needs one of", line);
        Assert.DoesNotContain("window:", p.StdOut);
    }
}
