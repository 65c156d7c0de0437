/*
 * Checks the hint texts a newcomer sees before a run starts: the release hint must be drawn
 * exactly once while a charge is held, and no hint may cover the hero while it flaps upward. Both
 * tests drive the host with input, collect the draw list and look for text items in it, so they
 * judge what reaches the screen rather than object flags. HeroBox supplies the hero's screen
 * rectangle for the overlap check.
 */
using Zolbex.Engine;
using Zolbex.Game.Content.Hero;
using Zolbex.Game.Hero;
using Zolbex.Game.Scenarios;
using Zolbex.Game.State;
using Zolbex.Game.Tests.Hero;

namespace Zolbex.Game.Tests.FirstRun;

/// <summary>The start hints, as a first-time player meets them before the first dash.</summary>
[Collection("GameStatics")]
public class StartHintTests
{
    private static readonly string[] Hints = ["ch", "ch2"];

    [Fact]
    public void The_release_is_told_once_while_a_start_charge_is_held()
    {
        var s = new HeroScene().Settle();
        s.Host.Input.Tap(Key.Z);
        // The jump needs these frames to leave the ground, because a charge press there does
        // nothing and costup_flag would stay false.
        s.Host.Step(8);
        s.Host.Input.SetKey(Key.C, true);
        s.Host.Step(20);
        Assert.True(s.Hero.costup_flag);

        var list = new DrawList();
        s.Host.CollectDrawList(list);
        var told = 0;
        foreach (ref readonly var item in list.Items)
        {
            // An item holds its text either as a string or as characters, so a null Text falls
            // back to Chars.
            if (item.Kind == DrawKind.Text && (item.Text ?? new string(item.Chars.Span)).Contains("はなすと", StringComparison.Ordinal))
            {
                told++;
            }
        }

        Assert.Equal(1, told);
    }

    [Fact]
    public void No_start_hint_stands_over_the_hero_as_it_flaps_up_the_screen()
    {
        var s = new HeroScene().Settle();
        var hands = new NewcomerHands(s.Host);
        var list = new DrawList();
        var hintIds = new HashSet<long>();
        foreach (var name in Hints)
        {
            // Draw items carry an object id and no name, so the hints are matched by id.
            hintIds.Add(s.Object(name).Id);
        }

        var highest = float.MinValue;
        var hintsSeen = 0;
        var frames = 0;
        // The cap of 1200 frames ends the loop for a hero that cannot climb; the height assertion
        // below then reports it.
        for (; frames < 1200 && s.HeroObject.Position.Y < 1.05f; frames++)
        {
            hands.Flap(s.Hero);
            s.Host.Step();
            // At a score of 1 the hints are hidden, and the overlap check would then have nothing
            // to test.
            Assert.True(playermuve.score < 1f, "the run has not started: the hints are still up");
            highest = MathF.Max(highest, s.HeroObject.Position.Y);

            s.Host.CollectDrawList(list);
            var hero = HeroBox(s.Host);
            foreach (ref readonly var item in list.Items)
            {
                if (item.Kind == DrawKind.Text && hintIds.Contains(item.ObjectId))
                {
                    hintsSeen++;
                    Assert.False(TextFit.Overlap(TextFit.Inked(item), hero), $"a hint covers the hero at y {s.HeroObject.Position.Y:F2}");
                }
            }
        }

        Assert.True(highest >= 1.05f, $"the hero flapped up to {highest:F2} only");
        // Without this count the test could pass with no hint drawn at all. It counts hint items,
        // not frames, and leaves room for two frames without one.
        Assert.True(hintsSeen >= frames - 2, $"a hint was on show in {hintsSeen} of {frames} frames");
    }

    /// <summary>Where the hero's picture stands on the screen, blinking or not.</summary>
    internal static (float X, float Y, float W, float H) HeroBox(GameHost host)
    {
        var hero = host.Find(ObjectNames.player)!;
        var camera = host.MainCamera!;
        // Position is the picture's centre, so half the scaled size is taken off to get the corner
        // that the returned box starts from.
        var at = camera.WorldToScreen(hero.Position);
        var size = HeroContent.SpriteSize * camera.PixelsPerUnit;
        return (at.X - (size.X / 2f), at.Y - (size.Y / 2f), size.X, size.Y);
    }
}
