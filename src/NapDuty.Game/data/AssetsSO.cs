using NapDuty.Runtime.Content;

namespace NapDuty.Game.Data;

/// <summary>
/// The level assets: appearance records shuffled at each level start, the classroom layouts by level number
/// (template names) and the litter thrown by playful and peckish kids (template names). Picture names must
/// be pictures of their kind (<see cref="ContentPictures"/>).
/// </summary>
public sealed class AssetsSO : IValidatedData
{
    public const string ResourcePath = "SOData/AssetsSO";

    public List<C_Bed_被子和家长图集> _Bed_Asset = new();
    public List<C_Baby_头像和捣蛋图集> _Baby_Asset = new();
    public List<string> _Levels = new();
    public List<string> _贪玩集合 = new();
    public List<string> _馋了集合 = new();

    /// <summary>A troublemaker shows its frames in turn from the second; a parent at the door shows two pictures.</summary>
    public const int MinFrames = 2;

    public void Validate(List<(string field, string problem)> problems)
    {
        if (_Levels.Count != MyLevelDataSO.LevelCount) problems.Add((nameof(_Levels), $"must name {MyLevelDataSO.LevelCount} layouts, names {_Levels.Count}"));
        for (int i = 0; i < _Levels.Count; i++)
            if (string.IsNullOrWhiteSpace(_Levels[i])) problems.Add(($"{nameof(_Levels)}[{i}]", "is empty"));
        if (_Bed_Asset.Count == 0) problems.Add((nameof(_Bed_Asset), "holds no quilt record"));
        for (int i = 0; i < _Bed_Asset.Count; i++)
        {
            var at = $"{nameof(_Bed_Asset)}[{i}]";
            var b = _Bed_Asset[i];
            Picture(problems, at + "._Sprite_被子", b._Sprite_被子, ContentPictures.IsQuilt, "quilt");
            Pictures(problems, at + "._家长图集", b._家长图集, ContentPictures.IsParentPicture, "parent picture");
            if (!Colour.TryParse(b._色调, out _)) problems.Add((at + "._色调", $"is not a #RRGGBB colour: '{b._色调}'"));
        }
        if (_Baby_Asset.Count == 0) problems.Add((nameof(_Baby_Asset), "holds no portrait record"));
        for (int i = 0; i < _Baby_Asset.Count; i++)
        {
            var at = $"{nameof(_Baby_Asset)}[{i}]";
            var k = _Baby_Asset[i];
            Picture(problems, at + "._Sprite_头像", k._Sprite_头像, ContentPictures.IsPortrait, "kid portrait");
            Pictures(problems, at + "._捣蛋图集", k._捣蛋图集, ContentPictures.IsCrawlFrame, "crawl frame");
            if (!Colour.TryParse(k._色调, out _)) problems.Add((at + "._色调", $"is not a #RRGGBB colour: '{k._色调}'"));
        }
        // Whether the litter names are templates is the engine's to say; the level check asks it.
        Names(problems, nameof(_贪玩集合), _贪玩集合);
        Names(problems, nameof(_馋了集合), _馋了集合);
    }

    private static void Picture(List<(string, string)> problems, string field, string? name, Func<string?, bool> isKind, string kind)
    {
        if (string.IsNullOrWhiteSpace(name)) problems.Add((field, "is empty"));
        else if (!isKind(name)) problems.Add((field, $"'{name}' is not a {kind}"));
    }

    private static void Pictures(List<(string, string)> problems, string field, List<string> names, Func<string?, bool> isKind, string kind)
    {
        if (names.Count < MinFrames) problems.Add((field, $"must name at least {MinFrames} pictures, names {names.Count}"));
        for (int i = 0; i < names.Count; i++) Picture(problems, $"{field}[{i}]", names[i], isKind, kind);
    }

    private static void Names(List<(string, string)> problems, string field, List<string> names)
    {
        for (int i = 0; i < names.Count; i++)
            if (string.IsNullOrWhiteSpace(names[i])) problems.Add(($"{field}[{i}]", "is empty"));
    }
}
