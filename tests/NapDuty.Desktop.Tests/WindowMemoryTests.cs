namespace NapDuty.Desktop.Tests;

public class WindowMemoryTests
{
    [Theory]
    [InlineData("100,50,1600,900,0", 100, 50, 1600, 900, false)]
    [InlineData("-1920,0,1280,720,1", -1920, 0, 1280, 720, true)]
    public void A_remembered_place_reads_back(string text, int x, int y, int w, int h, bool full)
    {
        Assert.Equal(new WindowPlace(x, y, w, h, full), WindowMemory.Parse(text));
        Assert.Equal(text, WindowMemory.Format(WindowMemory.Parse(text)!.Value));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("100,50,1600,900")] // a field missing
    [InlineData("100,50,1600,900,0,7")] // one too many
    [InlineData("100,50,wide,900,0")]
    [InlineData("100,50,1600.5,900,0")]
    [InlineData("100,50,639,900,0")] // smaller than the window may be
    [InlineData("100,50,1600,20000,0")] // absurdly tall
    [InlineData("100,50,1600,900,2")] // full screen is 0 or 1
    [InlineData("999999,50,1600,900,0")] // far beyond any desk of monitors
    public void A_damaged_or_absurd_entry_gives_the_default_window(string? text) => Assert.Null(WindowMemory.Parse(text));

    [Theory]
    // Inside the monitor: unchanged.
    [InlineData(100, 50, 1280, 720, 100, 50, 1280, 720)]
    // Partly off the right and bottom edges: pulled back on.
    [InlineData(1500, 900, 1280, 720, 640, 360, 1280, 720)]
    // Off the left and top (a monitor unplugged): onto this one.
    [InlineData(-3000, -500, 1280, 720, 0, 0, 1280, 720)]
    // Larger than the monitor: made as large as it.
    [InlineData(0, 0, 2560, 1440, 0, 0, 1920, 1080)]
    public void A_place_is_fitted_wholly_onto_the_current_monitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh) =>
        Assert.Equal(new WindowPlace(ex, ey, ew, eh, false), WindowMemory.Clamp(new WindowPlace(x, y, w, h, false), 0, 0, 1920, 1080));

    [Fact]
    public void A_second_monitor_to_the_right_keeps_its_own_place()
    {
        var p = WindowMemory.Clamp(new WindowPlace(2100, 100, 1280, 720, true), 1920, 0, 2560, 1440);
        Assert.Equal(new WindowPlace(2100, 100, 1280, 720, true), p);
    }
}
