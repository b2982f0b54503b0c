using System.Numerics;

namespace NapDuty.Desktop.Art;

/// <summary>
/// One sprite to paint: its name, its size in design pixels (64 per world unit), its pivot
/// (0,0 bottom-left), the code that paints it, and for nine-slice sprites the border that must not stretch
/// (left, top, right, bottom, design pixels).
/// </summary>
public sealed record SpriteDef(string Name, int Width, int Height, Vector2 Pivot, Action<Ink> Paint, Vector4 Border = default);
