namespace NapDuty.Game.Data;

/// <summary>Saved progress: entry n is true when level n is unlocked.</summary>
public sealed class MyLevelData
{
    public bool[] _关卡信息 = { true, false, false, false, false, false, false, false };
}
