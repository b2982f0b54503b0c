/*
 * Plays a level through held keys and follows it by the teacher lines the game prints, which name
 * the nearby kid and give her position. The kid named at the start is the reference: walking must
 * bring up a different one, and that one is then coaxed to 99. Screenshots from before and after
 * are compared around the last reported position, tying the printed report to what is drawn.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace NapDuty.Desktop.Tests.EndToEnd;

/// <summary>Plays the teacher in the real window with held keys: she walks to another kid and coaxes it to sleep.</summary>
[Collection(XvfbCollection.Name)]
public sealed class TeacherWindowTests
{
    private readonly XvfbDisplay _x;

    public TeacherWindowTests(XvfbDisplay x) => _x = x;

    [SkippableFact]
    public void The_teacher_walks_to_a_kid_with_held_keys_and_coaxes_it_full_by_holding_E()
    {
        Skip.IfNot(_x.Available, _x.SkipReason);
        Skip.If(XvfbDisplay.FindOnPath("xdotool") == null, "xdotool is not installed");
        Skip.If(XvfbDisplay.FindOnPath("import") == null, "imagemagick (import) is not installed");
        var dir = Directory.CreateTempSubdirectory("napduty-teacher-").FullName;

        using var p = GameProcess.PastTutorial(_x.Display, "--level", "0", "--seed", "2");
        p.WaitForLine("^hud: shown 开始游戏$", "the level never came in", timeoutMs: 90000);
        var first = p.WaitForLine(@"^teacher: near (\S+) at (\d+) (\d+)$", "the teacher stands near no kid at the start");
        var window = Xdo("search", "--sync", "--onlyvisible", "--name", "NapDuty").Split('\n')[0].Trim();
        Xdo("windowfocus", "--sync", window);
        p.WaitFor(() => p.LastLine("^focus: ") == "focus: on", "the window never had the focus");
        var start = _x.Shot(window, Path.Combine(dir, "start.png"));

        // Walk up and to the left until she reaches another kid.
        int mark = p.LineCount;
        // Both keys stay down across the wait, because she walks only while they are held.
        Xdo("keydown", "a");
        Xdo("keydown", "w");
        // The predicate turns down reports that name the starting kid, so the wait goes on until
        // another name appears.
        p.WaitForLine(@"^teacher: near (\S+) at (\d+) (\d+)$", "walking up and left reached no other kid", mark,
            m => m.Groups[1].Value != first.Groups[1].Value);
        // Her reach is generous: a few steps more bring her beside that kid rather than between the two.
        Thread.Sleep(400);
        Xdo("keyup", "w");
        Xdo("keyup", "a");

        mark = p.LineCount;
        Xdo("keydown", "e");
        var coaxing = p.WaitForLine(@"^teacher: coaxing (\S+) at ", "holding E did not start coaxing", mark);
        string kid = coaxing.Groups[1].Value;
        Assert.NotEqual(first.Groups[1].Value, kid);
        // The name goes into a pattern, so characters such as brackets have to be escaped to match
        // literally. E stays held until this line comes.
        var done = p.WaitForLine("^teacher: coaxed " + Regex.Escape(kid) + @" to 99 at (\d+) (\d+)$", "the kid was never coaxed full", mark);
        Xdo("keyup", "e");
        var end = _x.Shot(window, Path.Combine(dir, "end.png"));

        // Only the horizontal start is kept, as the walk is checked by its move to the left: from
        // 700 she must end below 640.
        int x0 = Int(first.Groups[2]), x1 = Int(done.Groups[1]), y1 = Int(done.Groups[2]);
        Assert.True(x1 < x0 - 60, $"she did not walk left: {x0} -> {x1}");
        // Where the report says she stands, the picture now shows her (it did not at the start).
        Assert.True(Changed(start, end, x1 - 30, y1 - 110, x1 + 30, y1 - 10) > 0.25, "the screenshot does not show her where she reports");
        Assert.DoesNotContain("errors: 1", p.StdOut);
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Gives the share of pixels, from 0 to 1, that differ between two pictures within a box whose
    /// right and bottom edges are left out.
    /// </summary>
    private static double Changed(Screenshot a, Screenshot b, int x0, int y0, int x1, int y1)
    {
        int changed = 0, n = 0;
        // The box is clipped to the first picture, so a teacher near an edge does not cause reads
        // outside it; both pictures must have the same size.
        for (int y = Math.Max(0, y0); y < Math.Min(a.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(a.Width, x1); x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                // The three channel differences are summed: 20 + 20 + 20 is 60 and does not count,
                // 61 does.
                if (Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue) > 60) changed++;
                n++;
            }
        // A box wholly outside the picture has no pixels and counts as unchanged, which avoids
        // dividing by zero.
        return n == 0 ? 0 : (double)changed / n;
    }

    private static int Int(Group g) => int.Parse(g.Value, CultureInfo.InvariantCulture);

    private string Xdo(params string[] args) => _x.Run("xdotool", args);
}
