namespace Zolbex.Engine.Tests.Core;

/// <summary>An object is active only while it and every parent are switched on, whatever changed last.</summary>
public class ActivityTests
{
    [Fact]
    public void An_object_follows_every_switch_and_move_of_the_tree_above_it()
    {
        GameObject root = null!, panel = null!, item = null!, other = null!;
        var host = Hosts.With(h =>
        {
            root = h.CreateObject("root");
            panel = h.CreateObject("panel", root);
            item = h.CreateObject("item", panel);
            other = h.CreateObject("other");
        });

        Assert.True(item.ActiveInHierarchy);

        // asked once and remembered: a switch two levels up must still reach it
        root.SetActive(false);
        Assert.False(item.ActiveInHierarchy);
        Assert.False(panel.ActiveInHierarchy);
        root.SetActive(true);
        Assert.True(item.ActiveInHierarchy);

        // moved under a switched-off parent, and back to the root
        other.SetActive(false);
        item.SetParent(other);
        Assert.False(item.ActiveInHierarchy);
        Assert.True(panel.ActiveInHierarchy);
        item.SetParent(null);
        Assert.True(item.ActiveInHierarchy);

        // its own switch, and a destroyed object is never active
        item.SetActive(false);
        Assert.False(item.ActiveInHierarchy);
        item.SetActive(true);
        host.Destroy(panel);
        host.Step();
        Assert.False(panel.ActiveInHierarchy);
        Assert.True(item.ActiveInHierarchy);
    }
}
