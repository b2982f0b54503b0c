using NapDuty.Runtime.Audio;
using NapDuty.Runtime.Audio.Synthesis;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.Items;

/// <summary>Clips from the engine's sound bank, looked up when first needed; a headless run without a bank gets none.</summary>
internal sealed class LitterSounds
{
    private readonly Engine _engine;
    private SoundBank? _bank;
    private bool _looked;

    public LitterSounds(Engine engine) => _engine = engine;

    public AudioClip? Get(string name)
    {
        // Looked up until found: the bank may be registered after the first litter is built.
        if (!_looked)
        {
            _bank = _engine.Resources.Find<SoundBank>(LitterTemplates.SoundBankPath);
            _looked = _bank != null;
        }
        return _bank != null && _bank.Has(name) ? _bank.Get(name) : null;
    }
}
