/*
 * Checks that the kid tuning data shipped with the game loads, and that a damaged copy is refused
 * with a message that helps whoever edits it. The tests take a fresh JSON tree from Shipped,
 * change one thing in it, and send the text through ResourceStore.ParseData. A DataLoadException
 * must then name both the place and the problem.
 */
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
        // JsonNode.Parse rejects comments by default, so Skip lets the file carry them. Each call
        // parses again, so one test's edits cannot reach another.
        return JsonNode.Parse(text, documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();
    }

    [Fact]
    public void The_shipped_file_has_one_row_per_state_in_order()
    {
        var so = ResourceStore.ParseData<MyBabyDataSO>(Shipped().ToJsonString(), "BabyData.json");
        // Enum.GetValues returns the values sorted by number, so a missing, doubled or swapped row
        // fails here.
        Assert.Equal(Enum.GetValues<Enum_BabyState>(), so._BabyState_BabyData.Select(r => r._babyState));
    }

    [Theory]
    [InlineData("duplicate", "_BabyState_BabyData[30]._babyState", "has a row already")]
    [InlineData("drop", "_BabyState_BabyData", "has no row for '小新兴奋'")]
    [InlineData("negative", "_BabyState_BabyData[0]._BabyData._m权重", "must be from 0 to 1000")]
    public void A_broken_tuning_file_names_the_row_and_the_problem(string how, string field, string problem)
    {
        var root = Shipped();
        var rows = root["_BabyState_BabyData"]!.AsArray();
        switch (how)
        {
            // A JsonNode can have only one parent, so the row is cloned before it is added. The
            // copy lands at the end, which is the index 30 that the case expects.
            case "duplicate": rows.Add(rows[0]!.DeepClone()); break;
            case "drop": rows.RemoveAt(rows.Count - 1); break;
            case "negative": rows[0]!["_BabyData"]!["_m权重"] = -1; break;
        }
        var e = Assert.Throws<DataLoadException>(() => ResourceStore.ParseData<MyBabyDataSO>(root.ToJsonString(), "BabyData.json"));
        Assert.Contains(field, e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>One value of one state's row set far out of what a level can use; the row is named by its place.</summary>
    [Theory]
    [InlineData("碎嘴", "_m自身每秒困意值下降", -1e6, "from 0 to 10")]
    [InlineData("碎嘴", "_m自身每秒困意值下降", 1e30, "from 0 to 10")]
    [InlineData("碎嘴", "_m单次影响的值", 1e30, "from 0 to 100 sleepiness a pulse")]
    [InlineData("哭闹", "_m单次影响的值", -1e6, "from 0 to 100")]
    [InlineData("K歌王", "_m多少秒影响一次", 1e30, "s between pulses")]
    [InlineData("寂寞", "_m多少秒影响一次", -1e6, "s between pulses")]
    [InlineData("精力足", "_m被他人负面影响倍数", 1e30, "from 0 to 10")]
    [InlineData("睡得香", "_m被环境负面影响倍数", -1e6, "from 0 to 10")]
    [InlineData("乖巧", "_m正面影响倍数", 1e30, "from 0 to 10")]
    [InlineData("打呼噜", "_m权重", 1e30, "from 0 to 1000")]
    [InlineData("紫角头_追击玩家", "_m移动速度", 1e30, "from 0 to 15")]
    [InlineData("贪玩", "_m单次影响的值", 0, "the shortest wait between throws")]
    [InlineData("馋了", "_m多少秒影响一次", 1e30, "the longest wait between throws")]
    [InlineData("贪玩", "_m单次影响的值", 20, "must not pass the longest")]
    [InlineData("捣蛋", "_m多少秒影响一次", 1.5, "the chance of a knock")]
    [InlineData("捣蛋", "_m单次影响的值", 1e30, "sleepiness a knock")]
    public void A_kid_row_value_far_out_of_range_names_the_row_and_the_field(string state, string field, double value, string problem)
    {
        var root = Shipped();
        var rows = root["_BabyState_BabyData"]!.AsArray();
        // Rows are looked up by state name, so the cases survive a reordering. FindIndex gives -1
        // for an unknown name, which the next assertion reports with that name.
        int i = rows.ToList().FindIndex(r => (string?)r!["_babyState"] == state);
        Assert.True(i >= 0, state);
        rows[i]!["_BabyData"]![field] = value;
        var e = Assert.Throws<DataLoadException>(() => ResourceStore.ParseData<MyBabyDataSO>(root.ToJsonString(), "BabyData.json"));
        // The path must match exactly, index included, while the problem text need only contain
        // the given words.
        Assert.Equal($"_BabyState_BabyData[{i}]._BabyData.{field}", e.Field);
        Assert.Contains(problem, e.Problem);
    }
}
