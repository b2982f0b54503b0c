using System.Text;
using NapDuty.Game.Player;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Input;

namespace NapDuty.Game.Settings;

/// <summary>
/// The keys of this run's player, one per action: the defaults until rebound, saved with the other settings.
/// A key taken by another action is swapped, so no two actions ever share a key.
/// </summary>
public sealed class KeyBindings
{
    private readonly Key[] _keys = new Key[Bindings.ActionCount];
    private Engine? _engine;

    public KeyBindings() => Reset();

    /// <summary>The run's bindings, read from the saved settings on first use.</summary>
    public static KeyBindings Of(Engine engine)
    {
        var keys = engine.Services.Get<KeyBindings>();
        if (keys._engine == null)
        {
            keys._engine = engine;
            keys.Parse(engine.Store.GetString(GameSettings.KeysKey, ""));
            keys.ApplyTo(engine.Input);
        }
        return keys;
    }

    public Key KeyOf(Bindings.Action a) => _keys[(int)a];

    /// <summary>The action that has this key, if any.</summary>
    public Bindings.Action? ActionWith(Key key)
    {
        for (int i = 0; i < _keys.Length; i++) if (_keys[i] == key) return (Bindings.Action)i;
        return null;
    }

    /// <summary>Keys the player may give an action: the menus, the pause, the tutorial's skip and the window keep theirs.</summary>
    public static bool CanBind(Key key) =>
        key is >= Key.A and <= Key.Z or >= Key.D0 and <= Key.D9 or Key.Space or Key.Shift or Key.Ctrl;

    /// <summary>
    /// Gives an action a key. A key another action has goes to this one and the other takes this one's old key.
    /// Returns the action that was swapped, or null; a key that cannot be bound changes nothing.
    /// </summary>
    public Bindings.Action? Rebind(Bindings.Action action, Key key, out bool done)
    {
        done = false;
        if (!CanBind(key)) return null;
        var old = _keys[(int)action];
        var other = ActionWith(key);
        done = true;
        if (other == action) return null;
        _keys[(int)action] = key;
        if (other is { } o) _keys[(int)o] = old;
        Changed();
        return other;
    }

    public void Reset()
    {
        foreach (var b in Bindings.All) _keys[(int)b.Action] = b.Key;
        if (_engine != null) Changed();
    }

    public bool IsDefault()
    {
        foreach (var b in Bindings.All) if (_keys[(int)b.Action] != b.Key) return false;
        return true;
    }

    /// <summary>"Interact=E;Prop=F;…"; an unknown action, a key that cannot be bound or a shared key leaves the defaults.</summary>
    public string Format()
    {
        var sb = new StringBuilder();
        for (int i = 0; i < _keys.Length; i++)
        {
            if (i > 0) sb.Append(';');
            sb.Append((Bindings.Action)i).Append('=').Append(_keys[i]);
        }
        return sb.ToString();
    }

    /// <summary>Reads <see cref="Format"/>'s text; anything damaged falls back to the defaults as a whole.</summary>
    public bool Parse(string text)
    {
        foreach (var b in Bindings.All) _keys[(int)b.Action] = b.Key;
        if (string.IsNullOrWhiteSpace(text)) return true;
        var read = new Key[_keys.Length];
        Array.Copy(_keys, read, read.Length);
        foreach (var part in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('=');
            if (eq <= 0 || !Enum.TryParse<Bindings.Action>(part.AsSpan(0, eq), out var a) || !Enum.IsDefined(a)
                || !Enum.TryParse<Key>(part.AsSpan(eq + 1), out var k) || !Enum.IsDefined(k) || !CanBind(k))
                return false;
            read[(int)a] = k;
        }
        for (int i = 0; i < read.Length; i++)
            for (int j = i + 1; j < read.Length; j++)
                if (read[i] == read[j]) return false;
        Array.Copy(read, _keys, read.Length);
        return true;
    }

    /// <summary>The walking keys and the pad's buttons follow the bindings.</summary>
    public void ApplyTo(InputSystem input)
    {
        input.SetWalkKeys(KeyOf(Bindings.Action.WalkUp), KeyOf(Bindings.Action.WalkDown), KeyOf(Bindings.Action.WalkLeft), KeyOf(Bindings.Action.WalkRight));
        Bindings.MapGamepad(input, this);
    }

    /// <summary>How a key is written in hints: the letter or digit itself, else its name.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        _ => key.ToString(),
    };

    private void Changed()
    {
        if (_engine == null) return;
        ApplyTo(_engine.Input);
        _engine.Store.SetString(GameSettings.KeysKey, Format());
        _engine.Store.Save();
        _engine.Ui.TextsChanged();
    }
}
