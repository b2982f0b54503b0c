using System.Numerics;
using NapDuty.Game.Platform;
using NapDuty.Runtime.Objects;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Tests.Menus;

/// <summary>
/// Labels that grow with the text size have boxes clear of their neighbours: a label fills at most its box, so
/// at the largest size a box that reaches under a neighbour is text drawn over it.
/// </summary>
public sealed class MenuLayoutTests
{
    [Theory]
    [InlineData("Title/Face/Name", "Title/Face/Zzz")]
    [InlineData("Title/Face/Name", "Title/Face/Moon")]
    [InlineData("Hint", "Egg")]
    [InlineData("Hint", PlatformSetup.PrivacyButtonName)]
    public void A_label_box_stays_clear_of_its_neighbour(string label, string neighbour)
    {
        var rig = new MenuRig();
        var main = rig.Main.Transform;
        var (a0, a1) = CanvasBox(Find(main, label));
        var (b0, b1) = CanvasBox(Find(main, neighbour));
        bool overlap = a0.X < b1.X && b0.X < a1.X && a0.Y < b1.Y && b0.Y < a1.Y;
        Assert.False(overlap, $"{label} [{a0} .. {a1}] runs under {neighbour} [{b0} .. {b1}]");
    }

    private static RectTransform Find(Transform root, string path)
    {
        var t = root;
        foreach (var part in path.Split('/')) t = t?.Find(part);
        var go = t?.GameObject ?? GameObject.Find(path);
        Assert.NotNull(go);
        return RectTransform.Of(go!);
    }

    private static (Vector2 Min, Vector2 Max) CanvasBox(RectTransform r)
    {
        var a = r.LocalToCanvas(r.LocalMin);
        var b = r.LocalToCanvas(r.LocalMax);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
