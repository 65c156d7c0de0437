using Zolbex.Engine;
using Zolbex.Game.Content.Run;
using Zolbex.Game.Enemies;
using Zolbex.Game.Hero;
using Zolbex.Game.Stage;
using Zolbex.Game.State;

namespace Zolbex.Game.Scenarios;

/// <summary>
/// The pictures of the stage's content: every area's loose waves, a shaped wave of the boss tile and
/// each boss in mid-fight. The bot flies the run; the scenario only chooses the area at the start, as
/// a test would, and acts as a camera that keeps the run going (the hero's life and height are held),
/// so a chance hit or a missed jump board does not end the run before the picture.
/// </summary>
public static class StageScenarios
{
    /// <summary>A boss is pictured whole: its centre this far inside the left and right edges of the view ...</summary>
    public const float BossMarginX = 0.45f;

    /// <summary>... and this far inside the top and bottom.</summary>
    public const float BossMarginY = 0.3f;

    // the screen's furniture, in world units from the view's centre and edges
    private const float ButtonReach = 0.8f;
    private const float ButtonTop = -0.3f;
    private const float GaugeBottom = 0.45f;

    /// <summary>Enemies of the area that must be in view for its picture.</summary>
    public const int AreaEnemies = 3;

    /// <summary>The boss tile's shaped wave is pictured once it is this far into the view (world x).</summary>
    public const float ColumnInViewX = 1.2f;

    /// <summary>The hero is held at or above this height while a picture is set up.</summary>
    public const float HoldY = -0.75f;

    /// <summary>Life the hero is kept at.</summary>
    public const int HoldLife = 2;

    public static readonly string[] Names =
    [
        "area-0", "area-1", "area-2", "area-3", "area-4", "area-join", "column-wave", "boss-dragon", "boss-factory", "boss-ufo",
    ];

    /// <summary>
    /// The members each area's two wave builders draw (by template name), with what they turn into or
    /// make in play (the jelly's shooter, the pillar's hopper, the bare drone, the creator's boxes).
    /// Items and the Hand are not enemies and are left out.
    /// </summary>
    public static readonly string[][] AreaMembers =
    [
        ["obj", "obj3", "obj4", "obj21", "JellyShooter"],
        ["obj11", "obj13", "obj4", "obj2", "Hopper", "JellyShooter"],
        ["obj10", "obj", "obj2", "obj8", "obj9", "obj4", "JellyShooter"],
        ["obj13", "obj3", "obj9", "obj2", "Hopper"],
        ["obj8", "obj21", "obj17", "obj16", "obj15", "obj", "obj10", "obj18", "DroneTC", "obj2"],
    ];

    /// <summary>Per boss scenario: the area that brings it, its template name and the names of its shots.</summary>
    private static readonly (string Scenario, int Area, string Boss, string[] Shots)[] Bosses =
    [
        ("boss-dragon", 0, "Dragon", ["Fireball", "BigShot"]),
        ("boss-factory", 1, "Factory", ["Shell", "RearShot", "CannonShot", "AimedShot", "BigShot"]),
        ("boss-ufo", 4, "U-F-O", ["Bomb", "SeekerBomb", "GunnerShot", "UprightBeam", "Beam"]),
    ];

    /// <summary>The area each boss scenario sets, for its test.</summary>
    public static int BossArea(string scenario) => Array.Find(Bosses, b => b.Scenario == scenario).Area;

    /// <summary>The boss template each boss scenario waits for.</summary>
    public static string BossName(string scenario) => Array.Find(Bosses, b => b.Scenario == scenario).Boss;

    /// <summary>Adds the steps of the named scenario to <paramref name="s"/>; false when the name is not one of these.</summary>
    internal static bool TryBuild(string name, List<ScenarioStep> s)
    {
        if (name.StartsWith("area-", StringComparison.Ordinal) && name.Length == 6 && name[5] is >= '0' and <= '4')
        {
            var area = name[5] - '0';
            StartRun(s, area);
            s.Add(new KeepUntil("three enemies of area " + area + " in view", Hold, h => AreaInView(h, area), Scenarios.RunPatience));
            return true;
        }

        if (name == "area-join")
        {
            // the first area under way, then the next one reached: its look comes in from the right
            StartRun(s, 0);
            s.Add(new KeepUntil("the run under way", Hold, static _ => playermuve.score >= JoinAfterMetres, Scenarios.RunPatience));
            s.Add(new Do("the next area", static _ => Back.Level = 1));
            s.Add(new KeepUntil("the joining tile in view", Hold, static h => JoinInView(h), Scenarios.RunPatience));
            return true;
        }

        if (name == "column-wave")
        {
            StartRun(s, 0);
            s.Add(new KeepUntil("a column of the boss tile in view", Hold, static h => ColumnInView(h), Scenarios.RunPatience));
            return true;
        }

        foreach (var b in Bosses)
        {
            if (b.Scenario != name)
            {
                continue;
            }

            StartRun(s, b.Area);
            var boss = b.Boss;
            var shots = b.Shots;
            s.Add(new Do("the boss due at the boss tile's next wrap", static h => BossDue(h)));
            s.Add(new KeepUntil(boss + " on screen with its shots", HoldFight, h => BossMidFight(h, boss, shots), Scenarios.RunPatience));
            return true;
        }

        return false;
    }

    /// <summary>The play scene ready, the area chosen before the first wave, and the bot at the keys.</summary>
    private static void StartRun(List<ScenarioStep> s, int area)
    {
        Scenarios.PlayShown(s);
        s.Add(new Do("area " + area, _ => Back.Level = area));
        s.Add(new WaitFrames(10));
        s.Add(new BotPlays(true));
    }

    /// <summary>
    /// Keeps the run going for the camera: life topped up, and a hero sinking towards the fall line
    /// lifted back, so the bot's misses never end the run before the picture.
    /// </summary>
    private static void Hold(GameHost h)
    {
        if (Scenarios.Hero(h) is not { } hero)
        {
            return;
        }

        hero.Life = Math.Max(hero.Life, HoldLife);
        var p = hero.Position;
        if (p.Y < HoldY && playermuve.score >= 1f)
        {
            hero.Position = new System.Numerics.Vector3(p.X, HoldY, p.Z);
            if (hero.rb.Velocity.Y < 0f)
            {
                hero.rb.Velocity = new System.Numerics.Vector2(hero.rb.Velocity.X, 0f);
            }
        }
    }

    /// <summary>
    /// As <see cref="Hold"/>, and the boss keeps a hit in hand: the bot may well win before the picture,
    /// and a camera waiting for a mid-fight shot must not see the fight end.
    /// </summary>
    private static void HoldFight(GameHost h)
    {
        Hold(h);
        foreach (var o in h.Objects.All)
        {
            if (o.CompareTag(Tags.Boss) && o.GetComponent<Enemy1>() is { Kind: EnemyKind.Dragon or EnemyKind.Factory or EnemyKind.Ufo } boss)
            {
                boss.Timers = Math.Max(boss.Timers, 2);
            }
        }
    }

    /// <summary>Metres run before the join scenario moves on to the next area.</summary>
    private const float JoinAfterMetres = 30f;

    /// <summary>A tile showing the join of two looks, its middle (where one turns into the other) in the middle of the view.</summary>
    public static bool JoinInView(GameHost h)
    {
        var camera = h.Find(RunFlowContent.CameraName);
        if (camera == null)
        {
            return false;
        }

        foreach (var name in ObjectNames.Tiles)
        {
            if (h.Find(name) is { } tile && tile.GetComponent<AreaScenery>() is { } scenery
                && scenery.Art[0].Sprite is { } sprite && sprite.StartsWith("bg_join", StringComparison.Ordinal)
                && MathF.Abs(tile.Position.X - camera.Position.X) < 0.5f)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Every tile's count of waves at the end of the cycle: the boss tile's next wrap brings the area's boss.</summary>
    private static void BossDue(GameHost h)
    {
        foreach (var o in h.Objects.All)
        {
            if (o.GetComponent<Back>() is { } back)
            {
                back.eloop = Back.WavesPerCycle;
            }
        }
    }

    private static bool InView(GameHost h, GameObject o, float margin) => InView(h, o, margin, margin);

    private static bool InView(GameHost h, GameObject o, float marginX, float marginY)
    {
        var camera = h.Find(RunFlowContent.CameraName);
        if (camera == null)
        {
            return false;
        }

        var p = o.Position;
        return MathF.Abs(p.X - camera.Position.X) < Scenarios.ViewHalfWidth - marginX && MathF.Abs(p.Y - camera.Position.Y) < Scenarios.ViewHalfHeight - marginY;
    }

    /// <summary>
    /// In view and not behind the screen's furniture: the big jump and charge buttons in the bottom
    /// corners and the gauge and hearts at the top left.
    /// </summary>
    private static bool Clear(GameHost h, GameObject o)
    {
        var camera = h.Find(RunFlowContent.CameraName);
        if (camera == null || !InView(h, o, 0.1f))
        {
            return false;
        }

        var dx = o.Position.X - camera.Position.X;
        var dy = o.Position.Y - camera.Position.Y;
        var underButton = MathF.Abs(dx) > Scenarios.ViewHalfWidth - ButtonReach && dy < ButtonTop;
        var underGauge = dx < 0f && dy > GaugeBottom;
        return !underButton && !underGauge;
    }

    /// <summary>A boss whole in view and clear of the big buttons in the bottom corners.</summary>
    private static bool BossClear(GameHost h, GameObject boss)
    {
        var camera = h.Find(RunFlowContent.CameraName);
        if (camera == null || !InView(h, boss, BossMarginX, BossMarginY))
        {
            return false;
        }

        var dx = boss.Position.X - camera.Position.X;
        var dy = boss.Position.Y - camera.Position.Y;
        return MathF.Abs(dx) <= Scenarios.ViewHalfWidth - ButtonReach - BossMarginX || dy >= ButtonTop + BossMarginY;
    }

    /// <summary>The boss's arrival sign is still up.</summary>
    private static bool SignUp(GameHost h)
    {
        foreach (var o in h.Objects.All)
        {
            if (Live(o) && o.GetComponent<Warning>() is { ID: Warning.Timed })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The hero drawn (not in the blank half of its blink after a hit).</summary>
    /// <summary>
    /// The hero drawn whole (its widest dash frame is 0.64 wide) and not blinking at all: the check runs
    /// before the frame it is pictured in, and a blink could hide the hero in that very frame.
    /// </summary>
    private static bool HeroShown(GameHost h) =>
        Scenarios.Hero(h) is { Muteki: <= 0 } hero && hero.GetComponent<SpriteRenderer>() is { Color.A: >= 0.5f } && InView(h, hero.GameObject, 0.34f, 0.1f);

    private static bool Live(GameObject o) => !o.IsDestroyPending && o.ActiveInHierarchy;

    private static bool IsEnemy(GameObject o) =>
        o.CompareTag(Tags.enemy) || o.CompareTag(Tags.enemyLow) || o.CompareTag(Tags.enemyPow) || o.CompareTag(Tags.enemyMax);

    /// <summary>Two enemies closer than this count as one: one hides the other in the picture.</summary>
    public const float Apart = 0.1f;

    /// <summary>Height between the hero and a boss in a boss picture: more than the two can close in a frame.</summary>
    public const float ApartFromBoss = 0.45f;

    /// <summary>Enemies of the area in clear view, counted by their templates, each one apart from the others.</summary>
    public static int AreaEnemiesInView(GameHost h, int area)
    {
        var members = AreaMembers[area];
        // on the stack, so scenarios of games side by side do not count into each other's places
        Span<System.Numerics.Vector3> counted = stackalloc System.Numerics.Vector3[16];
        var n = 0;
        foreach (var o in h.Objects.All)
        {
            if (n == counted.Length || !Live(o) || !IsEnemy(o) || o.GetComponent<Enemy1>() == null || Array.IndexOf(members, o.Name) < 0 || !Clear(h, o))
            {
                continue;
            }

            var p = o.Position;
            var hidden = false;
            for (var i = 0; i < n && !hidden; i++)
            {
                hidden = System.Numerics.Vector3.Distance(counted[i], p) < Apart;
            }

            if (!hidden)
            {
                counted[n++] = p;
            }
        }

        return n;
    }

    /// <summary>
    /// After the first area, the picture must also show what is new in the area: this many of its
    /// enemies that the first area does not have.
    /// </summary>
    public const int OwnEnemies = 2;

    private static bool AreaInView(GameHost h, int area) =>
        Back.Level == area && !Back.boss && HeroShown(h) && AreaEnemiesInView(h, area) >= AreaEnemies && (area == 0 || OwnInView(h, area) >= OwnEnemies);

    /// <summary>Enemies in clear view that belong to this area and not to the first.</summary>
    public static int OwnInView(GameHost h, int area)
    {
        var n = 0;
        foreach (var o in h.Objects.All)
        {
            if (Live(o) && IsEnemy(o) && o.GetComponent<Enemy1>() != null && Array.IndexOf(AreaMembers[area], o.Name) >= 0 && Array.IndexOf(AreaMembers[0], o.Name) < 0 && Clear(h, o))
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// A column of the boss tile on show: a life piece with at least three of the column's members
    /// straight above or below it, all well inside the view.
    /// </summary>
    public static bool ColumnInView(GameHost h)
    {
        if (!HeroShown(h))
        {
            return false;
        }

        foreach (var piece in h.Objects.All)
        {
            if (piece.Name != "obj7" || !Live(piece) || piece.Position.X > ColumnInViewX || !InView(h, piece, 0.2f))
            {
                continue;
            }

            var members = 0;
            foreach (var o in h.Objects.All)
            {
                if (o != piece && Live(o) && IsEnemy(o) && o.Parent == piece.Parent && MathF.Abs(o.Position.X - piece.Position.X) < 0.01f && InView(h, o, 0.1f))
                {
                    members++;
                }
            }

            if (members >= 3)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The named boss alive and in clear view, its arrival sign gone, with at least one of its shots in clear view.</summary>
    public static bool BossMidFight(GameHost h, string boss, string[] shots)
    {
        var found = h.Find(boss);
        if (!HeroShown(h))
        {
            return false;
        }

        if (found == null || !Live(found) || !found.CompareTag(Tags.Boss) || !InView(h, found, BossMarginX, BossMarginY))
        {
            return false;
        }

        if (!BossClear(h, found) || SignUp(h))
        {
            return false;
        }

        // hero and boss apart, so no hit can land in the pictured frame and blank one of them
        if (Scenarios.Hero(h) is not { } hero || MathF.Abs(hero.GameObject.Position.Y - found.Position.Y) < ApartFromBoss)
        {
            return false;
        }

        foreach (var o in h.Objects.All)
        {
            if (Live(o) && Array.IndexOf(shots, o.Name) >= 0 && Clear(h, o))
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>Does one thing to the game, once.</summary>
public sealed class Do(string what, Action<GameHost> act) : ScenarioStep
{
    public override string What => what;

    public override bool Advance(ScenarioRun run)
    {
        act(run.Host);
        return true;
    }
}

/// <summary>Waits until something holds, doing something to the game every frame meanwhile (a camera's hold).</summary>
public sealed class KeepUntil(string what, Action<GameHost> keep, Func<GameHost, bool> holds, int patience = ScenarioStep.DefaultPatience) : ScenarioStep
{
    public override string What => what;

    public override int Patience => patience;

    public override bool Advance(ScenarioRun run)
    {
        if (holds(run.Host))
        {
            return true;
        }

        keep(run.Host);
        return false;
    }
}
