/*
 * Puts a grabbing hand on the hero and steps through the six frames it holds on, then checks that
 * it is gone, that the gauge is free again and that no defeat was counted.
 */
using Zolbex.Game.Content.Enemies;
using Zolbex.Game.Enemies;
using Zolbex.Game.State;
using static Zolbex.Game.Tests.Combat.Foes;

namespace Zolbex.Game.Tests.Combat;

public class HandTests
{
    [Fact]
    public void A_grabbing_hand_rides_on_the_hero_and_caps_every_high_gauge_until_it_lets_go()
    {
        var s = Fight();
        var h = s.Hero;
        h.Cost = 300;
        h.ch_flag = false;
        var hand = s.Touch(EnemyTemplates.Hand);
        var e = hand.GetComponent<Enemy1>()!;
        e.pow3 = 8;

        for (var f = 0; f < 6; f++)
        {
            // a boost to the full gauge every frame is taken back to Middle while held
            h.Cost = 300;
            s.Host.Step();
            Assert.True(e.re);
            // The cap holds the gauge at 224, one short of the 225 that breaks an enemyPow foe.
            Assert.Equal(224, h.Cost);
            Assert.Equal(s.HeroObject.Position, hand.Position);
            Assert.Equal("とりつかれちゃった\n       Jsp0", Line(s));
        }

        s.Host.Step(2);
        Assert.True(hand.IsDestroyed);
        h.Cost = 300;
        s.Host.Step();
        // No cap any more: 300 less the one that a frame of running takes.
        Assert.Equal(299, h.Cost);
        Assert.Equal(0, s.Saved(SaveKeys.achievement1));
    }
}
