using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Storage;

namespace NapDuty.Game.Data;

/// <summary>
/// Readers and writers of the game's data files and saves, generated at build time: no reflection and no
/// emitted code when a level starts, so the program runs compiled ahead of time. Every record read from a file or
/// a save is listed; enums go by name.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(AssetsSO))]
[JsonSerializable(typeof(MyLevelDataSO))]
[JsonSerializable(typeof(MyBabyDataSO))]
[JsonSerializable(typeof(My其他数据SO))]
[JsonSerializable(typeof(LayoutData))]
[JsonSerializable(typeof(MyLevelData))]
[JsonSerializable(typeof(My彩蛋Data))]
internal sealed partial class GameJsonContext : JsonSerializerContext
{
#pragma warning disable CA2255 // the game's records must find their readers before any of them is read, tests included
    [ModuleInitializer]
    internal static void Register() => JsonRecords.AddContext(Default);
#pragma warning restore CA2255
}
