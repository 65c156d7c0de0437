using Zolbex.Engine;
using Zolbex.Game.Hero;
using Zolbex.Game.Stage;
using Zolbex.Game.State;
using Zolbex.Game.Tests.Stage;

namespace Zolbex.Game.Tests.Bosses;

public class BossRunTests
{
    /// <summary>
    /// One long seeded run of the real play scene, played through the keys. The hero carries the
    /// diagonal shots, the only thing that reaches the Factory, which never comes nearer than 1.0 ahead.
    /// Hurts are part of the run, but its life is topped up so a chance hit in a wave does not end a
    /// run this long; a fall would still end it, and fails the test.
    /// </summary>
    [Fact]
    public void A_scripted_player_reaches_and_defeats_all_three_bosses_and_each_defeat_opens_the_next_area()
    {
        var prefs = new InMemoryPreferenceStore();
        prefs.SetInt(SaveKeys.HPSoubi, 2);
        prefs.SetInt(SaveKeys.Pow3, 3);
        var host = ZolbexGame.CreateHeadless(prefs, 3);
        host.LoadSceneNow(SceneNames.zolbexh);
        var player = new ScriptedPlayer(host);

        var defeated = new List<(string Boss, int AreaBefore, int AreaAfter)>();
        GameObject? boss = null;
        string? lastName = null;
        var areaAtArrival = 0;
        for (var frame = 0; frame < 60 * 60 * 12 && defeated.Count < 3; frame++)
        {
            player.Act();
            host.Step();
            Assert.NotEqual(0f, host.TimeScale);
            var hero = host.Find(ObjectNames.player)!.GetComponent<playermuve>()!;
            hero.Life = Math.Max(hero.Life, 2);

            if (boss == null)
            {
                boss = host.Objects.All.FirstOrDefault(o => o.CompareTag(Tags.Boss) && !o.IsDestroyPending);
                (lastName, areaAtArrival) = (boss?.Name, Back.Level);
                continue;
            }

            if (!boss.IsDestroyed)
            {
                continue;
            }

            // a defeat, not a give-up: the wreck is on the way down and the next area has begun
            Assert.Contains(host.Objects.All, o => o.GetComponent<BossKill>() != null && !BossKill.destroy);
            host.Step();
            defeated.Add((lastName!, areaAtArrival, Back.Level));
            Assert.False(Back.boss);
            boss = null;

            // after the Dragon and the Factory, skip ahead to the first area of the U-F-O
            if (Back.Level == 2)
            {
                Back.Level = 4;
            }
        }

        Assert.Equal(
            new[] { ("Dragon", 0, 1), ("Factory", 1, 2), ("U-F-O", 4, 5) },
            defeated.ToArray());
        Assert.True(playermuve.JspUp >= 100 + 100 + 250);
    }
}
