namespace NapDuty.Runtime.Ui;

/// <summary>Told when a pointer that went down on its element comes up, wherever it comes up.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData e);
}
