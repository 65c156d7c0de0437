/*
 * Checks DrawList.SortRange against a LINQ sort of the same random items, with depth taking part
 * or not, and checks that the items on either side of the sorted range stay where they were.
 */
using Zolbex.Engine;

namespace Zolbex.Engine.Tests.Rendering;

public class DrawOrderTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Items_are_put_farther_first_then_by_order_object_and_kind_and_ties_keep_the_order_they_came_in(bool byDepth)
    {
        var rng = new Random(11);
        var list = new DrawList();
        for (var i = 0; i < 700; i++)
        {
            ref var item = ref list.Add();

            // few distinct values, so every key ties often; the width tells the items apart
            item.Depth = rng.Next(3);
            item.Order = rng.Next(3);
            item.Id = rng.Next(4);
            item.Kind = (DrawKind)rng.Next(3);
            item.W = i;
        }

        var before = list.Items.ToArray();
        // The second number is a count: indices 100 to 599 are sorted.
        list.SortRange(100, 500, byDepth);

        // LINQ ordering is stable, so full ties keep their insertion order. Without byDepth the
        // first key is a constant 0 and decides nothing.
        var expected = before[100..600]
            .OrderByDescending(i => byDepth ? i.Depth : 0f)
            .ThenBy(i => i.Order).ThenBy(i => i.Id).ThenBy(i => (byte)i.Kind)
            .Select(i => i.W);
        Assert.Equal(expected, list.Items[100..600].ToArray().Select(i => i.W));
        Assert.Equal(before[..100].Select(i => i.W), list.Items[..100].ToArray().Select(i => i.W));
        Assert.Equal(before[600..].Select(i => i.W), list.Items[600..].ToArray().Select(i => i.W));
    }
}
