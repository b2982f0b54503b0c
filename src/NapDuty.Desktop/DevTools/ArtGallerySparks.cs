using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Rendering;

namespace NapDuty.Desktop.DevTools;

/// <summary>Replays the hit spark of the art gallery every half second.</summary>
public sealed class ArtGallerySparks : Component
{
    private ParticleEffect? _fx;

    protected override void Start()
    {
        _fx = GetComponent<ParticleEffect>();
        InvokeRepeating(Burst, 0f, 0.5f);
    }

    private void Burst() => _fx?.Play();
}
