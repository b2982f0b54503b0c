/*
 * Compares the generated JSON code behind JsonRecords with System.Text.Json's reflection resolver,
 * for shipped data files and for saves. Both sides run with the same settings, so a difference
 * points to the generated code. DataFiles pairs resource paths with record types and also feeds
 * DataCheckTests.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using NapDuty.Game.Data;
using NapDuty.Game.Flow;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Content;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Storage;

namespace NapDuty.Game.Tests.Flow;

/// <summary>The generated readers and writers read and write the game's records as the reflection ones did.</summary>
public class GeneratedJsonTests
{
    private static readonly HeadlessHost s_host = new();
    /// <summary>
    /// The copy keeps all settings of JsonRecords.Options and swaps just the resolver.
    /// </summary>
    private static readonly JsonSerializerOptions s_reflection = new(JsonRecords.Options) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    public static TheoryData<string, Type> DataFiles()
    {
        var data = new TheoryData<string, Type>
        {
            { GameManager.PathOtherData, typeof(My其他数据SO) },
            { GameManager.PathLevelData, typeof(MyLevelDataSO) },
            { MyBabyDataSO.ResourcePath, typeof(MyBabyDataSO) },
            { AssetsSO.ResourcePath, typeof(AssetsSO) },
        };
        // The layouts are taken from the shipped level list, so a level added there is tested
        // without a change here.
        foreach (var layout in s_host.Engine.Resources.LoadData<AssetsSO>(AssetsSO.ResourcePath)._Levels) data.Add(layout, typeof(LayoutData));
        return data;
    }

    [Theory]
    [MemberData(nameof(DataFiles))]
    public void Every_shipped_file_reads_through_the_generated_reader_into_what_reflection_reads(string path, Type type)
    {
        var text = File.ReadAllText(s_host.Engine.Resources.DataFileOf(path)!);
        // Makes sure the generated context really serves this type; otherwise the test could
        // compare reflection with itself and pass.
        Assert.Same(GameJsonContext.Default, JsonRecords.Options.GetTypeInfo(type).OriginatingResolver);
        var generated = JsonSerializer.Deserialize(text, type, JsonRecords.Options);
        var reflected = JsonSerializer.Deserialize(text, type, s_reflection);
        // The written form shows every field read, the tuning fields without a public setter included.
        Assert.Equal(JsonSerializer.Serialize(reflected, type, s_reflection), JsonSerializer.Serialize(generated, type, JsonRecords.Options));
    }

    [Fact]
    public void Saves_are_written_byte_for_byte_as_before_and_read_back()
    {
        // Some flags are set away from their defaults, so that a writer or reader that drops the
        // array is noticed.
        var levels = new MyLevelData();
        levels._关卡信息[3] = true;
        var fragments = new My彩蛋Data();
        fragments._彩蛋信息[2] = fragments._彩蛋信息[5] = true;
        Assert.Equal(JsonSerializer.Serialize(levels, s_reflection), JsonRecords.ToJson(levels));
        Assert.Equal(JsonSerializer.Serialize(fragments, s_reflection), JsonRecords.ToJson(fragments));
        Assert.Equal(levels._关卡信息, JsonRecords.FromJson<MyLevelData>(JsonRecords.ToJson(levels))!._关卡信息);
        Assert.Equal(fragments._彩蛋信息, JsonRecords.FromJson<My彩蛋Data>(JsonRecords.ToJson(fragments))!._彩蛋信息);
        // A number where the array belongs gives null instead of an exception.
        Assert.Null(JsonRecords.FromJson<MyLevelData>("{ \"_关卡信息\": 3 }"));
    }

    [Fact]
    public void Every_checked_record_of_the_game_has_a_generated_reader()
    {
        var records = typeof(GameJsonContext).Assembly.GetTypes().Where(t => typeof(IValidatedData).IsAssignableFrom(t) && !t.IsAbstract).ToList();
        // Assert.All passes on an empty list, so an empty search result has to fail here.
        Assert.NotEmpty(records);
        Assert.All(records, t => Assert.NotNull(GameJsonContext.Default.GetTypeInfo(t)));
    }
}
