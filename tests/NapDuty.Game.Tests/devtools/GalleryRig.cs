using System.Globalization;
using System.Numerics;
using NapDuty.Game.Audio;
using NapDuty.Game.DevTools.Gallery;
using NapDuty.Game.DevTools;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.Tests.DevTools;

/// <summary>The gallery on a headless host at 1280 x 720, aimed at through the positions it reports.</summary>
internal sealed class GalleryRig
{
    public readonly HeadlessHost Host = new(seed: 3);
    public readonly GalleryScreen Screen;

    public GalleryRig()
    {
        Host.Engine.Resources.Register(GalleryScene.SoundBankPath, StandardSounds.CreateBank());
        GameSetup.Install(Host.Engine);
        DeveloperTools.Install(Host.Engine);
        Host.Engine.Scenes.LoadNow(GalleryScene.Name);
        Screen = Host.Engine.Objects.FindFirst<GalleryScreen>() ?? throw new InvalidOperationException("no gallery screen");
        Screen.Report.Output = null;
        // The first frame lays the board out; the second says it has been shown.
        Host.Step(2);
    }

    public GalleryReport Report => Screen.Report;
    public SilentAudioDevice Audio => (SilentAudioDevice)Host.Engine.Audio.Device;

    /// <summary>The centre of a widget, read from its "at x y w h" line.</summary>
    public Vector2 Centre(string name)
    {
        for (int i = Report.Lines.Count - 1; i >= 0; i--)
        {
            var parts = Report.Lines[i].Split(' ');
            // gallery: button NAME at X Y W H
            if (parts.Length == 8 && parts[2] == name && parts[3] == "at")
            {
                float F(int k) => float.Parse(parts[k], CultureInfo.InvariantCulture);
                return new Vector2(F(4) + F(6) / 2, F(5) + F(7) / 2);
            }
        }
        throw new InvalidOperationException($"no position reported for {name}");
    }

    /// <summary>Holds the pointer down for a few frames, as a player does, then lets go at the same spot.</summary>
    public void Click(string name) => Click(Centre(name));

    public void Click(Vector2 at)
    {
        Host.Input.PressPointer(at);
        Host.Step(3);
        Host.Input.ReleasePointer(at);
        Host.Step();
    }

    /// <summary>Lines written from now on, for checking what one action reported.</summary>
    public List<string> LinesDuring(Action act)
    {
        int before = Report.Lines.Count;
        act();
        var lines = new List<string>();
        for (int i = before; i < Report.Lines.Count; i++) lines.Add(Report.Lines[i]);
        return lines;
    }
}
