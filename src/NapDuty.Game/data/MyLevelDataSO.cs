/*
 * Holds the level records and checks them: a count other than 8 is reported, then each record
 * present adds its own problems under a prefix such as _Level_Data[2].
 */
using NapDuty.Runtime.Content;

namespace NapDuty.Game.Data;

/// <summary>The level records, indexed by level number (0 for the first level).</summary>
public sealed class MyLevelDataSO : IValidatedData
{
    public const int LevelCount = 8;

    public List<C_Level_Data> _Level_Data = new();

    public void Validate(List<(string field, string problem)> problems)
    {
        if (_Level_Data.Count != LevelCount) problems.Add((nameof(_Level_Data), $"must hold {LevelCount} levels, holds {_Level_Data.Count}"));
        for (int i = 0; i < _Level_Data.Count; i++) _Level_Data[i].Validate(problems, $"{nameof(_Level_Data)}[{i}].");
    }
}
