/*
 * Fails a test when a host shows text at a pixel size missing from TextMetrics.UsedSizes, looking
 * first at its text components and then at its collected draw list.
 */
using Zolbex.Engine;
using Zolbex.Game.Content;

namespace Zolbex.Game.Tests.Desktop;

internal static class PreparedSizes
{
    /// <summary>The desktop makes the font's sizes in the list before the window shows; another one costs a stall mid-scene.</summary>
    public static void AssertEveryText(GameHost host)
    {
        foreach (var o in host.Objects.All)
        {
            foreach (var c in o.Components)
            {
                if (!o.IsDestroyed && c is UiText t)
                {
                    var size = TextMetrics.DrawSize(t.FontSize);
                    Assert.True(TextMetrics.UsedSizes.Contains(size), $"'{o.Name}' is drawn at {size} px, not one of TextMetrics.UsedSizes");
                }
            }
        }

        // The underlay is a host with objects of its own, so it gets the same check.
        if (host.Underlay is { } under)
        {
            AssertEveryText(under);
        }

        // The draw list also covers text drawn without a UiText component, which the loop over
        // objects cannot see.
        var list = new DrawList();
        host.CollectDrawList(list);
        foreach (var item in list.Items)
        {
            if (item.Kind == DrawKind.Text)
            {
                var size = TextMetrics.DrawSize(item.FontSize);
                Assert.True(TextMetrics.UsedSizes.Contains(size), $"\"{item.Text ?? new string(item.Chars.Span)}\" is drawn at {size} px, not one of TextMetrics.UsedSizes");
            }
        }
    }
}
