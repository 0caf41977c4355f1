/*
 * Checks the lookup of a descendant by a path of child names and the making of number texts, both
 * of which are also held to their use of memory. The path cases share one small tree, root with
 * child a, which has child b. A path that fails at any segment gives null.
 */
using OrbCascade.Engine.Core;
using OrbCascade.Engine.Rendering;

namespace OrbCascade.Engine.Tests.Core;

public class FindPathTests
{
    [Theory]
    [InlineData("a", "a")]
    [InlineData("a/b", "b")]
    [InlineData("/a//b/", "b")]      // empty segments are skipped
    [InlineData("", "root")]         // no segment: the object itself
    [InlineData("b", null)]          // only children, not grandchildren
    [InlineData("a/c", null)]
    [InlineData("ab", null)]         // whole names only
    [InlineData("a/b/x", null)]
    public void Find_walks_the_path_one_child_name_at_a_time(string path, string? expected)
    {
        using var t = new TestRuntime();
        var root = t.Scene.CreateObject("root");
        var a = t.Scene.CreateObject("a");
        a.SetParent(root);
        t.Scene.CreateObject("b").SetParent(a);
        var found = root.Find(path);
        Assert.Equal(expected, found?.Name);
        // The lookup above has already run this path once, so one-time costs are paid and the
        // second lookup must allocate nothing on this thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        root.Find(path);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(9_999)]
    [InlineData(10_000)]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    public void Number_texts_read_as_the_invariant_number_and_small_ones_are_kept(int n)
    {
        Assert.Equal(n.ToString(System.Globalization.CultureInfo.InvariantCulture), IntStrings.Of(n));
        // Asking twice gives the same string object from 0 up to, but not including,
        // IntStrings.Cached, and two separate objects outside that range.
        Assert.Equal(n is >= 0 and < IntStrings.Cached, ReferenceEquals(IntStrings.Of(n), IntStrings.Of(n)));
    }
}
