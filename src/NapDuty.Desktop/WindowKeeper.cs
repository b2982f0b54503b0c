using System.Numerics;
using NapDuty.Game.Settings;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Storage;
using Raylib_cs;

namespace NapDuty.Desktop;

/// <summary>
/// Keeps the window's size, place and full screen in the settings store: restored at start (fitted to the
/// monitor), written half a second after a change settles and at exit. It also carries out what the
/// settings' Display page asks for and tells the page what the window is.
/// </summary>
public sealed class WindowKeeper
{
    private const double SettleSeconds = 0.5;
    private readonly KeyValueStore _store;
    private WindowPlace _windowed;
    private bool _full;
    private WindowPlace? _saved;
    private double _changedAt = -1;

    public WindowKeeper(KeyValueStore store)
    {
        _store = store;
        _saved = WindowMemory.Parse(store.GetString(GameSettings.WindowKey));
    }

    public void Restore(WindowPlace? remembered)
    {
        if (remembered is { } p)
        {
            var fitted = Fit(p);
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            Raylib.SetWindowPosition(fitted.X, fitted.Y);
            if (p.FullScreen) Raylib.ToggleBorderlessWindowed();
        }
        _full = IsFull();
        _windowed = _full && remembered is { } r ? Fit(r) : Current();
    }

    /// <summary>Once a frame: notices changes, saves them once settled, and applies the Display page's asks.</summary>
    public void Follow(Engine engine, double now)
    {
        var choice = DisplayChoice.Of(engine);
        choice.HasWindow = true;
        if (choice.FullScreenAsked is { } wantFull)
        {
            choice.FullScreenAsked = null;
            if (wantFull != IsFull()) Raylib.ToggleBorderlessWindowed();
        }
        if (choice.SizeAsked is { } size)
        {
            choice.SizeAsked = null;
            if (IsFull()) Raylib.ToggleBorderlessWindowed();
            var fitted = Fit(_windowed with { Width = (int)size.X, Height = (int)size.Y });
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
            Raylib.SetWindowPosition(fitted.X, fitted.Y);
        }
        _full = IsFull();
        if (!_full) _windowed = Current();
        choice.Report(_full, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        // Compared as values: nothing is formatted on a frame where nothing changed.
        if (_saved == (_windowed with { FullScreen = _full })) { _changedAt = -1; return; }
        if (_changedAt < 0) _changedAt = now;
        else if (now - _changedAt >= SettleSeconds) SaveNow();
    }

    public void SaveNow()
    {
        var place = _windowed with { FullScreen = _full };
        _changedAt = -1;
        if (_saved == place) return;
        _saved = place;
        _store.SetString(GameSettings.WindowKey, WindowMemory.Format(place));
        _store.Save();
    }

    private static bool IsFull() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static WindowPlace Current()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlace((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    private static WindowPlace Fit(WindowPlace p)
    {
        int m = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(m);
        return WindowMemory.Clamp(p, (int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
    }
}
