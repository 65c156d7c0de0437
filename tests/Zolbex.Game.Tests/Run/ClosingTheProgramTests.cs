/*
 * Closes the program at different moments of a run and checks what has reached the flushed part of
 * the store, not what is merely set. The run's distance and earnings live in the static fields
 * playermuve.score and playermuve.JspUp, so tests write them directly instead of playing that far.
 * Hosts in one process share those fields, and the GameStatics collection keeps the tests in it
 * from running at the same time.
 */
using System.Numerics;
using Zolbex.Game.Hero;
using Zolbex.Game.State;

namespace Zolbex.Game.Tests.Run;

/// <summary>
/// Closing the program (the window, Ctrl+C, a hang-up) with the result panel up banks the run as the
/// way back to the title would, once, and at any other moment keeps only what the exits stored.
/// </summary>
[Collection("GameStatics")]
public class ClosingTheProgramTests
{
    /// <summary>
    /// What the player pressed on the result panel before the program closes.
    /// </summary>
    public enum Before
    {
        Nothing,
        TitlePressed,
        RetryPressed,
        RevivePressed,
    }

    /// <summary>
    /// What is still pressed once closing has done its banking; none of it may bank the run a
    /// second time.
    /// </summary>
    public enum After
    {
        Nothing,
        TitlePressed,
        RetryPressed,
    }

    /// <summary>A real run whose hero fell at 523.9 m with about 2500 earned (the distance bonus comes on top), 1000 held, best 100.</summary>
    private static (PlayFixture F, playermuve Hero, int Earned) Fallen()
    {
        // The balance and the best are stored before the fixture is built, so the game starts with
        // them.
        var store = new FlushRecordingStore();
        store.SetInt(SaveKeys.Jsp, 1000);
        store.SetInt(SaveKeys.hiscore, 100);
        var f = new PlayFixture(store);
        f.Host.Step(5);
        var hero = f.Host.Find(ObjectNames.player)!.GetComponent<playermuve>()!;
        playermuve.score = 523.9f;
        playermuve.JspUp = 2500;
        // Puts the hero below the ground, so that the next step ends the run and brings up the
        // panel.
        hero.GameObject.Position = new Vector3(hero.GameObject.Position.X, -1.5f, hero.GameObject.Position.Z);
        f.Host.Step();
        Assert.True(hero.seen1.ActiveSelf, "the result panel did not come up");
        // Read back after the fall, when the distance bonus has already been added to the 2500.
        return (f, hero, playermuve.JspUp);
    }

    private static void Close(PlayFixture f)
    {
        // Banking only sets values; the flush after it makes them visible to FlushedInt.
        ZolbexGame.OnProgramClosing(f.Host);
        f.Prefs.Flush();
    }

    // whether the run reached the balance and the best, and the two records only the title's way banks
    [Theory]
    [InlineData(Before.Nothing, After.Nothing, true, true)]
    [InlineData(Before.Nothing, After.TitlePressed, true, true)]
    [InlineData(Before.Nothing, After.RetryPressed, true, true)]
    [InlineData(Before.TitlePressed, After.Nothing, true, true)]
    [InlineData(Before.RetryPressed, After.Nothing, true, false)]
    [InlineData(Before.RevivePressed, After.Nothing, false, false)]
    public void The_run_on_the_result_panel_is_banked_exactly_once(Before before, After after, bool banked, bool records)
    {
        var (f, hero, earned) = Fallen();
        switch (before)
        {
            case Before.TitlePressed:
                f.Flow.bakeCswe();
                break;
            case Before.RetryPressed:
                f.Flow.retryswe();
                break;
            case Before.RevivePressed:
                // Reviving spends the 1000 held and takes the run off the result panel, so closing
                // afterwards has nothing to bank and the expected balance is 0.
                hero.reswe();
                f.Host.Step();
                break;
        }

        Close(f);
        switch (after)
        {
            case After.TitlePressed:
                f.Flow.bakeCswe();
                break;
            case After.RetryPressed:
                f.Flow.retryswe();
                break;
        }

        // Flushed again, so that a second banking by the late press would show in the figures
        // below.
        f.Prefs.Flush();
        Assert.InRange(earned, 2500, 2600);
        var held = before == Before.RevivePressed ? 0 : 1000;
        Assert.Equal(banked ? held + earned : held, f.Store.FlushedInt(SaveKeys.Jsp));
        // The distance of 523.9 is stored as 523, without its fraction, and replaces the best of
        // 100.
        Assert.Equal(banked ? 523 : 100, f.Store.FlushedInt(SaveKeys.hiscore));
        // The first record takes the run's earnings and the second the balance after banking, 1000
        // plus those earnings. After a retry both stay 0, though the balance and the best are
        // banked.
        Assert.Equal(records ? earned : 0, f.Store.FlushedInt(SaveKeys.achievement3));
        Assert.Equal(records ? held + earned : 0, f.Store.FlushedInt(SaveKeys.achievement7));
    }

    [Fact]
    public void The_run_banked_is_the_players_even_when_a_demo_host_ran_after_it()
    {
        var (f, _, earned) = Fallen();
        // The demo runs the same scene in this process and shares the static fields with the
        // player's run. Closing the player's host must still bank 523 and the player's earnings.
        var demo = ZolbexGame.CreateHeadless(new Engine.InMemoryPreferenceStore(), 9);
        demo.LoadSceneNow(SceneNames.zolbexh);
        demo.Step(3);

        Close(f);

        Assert.Equal(1000 + earned, f.Store.FlushedInt(SaveKeys.Jsp));
        Assert.Equal(523, f.Store.FlushedInt(SaveKeys.hiscore));
    }

    [Theory]
    [InlineData("running")]
    [InlineData("paused")]
    [InlineData("quit from the pause menu")]
    public void Closing_in_the_middle_of_a_run_stores_no_more_than_the_exits_do(string moment)
    {
        var store = new FlushRecordingStore();
        store.SetInt(SaveKeys.Jsp, 1000);
        store.SetInt(SaveKeys.hiscore, 100);
        var f = new PlayFixture(store);
        f.Host.Step(5);
        playermuve.score = 523.9f;
        playermuve.JspUp = 2500;
        // Quitting passes through both branches, because the pause menu has to be open before it
        // can be left.
        if (moment != "running")
        {
            f.Flow.menuswe();
        }

        if (moment == "quit from the pause menu")
        {
            f.Flow.bakeswe();
        }

        Close(f);

        Assert.Equal(1000, f.Store.FlushedInt(SaveKeys.Jsp));
        Assert.Equal(100, f.Store.FlushedInt(SaveKeys.hiscore));
    }

    [Fact]
    public void Closing_on_the_title_touches_nothing()
    {
        var store = new FlushRecordingStore();
        var host = ZolbexGame.CreateHeadless(store, 3);
        host.LoadSceneNow(SceneNames.title);
        host.Step(5);
        // Flushed before the snapshot, so anything the title itself has set is in it and cannot be
        // mistaken for a write made by closing.
        store.Flush();
        var before = new Dictionary<string, Engine.PreferenceValue>(store.Flushed);

        ZolbexGame.OnProgramClosing(host);
        store.Flush();

        Assert.Equal(before, store.Flushed);
    }
}
