namespace NapDuty.Runtime.Motion;

/// <summary>Something with a fill amount in 0..1 (a UI image drawn partly filled).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
