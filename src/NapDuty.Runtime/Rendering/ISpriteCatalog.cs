namespace NapDuty.Runtime.Rendering;

/// <summary>The sprites a backend can draw, looked up by name.</summary>
public interface ISpriteCatalog
{
    bool TryGetSprite(string name, out SpriteInfo info);
}
