/*
 * Sends a short text drifting up from a transform at random intervals, with an optional sound.
 * Update counts down and calls Send, which takes a holder from FreeHolder, resets it and starts
 * three tweens on it: move, shake and fade. The move's completion runs the holder's Done, which
 * frees the holder and hides it. Holders are made on first need, up to the fixed count, then
 * reused.
 */
using System.Numerics;
using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Motion;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Randomness;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Effects;

/// <summary>
/// The restless basketball kid's mutters: every 1.5 to 2.5 s a "你干嘛" or an "哎呦" floats up from its head,
/// wobbling, and fades. The few texts are made once and reused.
/// </summary>
public sealed class C_DuDu_嘟言嘟语文字特效 : Component, IUpdatable
{
    public const string NiGanMa = "  你干嘛~~";
    public const string AiYo = "  哎呦~~~";
    public const int TextOrder = 20;
    public const float TextSize = 0.5f;
    public const int Holders = 3;

    public Transform? _嘟语飘字;
    public AudioSource? _AudioS;
    public AudioClip? _AudioC_你干嘛;
    public AudioClip? _AudioC_哎呦;
    /// <summary>
    /// Seconds until the next mutter. Left at zero, it makes the first Update send at once.
    /// </summary>
    public float _timer;
    public float moveDistance = 2;
    public float shakeDuration = 1;
    public float shakeStrength = 0.1f;

    private static readonly Vector4 Ink = new(0.93f, 0.42f, 0.16f, 1f);

    private readonly Holder[] _holders = new Holder[Holders];
    private int _next;

    /// <summary>Texts sent so far, for tests.</summary>
    public int Sent { get; private set; }
    /// <summary>The text last sent.</summary>
    public string? LastText { get; private set; }

    private sealed class Holder
    {
        public GameObject Root = null!;
        public WorldText Text = null!;
        public Action Done = null!;
        /// <summary>
        /// True from Send until the move completes; FreeHolder passes over busy holders while
        /// another can be had.
        /// </summary>
        public bool Busy;
    }

    public void Begin() => GameObject.SetActive(true);
    public void End() => GameObject.SetActive(false);

    void IUpdatable.Update()
    {
        _timer -= Engine.Time.DeltaTime;
        if (_timer > 0) return;
        _timer = Rand.Range(1.5f, 2.5f);
        Send();
    }

    private void Send()
    {
        var h = FreeHolder();
        bool first = Rand.Value > 0.5f;
        LastText = first ? NiGanMa : AiYo;
        Sent++;
        // Shown in the chosen language (a stored text: nothing is made per mutter).
        h.Text.Text = Settings.InterfaceText.Of(Engine).Show(LastText);
        // The last flight's fade left alpha at 0, so a reused text must be made opaque again.
        h.Text.Alpha = 1;
        var clip = first ? _AudioC_你干嘛 : _AudioC_哎呦;
        if (_AudioS != null && clip != null) _AudioS.PlayOneShot(clip);

        var start = (_嘟语飘字 ?? Transform).Position;
        float angle = Rand.Range(-50f, 50f) * MathF.PI / 180f;
        // Straight up, turned by the angle: 0 degrees gives (0, 1), 50 degrees about (-0.77,
        // 0.64).
        var dir = new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0);
        h.Busy = true;
        h.Root.SetActive(true);
        h.Root.Transform.Position = start;
        // A shake may leave the text off centre; the next flight begins from zero.
        h.Text.Transform.LocalPosition = Vector3.Zero;
        Engine.Tweens.Kill(h.Root);
        Engine.Tweens.Kill(h.Text.GameObject);
        Tween.Move(h.Root.Transform, start + dir * moveDistance, 1f).SetEase(Ease.Linear).OnComplete(h.Done);
        // The shake moves the child text while the move drives its root, so neither overwrites the
        // other's position.
        Tween.Shake(h.Text.Transform, shakeDuration, shakeStrength, 5, 90, snapping: false, fadeOut: false);
        // Half a second's wait plus half a second's fade ends together with the one-second move.
        Tween.Fade(h.Text, 0, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
    }

    private Holder FreeHolder()
    {
        for (int i = 0; i < Holders; i++)
        {
            var h = _holders[(_next + i) % Holders];
            // A new holder leaves _next alone, so the same slot is tried first next time and
            // reused if it has landed.
            if (h == null) return _holders[(_next + i) % Holders] = Make();
            if (!h.Busy) { _next = (_next + i + 1) % Holders; return h; }
        }
        // All in the air: the oldest one starts over.
        var oldest = _holders[_next];
        _next = (_next + 1) % Holders;
        return oldest;
    }

    private Holder Make()
    {
        var h = new Holder();
        h.Root = new GameObject(Engine, "嘟语", Transform);
        var text = new GameObject(Engine, "文字", h.Root.Transform);
        h.Text = text.AddComponent<WorldText>();
        h.Text.FontSize = TextSize;
        h.Text.Bold = true;
        h.Text.Centered = true;
        h.Text.SortingOrder = TextOrder;
        h.Text.Color = Ink;
        // Made once per holder and passed to each move, so a mutter needs no new closure.
        h.Done = () => { h.Busy = false; h.Root.SetActive(false); };
        return h;
    }
}
