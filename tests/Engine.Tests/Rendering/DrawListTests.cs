using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Tests.Rendering;

public class DrawListTests
{
    [Theory]
    [InlineData(3)]     // a few distinct keys
    [InlineData(7)]     // more distinct keys than counting handles
    public void Sorts_by_group_layer_and_order_and_keeps_ties_in_the_order_added(int orders)
    {
        var list = new DrawList();
        var rng = new Random(5);
        var added = new List<(int group, int layer, int order, int n)>();
        // More than the first buffer holds, with many ties and negative orders.
        for (int n = 0; n < 700; n++)
        {
            int group = rng.Next(2), layer = rng.Next(-1, 2), order = rng.Next(-orders / 2, orders - orders / 2);
            list.Add(new DrawCommand { Kind = DrawKind.Text, Text = n.ToString(), LineHeight = n }, group, layer, order);
            added.Add((group, layer, order, n));
        }
        list.Sort();
        var expected = added.OrderBy(a => a.group).ThenBy(a => a.layer).ThenBy(a => a.order).Select(a => a.n).ToArray(); // LINQ's sort is stable
        var actual = list.Items.ToArray().Select(c => (int)c.LineHeight).ToArray();
        Assert.Equal(expected, actual);

        // A second frame reuses the buffers and sorts afresh.
        list.Clear();
        list.Add(new DrawCommand { LineHeight = 1 }, 1, 0, 0);
        list.Add(new DrawCommand { LineHeight = 2 }, 0, 0, int.MaxValue);
        list.Add(new DrawCommand { LineHeight = 3 }, 0, 0, int.MinValue);
        list.Sort();
        Assert.Equal(new[] { 3f, 2f, 1f }, list.Items.ToArray().Select(c => c.LineHeight));
    }
}
