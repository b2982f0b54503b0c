using System.Text.Json.Serialization;

namespace NapDuty.Game.Kids;

// Data files name it; any reader of them, generated or not, reads and writes the name.
/// <summary>Which kids a state's pulse reaches, around the pulsing kid's own bed.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<Enum_影响类型>))]
public enum Enum_影响类型
{
    无 = 0,
    /// <summary>Throwing states act through litter and reach nobody directly.</summary>
    丢东西 = 1,
    全场 = 2,
    上中下 = 3,
    左中右 = 4,
    上下左右中 = 5,
    九宫格 = 6,
}
