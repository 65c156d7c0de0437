/*
 * Checks what hero.reswe(), the revive offered after a fall, charges and what state it leaves
 * behind. FallenRun builds a run that has already ended, with the result objects showing and the
 * hero down; a test then makes one reswe() call and reads the flushed store, the hero's fields and
 * the clock. The run's score and earnings are static fields of playermuve, so they outlive any one
 * host.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Hero;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Run;

public class ReviveTests
{
    private static (PlayFixture F, playermuve Hero, GameObject Chaser) FallenRun(int held, int earned)
    {
        var store = new FlushRecordingStore();
        store.SetInt(SaveKeys.Jsp, held);
        var f = new PlayFixture(store);
        var hero = f.Hero();
        var chaser = f.Host.Objects.FindIncludingInactive(ObjectNames.CH_LIMIT)
            ?? f.Host.CreateObject(ObjectNames.CH_LIMIT, f.Flow.GameObject);
        chaser.LocalPosition = new Vector3(-1.2f, 0.3f, 20f);
        f.Host.Step(2);
        // Time stops here and no frame is stepped afterwards, so the values set below reach
        // reswe() exactly as written.
        f.EndRun(640.5f, earned);
        hero.GameObject.Position = new Vector3(hero.GameObject.Position.X, -1.3f, 0f);
        hero.seen1.SetActive(true);
        hero.seen2.SetActive(true);
        hero.Life = 0;
        hero.Cost = 180;
        hero.Muteki = 0;
        hero.JumpII = true;
        return (f, hero, chaser);
    }

    /// <summary>
    /// With 300 held and 900 earned, the balance gives its 300 and the earnings the missing 700,
    /// which leaves 0 and 200.
    /// </summary>
    [Theory]
    [InlineData(1500, 200, 500, 200)]
    [InlineData(300, 900, 0, 200)]
    [InlineData(1000, 0, 0, 0)]
    [InlineData(0, 1000, 0, 0)]
    public void A_revive_costs_1000_from_the_balance_first_and_is_flushed_at_once(int held, int earned, int heldAfter, int earnedAfter)
    {
        var (f, hero, _) = FallenRun(held, earned);

        hero.reswe();

        Assert.Equal(heldAfter, f.Store.FlushedInt(SaveKeys.Jsp));
        Assert.Equal(earnedAfter, playermuve.JspUp);
        Assert.Equal(640.5f, playermuve.score);
    }

    [Fact]
    public void A_revive_restarts_the_run_where_it_ended_and_uses_up_the_offer()
    {
        var (f, hero, chaser) = FallenRun(2000, 0);
        var x = hero.GameObject.Position.X;

        hero.reswe();

        Assert.Equal(1f, f.Host.TimeScale);
        Assert.True(hero.retry);
        Assert.False(hero.seen1.ActiveSelf);
        Assert.False(hero.seen2.ActiveSelf);
        // The fall left y at -1.3 and z at 0, so the revive itself must write both, while x is
        // kept.
        Assert.Equal(new Vector3(x, -1f, -2f), hero.GameObject.Position);
        Assert.Equal(hero.LifeMax, hero.Life);
        Assert.Equal(0, hero.Life_pce);
        Assert.Equal(120, hero.Muteki);
        Assert.Equal(0, hero.Cost);
        Assert.False(hero.JumpII);
        Assert.False(hero.animator.GetBool("Ded"));
        Assert.Equal(hero.GameObject.Up * (2f * hero.jumppaw), hero.rb.Velocity);
        Assert.Equal(new Vector3(-2.42f, 0f, 20f), chaser.LocalPosition);
        Assert.Contains(hero.sound2.Clip!, f.Audio.Log);

        f.Host.Step(1);
        var effect = f.Host.Find(hero.obj3.Name);
        Assert.NotNull(effect);
        Assert.Equal(-19f, effect.Position.Z);
    }
}
