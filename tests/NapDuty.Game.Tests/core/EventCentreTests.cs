/*
 * Tests the event hub, which maps a text key to listeners that take no payload or one typed value.
 * Make creates a host and takes the hub from EventCentre.Instance; tests then subscribe, trigger
 * and compare the lines that listeners wrote into a shared list. That list shows both who was
 * called and in what order. LogCapture is used where an error must be logged or must stay out of
 * the log.
 */
using System.Numerics;
using NapDuty.Game.Core;
using NapDuty.Runtime.Hosting;

namespace NapDuty.Game.Tests.Core;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters for a hub
/// reached through a static Instance.
/// </summary>
[Collection(AllocationCollection.Name)]
public class EventCentreTests
{
    /// <summary>
    /// Each method writes its own payload type into the line, so a test can tell which signature
    /// was called.
    /// </summary>
    private sealed class Listener(string name, List<string> heard)
    {
        public void OnRoar(Vector2 v) => heard.Add($"{name} {v.X}/{v.Y}");
        public void OnTap() => heard.Add($"{name} tap");
        public void OnCount(int n) => heard.Add($"{name} int {n}");
        public void OnTime(float t) => heard.Add($"{name} float {t}");
    }

    /// <summary>
    /// The host is created before Instance is read. The tests count on starting with an empty hub;
    /// UnknownKeysAreIgnored even checks that it has no keys.
    /// </summary>
    private static (HeadlessHost host, EventCentre hub, List<string> heard) Make()
    {
        var host = new HeadlessHost();
        return (host, EventCentre.Instance, new List<string>());
    }

    [Fact]
    public void TriggerCallsEveryListenerInSubscriptionOrder()
    {
        var (_, hub, heard) = Make();
        foreach (var name in new[] { "紫色三角头", "眩晕气泡", "技能按钮", "助教" })
            hub.Subscribe("狮吼功", new Listener(name, heard).OnRoar);

        hub.Trigger("狮吼功", new Vector2(10, 3));

        Assert.Equal(["紫色三角头 10/3", "眩晕气泡 10/3", "技能按钮 10/3", "助教 10/3"], heard);
    }

    /// <summary>
    /// Delegates made from the same object and method are equal, so a subscriber need not store the
    /// one it passed in. The other listener has the same method but another object and must stay.
    /// </summary>
    [Fact]
    public void UnsubscribeWithAFreshCallbackRemovesTheSameSubscribersHandlerOnly()
    {
        var (_, hub, heard) = Make();
        var a = new Listener("a", heard);
        var b = new Listener("b", heard);
        hub.Subscribe("点击电话", a.OnTap);
        hub.Subscribe("点击电话", b.OnTap);

        hub.UnSubscribe("点击电话", a.OnTap); // a new delegate naming the same object and method

        hub.Trigger("点击电话");
        Assert.Equal(["b tap"], heard);
    }

    [Fact]
    public void UnsubscribeRemovesOneOfTwoIdenticalSubscriptions()
    {
        var (_, hub, heard) = Make();
        var a = new Listener("a", heard);
        hub.Subscribe("显示奖励界面", a.OnCount);
        hub.Subscribe("显示奖励界面", a.OnCount);
        hub.UnSubscribe("显示奖励界面", a.OnCount);
        hub.Trigger("显示奖励界面", 3);
        // Two subscriptions would give two lines; a single one shows that the removal took away
        // one entry and not both.
        Assert.Equal(["a int 3"], heard);
    }

    [Fact]
    public void TriggerWithAnotherPayloadTypeDoesNothing()
    {
        var (_, hub, heard) = Make();
        var a = new Listener("a", heard);
        hub.Subscribe("接听电话", a.OnTime);
        using var log = new LogCapture();

        hub.Trigger("接听电话");
        // The int 5 is not converted to float: the payload type must match that of the listener
        // exactly.
        hub.Trigger("接听电话", 5);
        hub.Trigger("接听电话", Vector2.One);
        Assert.Empty(heard);
        Assert.Empty(log.Sink.Lines); // silently

        hub.Trigger("接听电话", 5f);
        Assert.Equal(["a float 5"], heard);

        hub.UnSubscribe("接听电话", a.OnTime);
        hub.Trigger("接听电话", 5f);
        // Still only the line from before the removal.
        Assert.Single(heard);
    }

    [Fact]
    public void ListenerOfAnotherSignatureIsNotAddedToAKeyInUse()
    {
        var (_, hub, heard) = Make();
        var a = new Listener("a", heard);
        hub.Subscribe("触发大笑", a.OnTap);
        using var log = new LogCapture();

        hub.Subscribe("触发大笑", a.OnCount);
        hub.UnSubscribe("触发大笑", a.OnCount);

        // The mismatched subscribe and unsubscribe together log exactly one error, and the
        // listener already there is untouched.
        Assert.Equal(1, log.Errors);
        hub.Trigger("触发大笑");
        Assert.Equal(["a tap"], heard);
    }

    [Fact]
    public void EmptiedKeyStaysQuietAndCanBeSubscribedAgain()
    {
        var (_, hub, heard) = Make();
        var a = new Listener("a", heard);
        hub.Subscribe("触发大笑", a.OnTap);
        hub.UnSubscribe("触发大笑", a.OnTap);

        hub.Trigger("触发大笑");
        Assert.Empty(heard);
        // Removing the last listener leaves the key in the dictionary, so a trigger has to cope
        // with a key that has nobody to call.
        Assert.True(hub.Dict_Events.ContainsKey("触发大笑"));

        hub.Subscribe("触发大笑", a.OnTap);
        hub.Trigger("触发大笑");
        Assert.Equal(["a tap"], heard);
    }

    [Fact]
    public void UnknownKeysAreIgnored()
    {
        var (_, hub, heard) = Make();
        hub.UnSubscribe("GameOver", new Listener("a", heard).OnTap);
        hub.Trigger("GameOver");
        hub.Trigger("动画帧完成", 1);
        Assert.Empty(heard);
        // Neither removing from nor triggering an unknown key may create an entry for it.
        Assert.Empty(hub.Dict_Events);
    }

    /// <summary>
    /// Invoking one combined delegate would stop at the exception and "third" would never be heard,
    /// so a failure has to be caught for each listener separately.
    /// </summary>
    [Fact]
    public void FailingListenerIsLoggedAndTheOthersStillHear()
    {
        var (_, hub, heard) = Make();
        hub.Subscribe("GameOver", () => heard.Add("first"));
        hub.Subscribe("GameOver", () => throw new InvalidOperationException("boom"));
        hub.Subscribe("GameOver", () => heard.Add("third"));
        using var log = new LogCapture();

        hub.Trigger("GameOver");

        Assert.Equal(["first", "third"], heard);
        Assert.Equal(1, log.Errors);
    }

    /// <summary>
    /// The first listener removes b during the first trigger, yet b hears that one because the
    /// listeners to call were already fixed. The second trigger no longer reaches b, which leaves
    /// one line in total.
    /// </summary>
    [Fact]
    public void ListenerRemovedDuringATriggerStillHearsThatTrigger()
    {
        var (_, hub, heard) = Make();
        var b = new Listener("b", heard);
        hub.Subscribe("点击电话", () => hub.UnSubscribe("点击电话", b.OnTap));
        hub.Subscribe("点击电话", b.OnTap);
        hub.Trigger("点击电话");
        hub.Trigger("点击电话");
        Assert.Equal(["b tap"], heard);
    }

    [Fact]
    public void HubOutlivesSceneLoadsAndKeepsItsListeners()
    {
        var (host, hub, heard) = Make();
        host.Engine.Scenes.Register("MainMenu", _ => { });
        host.Engine.Scenes.Register("GameScene", _ => { });
        host.Engine.Scenes.LoadNow("MainMenu");
        // Subscribed after the first scene load and triggered after the second, so the listener
        // has to survive a change of scene.
        hub.Subscribe("GameOver", new Listener("a", heard).OnTap);

        host.Engine.Scenes.LoadNow("GameScene");
        host.Step();

        Assert.True(hub.IsLive);
        Assert.Same(hub, EventCentre.Instance);
        EventCentre.Instance.Trigger("GameOver");
        Assert.Equal(["a tap"], heard);
    }

    [Fact]
    public void TriggerAllocatesNothing()
    {
        var (_, hub, heard) = Make();
        int calls = 0;
        hub.Subscribe("狮吼功", (Vector2 _) => calls++);
        hub.Subscribe("显示奖励界面", (int _) => calls++);
        // One call of each payload type before measuring keeps first-call costs out of the count.
        hub.Trigger("狮吼功", Vector2.One);
        hub.Trigger("显示奖励界面", 1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            hub.Trigger("狮吼功", Vector2.One);
            hub.Trigger("显示奖励界面", i);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 2 calls before measuring plus 1000 rounds of 2 make 2002, which proves that the measured
        // triggers really reached their listeners.
        Assert.Equal(2002, calls);
    }
}
