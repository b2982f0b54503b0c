namespace NapDuty.Runtime.Ui;

/// <summary>Told each frame the pointer moves while held after going down on its element.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData e);
}
