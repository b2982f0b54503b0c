using NapDuty.Desktop.Art;
using NapDuty.Desktop.Rendering;

namespace NapDuty.Desktop.Tests.Art;

/// <summary>Paints the real atlas once for all the art tests.</summary>
public sealed class AtlasFixture
{
    public AtlasFixture()
    {
        Defs = ArtBook.All();
        Atlas = AtlasPainter.Paint(Defs);
        var dump = Environment.GetEnvironmentVariable("NAPDUTY_ATLAS_PNG");
        if (!string.IsNullOrEmpty(dump)) AtlasPng.Save(Atlas, dump);
    }

    public List<SpriteDef> Defs { get; }
    public SpriteAtlas Atlas { get; }
}
