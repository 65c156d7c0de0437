/*
 * Checks how long shots and effects live and how a pause treats them: a Ballet moves and ages by
 * frames even at TimeScale 0, while an effect stands still until time runs again.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Effects;
using Zolbex.Game.Content.Hero;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Hero;

public class ShotFlightTests
{
    [Fact]
    public void A_shot_flies_straight_for_240_frames_even_while_paused()
    {
        var s = new HeroScene().Settle();
        var shot = s.Host.Instantiate(HeroContent.Ballets, new Vector3(-1f, 0.5f, 0f));
        var b = shot.GetComponent<Ballet>()!;
        // The 0.7 in Z must have no effect, as the shot stays at depth 0.
        b.pow1 = new Vector3(0.1f, -0.02f, 0.7f);
        s.Host.TimeScale = 0f;

        s.Host.Step(239);
        Assert.False(shot.IsDestroyed);
        // 239 frames at 0.1 make 23.9, and at -0.02 they make -4.78.
        Assert.Equal(-1f + 23.9f, shot.Position.X, 2);
        Assert.Equal(0.5f - 4.78f, shot.Position.Y, 2);
        Assert.Equal(0f, shot.Position.Z);
        Assert.Same(s.Text(ObjectNames.TextRireki), b.text1);

        s.Host.Step(1);
        Assert.True(shot.IsDestroyed);
    }

    [Theory]
    [InlineData("obj1")]
    [InlineData("obj2")]
    [InlineData("obj3")]
    [InlineData("Exp")]
    public void Effects_play_out_and_remove_themselves_but_wait_out_a_pause(string name)
    {
        var s = new HeroScene().Settle();
        var template = name switch
        {
            "obj1" => EffectTemplates.obj1,
            "obj2" => EffectTemplates.obj2,
            "obj3" => EffectTemplates.obj3,
            _ => EffectTemplates.Exp,
        };
        var fx = s.Host.Instantiate(template, new Vector3(0, 0, -19f));
        s.Host.Step(3);
        // Read while the effect is still alive, since it is gone by the time the name is checked.
        var shown = fx.GetComponent<SpriteRenderer>()!.Sprite;

        s.Host.TimeScale = 0f;
        // Three times the 40 frames that finish it later, so only the pause can have kept it.
        s.Host.Step(120);
        Assert.False(fx.IsDestroyed);

        s.Host.TimeScale = 1f;
        s.Host.Step(40);
        Assert.True(fx.IsDestroyed);
        Assert.StartsWith("fx_", shown);
    }
}
