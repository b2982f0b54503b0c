namespace NapDuty.Game.Data;

/// <summary>Saved progress: entry n is true when easter-egg fragment n (1 to 5) is collected; entry 0 is unused.</summary>
public sealed class My彩蛋Data
{
    public bool[] _彩蛋信息 = new bool[6];
}
