using NapDuty.Runtime.Input;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.DevTools.Gallery;

/// <summary>One key shown on screen: it lights up while held, and its report lines are made once.</summary>
internal sealed class KeyCap(Key key, Image face, Label label)
{
    public readonly Key Key = key;
    public readonly Image Face = face;
    public readonly Label Label = label;
    public readonly string DownLine = GalleryReport.Prefix + "key " + key + " down";
    public readonly string UpLine = GalleryReport.Prefix + "key " + key + " up";
}
