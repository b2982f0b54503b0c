using NapDuty.Runtime.Content;

namespace NapDuty.Game.Data;

/// <summary>
/// The level assets: appearance records shuffled at each level start, the classroom layouts by level number
/// (template names) and the litter thrown by playful and peckish kids (template names).
/// </summary>
public sealed class AssetsSO : IValidatedData
{
    public const string ResourcePath = "SOData/AssetsSO";

    public List<C_Bed_被子和家长图集> _Bed_Asset = new();
    public List<C_Baby_头像和捣蛋图集> _Baby_Asset = new();
    public List<string> _Levels = new();
    public List<string> _贪玩集合 = new();
    public List<string> _馋了集合 = new();

    public void Validate(List<(string field, string problem)> problems)
    {
        if (_Levels.Count != MyLevelDataSO.LevelCount) problems.Add((nameof(_Levels), $"must name {MyLevelDataSO.LevelCount} layouts, names {_Levels.Count}"));
        for (int i = 0; i < _Levels.Count; i++)
            if (string.IsNullOrWhiteSpace(_Levels[i])) problems.Add(($"{nameof(_Levels)}[{i}]", "is empty"));
        for (int i = 0; i < _Bed_Asset.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(_Bed_Asset[i]._Sprite_被子)) problems.Add(($"{nameof(_Bed_Asset)}[{i}]._Sprite_被子", "is empty"));
            if (!Colour.TryParse(_Bed_Asset[i]._色调, out _)) problems.Add(($"{nameof(_Bed_Asset)}[{i}]._色调", $"is not a #RRGGBB colour: '{_Bed_Asset[i]._色调}'"));
        }
        for (int i = 0; i < _Baby_Asset.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(_Baby_Asset[i]._Sprite_头像)) problems.Add(($"{nameof(_Baby_Asset)}[{i}]._Sprite_头像", "is empty"));
            if (!Colour.TryParse(_Baby_Asset[i]._色调, out _)) problems.Add(($"{nameof(_Baby_Asset)}[{i}]._色调", $"is not a #RRGGBB colour: '{_Baby_Asset[i]._色调}'"));
        }
    }
}
