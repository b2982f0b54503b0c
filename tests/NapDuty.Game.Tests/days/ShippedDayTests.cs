/*
 * Loads the shipped levels 2 to 7 through the game's own setup on a headless host, and compares
 * the event days found among the objects with those the level's layout names. Where a consultation
 * day exists, its phone is also checked against every active button on the screen.
 */
using System.Numerics;
using NapDuty.Game.Days;
using NapDuty.Game.Flow;
using NapDuty.Game.Player;
using NapDuty.Game.Scenes;
using NapDuty.Runtime.Hosting;
using NapDuty.Runtime.Ui;

namespace NapDuty.Game.Tests.Days;

public sealed class ShippedDayTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Every_shipped_level_builds_its_days_and_their_door_and_phone(int level)
    {
        var host = new HeadlessHost(2);
        GameSetup.Install(host.Engine);
        // Chosen before the scene loads, because the room that comes up belongs to this level.
        MySceneManager.Instance._当前关卡 = level;
        host.Engine.Scenes.LoadNow(SceneNames.GameScene);
        host.Step(2);
        var room = GameManager.Instance._当前关卡!.GetComponent<LayoutRoom>()!;
        var days = room.Layout!._特殊日;
        string[] ours = { EventDays.Consultation, EventDays.OpenDay, EventDays.Renovation, EventDays.DoorItem, EventDays.PhoneItem };
        // Only names that belong to the days count here; anything else left in Unbuilt does not
        // fail this test.
        Assert.Empty(room.Unbuilt.Intersect(ours));
        var objects = host.Engine.Objects;
        // Comparing the two booleans catches both a listed day that is missing and a day that
        // turns up unlisted.
        Assert.Equal(days.Contains(EventDays.Consultation), objects.FindFirst<EventDay_家长咨询日>() != null);
        Assert.Equal(days.Contains(EventDays.OpenDay), objects.FindFirst<EventDay_幼儿园开放日>() != null);
        Assert.Equal(days.Contains(EventDays.Renovation), objects.FindFirst<EventDay_装修日>() != null);
        if (days.Contains(EventDays.OpenDay)) Assert.NotNull(objects.FindByName(EventDays.DoorItem));
        if (objects.FindFirst<EventDay_家长咨询日>() is { } call) PhoneIsClearOfTheButtons(host.Engine, call.myPhone!);
    }

    /// <summary>The ringing phone, at its enlarged size with its key hint, covers none of the buttons a player presses.</summary>
    private static void PhoneIsClearOfTheButtons(Engine engine, MyPhone phone)
    {
        var rect = RectTransform.Of(phone.GameObject);
        var f = rect.GetScreenFrame();
        var centre = f.Origin + f.Size / 2;
        // Half the size at 1.5 times scale, with 30 more above and below for the key hint: a frame
        // 100 high reaches 50 * 1.5 + 30 = 105 from its centre.
        var half = f.Size * 1.5f / 2 + new Vector2(0, 30);
        var buttons = new List<Button>();
        engine.Objects.FindAll(buttons);
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            if (!b.GameObject.ActiveInHierarchy) continue;
            var bf = b.Rect.GetScreenFrame();
            // Two rectangles are apart when one lies wholly beyond the other on at least one axis.
            // The comparisons are strict, so edges that just touch count as covered.
            bool apart = bf.Origin.X > centre.X + half.X || bf.Origin.X + bf.Size.X < centre.X - half.X
                || bf.Origin.Y > centre.Y + half.Y || bf.Origin.Y + bf.Size.Y < centre.Y - half.Y;
            Assert.True(apart, $"the phone covers {b.Name}");
        }
    }
}
