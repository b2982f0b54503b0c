using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Player.Look;

/// <summary>
/// The lion roar's sound wave: rings spreading from the teacher's mouth one after another, growing and fading,
/// for as long as the roar lasts; then the wave takes itself away.
/// </summary>
public sealed class RoarWave : Component, IUpdatable
{
    public const int Rings = 3;
    /// <summary>Seconds one ring takes from the mouth to its widest.</summary>
    public const float RingSeconds = 0.9f;
    public const float StartScale = 0.35f, EndScale = 3.4f;

    private readonly SpriteRenderer?[] _rings = new SpriteRenderer?[Rings];
    private float _age;
    private float _strength = 1f;

    /// <summary>How long the wave runs before it removes itself.</summary>
    public float Seconds { get; set; } = 3f;
    public float Age => _age;
    /// <summary>The rings' brightness on a calm screen, as a share of the usual.</summary>
    public const float CalmStrength = 0.3f;

    internal void Build()
    {
        for (int i = 0; i < Rings; i++)
        {
            var go = new GameObject(Engine, "Ring" + i, Transform);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = "roar_ring";
            sr.SortingOrder = TeacherLook.PictureOrder + 2;
            _rings[i] = sr;
        }
        // A calm screen keeps the rings faint, so the roar does not strobe.
        if (Settings.AccessibilitySettings.Of(Engine).CalmScreen) _strength = CalmStrength;
        Show();
    }

    public void Update()
    {
        _age += Engine.Time.DeltaTime;
        if (_age >= Seconds)
        {
            Destroy(GameObject);
            return;
        }
        Show();
    }

    private void Show()
    {
        // The last rings fade out with the roar's end instead of being cut.
        float tail = MathF.Min(1f, MathF.Max(0f, (Seconds - _age) / (RingSeconds * 0.5f)));
        for (int i = 0; i < Rings; i++)
        {
            var sr = _rings[i];
            if (sr == null) continue;
            float t = _age - i * RingSeconds / Rings;
            if (t < 0) { sr.Alpha = 0; continue; }
            float u = t % RingSeconds / RingSeconds;
            float grow = 1f - (1f - u) * (1f - u);
            float s = StartScale + (EndScale - StartScale) * grow;
            sr.Transform.LocalScale = new Vector3(s, s * 0.8f, 1f);
            sr.Alpha = (1f - u) * 0.9f * tail * _strength;
        }
    }
}
