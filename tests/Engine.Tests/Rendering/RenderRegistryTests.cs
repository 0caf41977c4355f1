/*
 * Checks how RenderRegistry keeps its draw sources as they are added and removed. The Source stub
 * draws nothing; its Emit only notes its id in a shared list, so after Build that list shows who
 * was asked and in what order.
 */
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    private sealed class Source(List<int> drawn, int id) : IDrawSource
    {
        public void Emit(DrawList list) => drawn.Add(id);
    }

    [Fact]
    public void A_registry_that_never_draws_does_not_pile_up_removed_sources()
    {
        // Headless runs load scene after scene without drawing a frame.
        var registry = new RenderRegistry();
        var drawn = new List<int>();
        var keep = new Source(drawn, -1);
        registry.Add(keep);
        for (int scene = 0; scene < 500; scene++)
        {
            var made = Enumerable.Range(0, 200).Select(i => new Source(drawn, i)).ToList();
            foreach (var s in made) registry.Add(s);
            foreach (var s in made) registry.Remove(s);
        }
        Assert.Equal(1, registry.Count);
        // 100,000 sources have come and gone without a Build, so the space must be reclaimed by
        // Add or Remove themselves.
        Assert.InRange(registry.Capacity, 1, 400);
    }

    [Fact]
    public void Sources_draw_once_each_in_the_order_they_came_whatever_left_between()
    {
        var registry = new RenderRegistry();
        var drawn = new List<int>();
        var sources = Enumerable.Range(0, 300).Select(i => new Source(drawn, i)).ToArray();
        foreach (var s in sources) registry.Add(s);
        registry.Add(sources[5]);                       // enabled twice: still drawn once
        registry.Remove(new Source(drawn, 999));        // never added: nothing happens
        // Source 5 goes here too: one Remove must undo both of its Adds, or it would still be
        // drawn.
        foreach (var s in sources.Where((_, i) => i % 3 != 0)) registry.Remove(s);
        registry.Add(sources[1]);                       // back again: goes last

        registry.Build(new DrawList(), null);
        // Multiples of 3 from 0 to 297 in their first order, then 1, which lost its old place: 101
        // in all.
        var expected = Enumerable.Range(0, 300).Where(i => i % 3 == 0).Append(1).ToList();
        Assert.Equal(expected, drawn);
        Assert.Equal(expected.Count, registry.Count);
    }
}
