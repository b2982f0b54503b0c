using NapDuty.Game.Platform;
using NapDuty.Game.Scenes;
using NapDuty.Game.Tests.Core;
using NapDuty.Runtime.Diagnostics;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Tests.Platform;

/// <summary>
/// The bridge turns the process-wide log off: this runs alone, after the tests that run side by side, so no
/// other test loses its log lines or its error count meanwhile.
/// </summary>
[Collection(SharedLogCollection.Name)]
public sealed class BridgeLogTests
{
    [Fact]
    public void Before_its_first_frame_the_bridge_silences_the_log_for_the_run_but_errors_are_still_counted()
    {
        bool keep = AdEmpty.KeepLogs;
        bool enabled = Log.Enabled;
        var sink = Log.Sink;
        try
        {
            AdEmpty.KeepLogs = false;
            var recording = new RecordingLogSink();
            Log.Sink = recording;
            Log.Enabled = true;
            var rig = new BridgeRig();
            rig.Engine.Scenes.LoadNow(SceneNames.MainMenu);
            Assert.True(Log.Enabled);
            rig.Host.Step();
            Assert.False(Log.Enabled);

            int errors = Log.ErrorCount;
            Log.Error("counted but not written");
            rig.Ads.ADShowBanner();
            Assert.Equal(errors + 1, Log.ErrorCount);
            Assert.Empty(recording.Lines);

            // A developer's run keeps its log.
            AdEmpty.KeepLogs = true;
            Log.Enabled = true;
            new BridgeRig().InMenu();
            Assert.True(Log.Enabled);
        }
        finally
        {
            AdEmpty.KeepLogs = keep;
            Log.Enabled = enabled;
            Log.Sink = sink;
        }
    }
}
