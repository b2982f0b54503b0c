/*
 * Selects which drag axis is zeroed before the dead-zone test.
 */
namespace NapDuty.Runtime.Ui;

public enum JoystickAxes
{
    /// <summary>
    /// The default; snapping applies only here.
    /// </summary>
    Both,
    HorizontalOnly,
    VerticalOnly,
}
