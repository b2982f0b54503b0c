using System.Numerics;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Randomness;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Game.Days;

/// <summary>
/// Dust shaken loose from the ceiling by each renovation hit: a few puffs drop from the top of the wall and
/// fade as they fall, so the player sees every hit that costs the kids sleepiness.
/// </summary>
public sealed class RenovationDust : Component, IUpdatable
{
    public const string Picture = "dust_puff";
    public const int Puffs = 10;
    public const float FallTime = 1.6f;

    /// <summary>The span of the ceiling the dust falls from, world units: left and right x, and its y.</summary>
    public float Left = -8, Right = 8, Top = 5;

    private readonly SpriteRenderer[] _puffs = new SpriteRenderer[Puffs];
    private readonly float[] _age = new float[Puffs];
    private readonly float[] _speed = new float[Puffs];
    private bool _falling;

    public int Falls { get; private set; }

    protected override void Awake()
    {
        for (int i = 0; i < Puffs; i++)
        {
            var go = new GameObject(Engine, "Puff" + i, Transform);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = Picture;
            sr.SortingOrder = 40;
            go.SetActive(false);
            _puffs[i] = sr;
        }
    }

    /// <summary>Starts a fall of every puff from a new place along the ceiling.</summary>
    public void Fall()
    {
        Falls++;
        for (int i = 0; i < Puffs; i++)
        {
            float span = (Right - Left) / Puffs;
            float x = Left + span * (i + Rand.Range(0.15f, 0.85f));
            _puffs[i].Transform.Position = new Vector3(x, Top - Rand.Range(0f, 0.3f), 0);
            _puffs[i].Transform.LocalScale = new Vector3(Rand.Range(1.3f, 2f));
            _puffs[i].Alpha = 1f;
            _age[i] = -Rand.Range(0f, 0.25f);
            _speed[i] = Rand.Range(1.2f, 2.2f);
            _puffs[i].GameObject.SetActive(true);
        }
        _falling = true;
    }

    void IUpdatable.Update()
    {
        if (!_falling) return;
        float dt = Engine.Time.DeltaTime;
        bool any = false;
        for (int i = 0; i < Puffs; i++)
        {
            var p = _puffs[i];
            if (!p.GameObject.ActiveSelf) continue;
            _age[i] += dt;
            if (_age[i] >= FallTime) { p.GameObject.SetActive(false); continue; }
            any = true;
            if (_age[i] < 0) continue;
            var at = p.Transform.Position;
            p.Transform.Position = new Vector3(at.X + MathF.Sin(_age[i] * 5 + i) * 0.2f * dt, at.Y - _speed[i] * dt, 0);
            p.Alpha = 1 - _age[i] / FallTime;
        }
        _falling = any;
    }
}
