namespace NapDuty.Runtime.Ui;

/// <summary>A component told when the pointer goes down on its element (or on an element below it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData e);
}
