using NapDuty.Runtime.Ui;

namespace NapDuty.Desktop.Rendering;

/// <summary>The interface's elements by their looks (see <see cref="LayerTracker{TItem, TLook}"/>).</summary>
public sealed class UiChangeTracker : LayerTracker<RectTransform, UiLook>;
