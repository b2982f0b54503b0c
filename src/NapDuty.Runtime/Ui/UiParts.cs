using NapDuty.Runtime.Objects;

namespace NapDuty.Runtime.Ui;

/// <summary>
/// The interface pieces of one object, as the layout needs them every frame: looking each up among the
/// object's components for every element of every screen was most of the layout's cost. Kept on the object
/// and looked up again only when its components change.
/// </summary>
internal sealed class UiParts
{
    private int _version = -1;
    public RectTransform? Rect;
    public PanelGroup? Group;
    public Graphic? Graphic;
    /// <summary>What takes the pointer: a selectable, else a floating joystick.</summary>
    public Component? Widget;

    public static UiParts Of(GameObject go)
    {
        var parts = go.UiParts ??= new UiParts();
        if (parts._version != go.ComponentsVersion)
        {
            parts._version = go.ComponentsVersion;
            parts.Rect = go.GetComponent<RectTransform>();
            parts.Group = go.GetComponent<PanelGroup>();
            parts.Graphic = go.GetComponent<Graphic>();
            parts.Widget = (Component?)go.GetComponent<Selectable>() ?? go.GetComponent<FloatingJoystick>();
        }
        return parts;
    }
}
