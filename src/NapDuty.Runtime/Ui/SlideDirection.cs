namespace NapDuty.Runtime.Ui;

/// <summary>Which way a slider or scroll bar grows from its lowest value.</summary>
public enum SlideDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
