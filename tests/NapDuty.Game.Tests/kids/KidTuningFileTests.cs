using System.Text.Json.Nodes;
using NapDuty.Game.Data;
using NapDuty.Game.Kids;
using NapDuty.Runtime.Content;
using Xunit;

namespace NapDuty.Game.Tests.Kids;

public class KidTuningFileTests
{
    private static JsonObject Shipped()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "SOData", "BabyData.json"));
        return JsonNode.Parse(text, documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
    }

    [Fact]
    public void The_shipped_file_has_one_row_per_state_in_order()
    {
        var so = ResourceStore.ParseData<MyBabyDataSO>(Shipped().ToJsonString(), "BabyData.json");
        Assert.Equal(Enum.GetValues<Enum_BabyState>(), so._BabyState_BabyData.Select(r => r._babyState));
    }

    [Theory]
    [InlineData("duplicate", "_BabyState_BabyData[30]._babyState", "has a row already")]
    [InlineData("drop", "_BabyState_BabyData", "has no row for '小新兴奋'")]
    [InlineData("negative", "_BabyState_BabyData[0]._BabyData._m权重", "must not be negative")]
    public void A_broken_tuning_file_names_the_row_and_the_problem(string how, string field, string problem)
    {
        var root = Shipped();
        var rows = root["_BabyState_BabyData"]!.AsArray();
        switch (how)
        {
            case "duplicate": rows.Add(rows[0]!.DeepClone()); break;
            case "drop": rows.RemoveAt(rows.Count - 1); break;
            case "negative": rows[0]!["_BabyData"]!["_m权重"] = -1; break;
        }
        var e = Assert.Throws<DataLoadException>(() => ResourceStore.ParseData<MyBabyDataSO>(root.ToJsonString(), "BabyData.json"));
        Assert.Contains(field, e.Message);
        Assert.Contains(problem, e.Message);
    }
}
