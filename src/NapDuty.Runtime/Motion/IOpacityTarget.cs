namespace NapDuty.Runtime.Motion;

/// <summary>Something with one opacity over all it draws (a panel group).</summary>
public interface IOpacityTarget
{
    float Opacity { get; set; }
}
