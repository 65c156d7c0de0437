using System.Numerics;
using Zolbex.Engine;

namespace Zolbex.Game.Content.Ui;

/// <summary>
/// Lays the active children of its object side by side, centred on it with an even gap, so a button that
/// is hidden (the revive, when none is offered) leaves neither a hole nor the row off centre.
/// </summary>
public sealed class RowLayout : Behaviour
{
    public float Gap { get; set; } = 20f;

    public override void OnCreate() => Arrange();

    public override void OnFrame() => Arrange();

    public void Arrange()
    {
        var children = GameObject.Children;
        var width = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && children[i].GetComponent<UiRect>() is { } r)
            {
                width += r.Size.X;
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        var x = -(width + (Gap * (count - 1))) / 2f;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.ActiveSelf && c.GetComponent<UiRect>() is { } r)
            {
                c.LocalPosition = new Vector3(x + (r.Size.X / 2f), c.LocalPosition.Y, c.LocalPosition.Z);
                x += r.Size.X + Gap;
            }
        }
    }
}
