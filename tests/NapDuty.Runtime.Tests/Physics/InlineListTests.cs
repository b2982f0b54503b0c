using NapDuty.Runtime.Physics;

namespace NapDuty.Runtime.Tests.Physics;

public sealed class InlineListTests
{
    // Each step: "+x" adds x, "-x" removes x, "0" clears; then the list must read as expected.
    [Theory]
    [InlineData("+a", "a")]
    [InlineData("+a,+b,+c", "a,b,c")]          // the one item stays first when a list is made
    [InlineData("+a,-a,+b", "b")]
    [InlineData("+a,+b,-a", "b")]
    [InlineData("+a,+b,-b,-a,+c", "c")]        // emptied list goes on working
    [InlineData("+a,-b", "a")]                 // removing what is not there changes nothing
    [InlineData("+a,+b,0,+c,+d", "c,d")]
    [InlineData("+a,0", "")]
    public void Keeps_its_items_in_order_through_adds_removes_and_clears(string steps, string expected)
    {
        var list = new InlineList<string>();
        var items = new Dictionary<string, string>(); // one instance per name: removal is by reference
        foreach (var step in steps.Split(','))
        {
            if (step == "0") { list.Clear(); continue; }
            var name = step.Substring(1);
            if (!items.TryGetValue(name, out var item)) items[name] = item = new string(name.ToCharArray());
            if (step[0] == '+') list.Add(item); else list.Remove(item);
        }
        var read = new List<string>();
        for (int i = 0; i < list.Count; i++) read.Add(list[i]);
        Assert.Equal(expected, string.Join(",", read));
        Assert.Throws<ArgumentOutOfRangeException>(() => list[list.Count]);
    }
}
