/*
 * Fills a background tile with enemies and pickups when it wraps. RoleStep calls EnemyCrI on tiles
 * 0 and 1 and EnemyCrII on tile 2 while eloop is at most WavesPerCycle. Both builders pick a table
 * by the static Level, draw an entry from it, and place the result through Scatter, Column, Row or
 * the support helpers, which end in Spawn. Wrap moves the tile before the builders run, so
 * Position already holds the new place ahead and the offsets are taken from there. The order and
 * number of Random calls are part of the behaviour: adding, dropping or swapping one changes what
 * a seed produces afterwards.
 */
using System.Numerics;
using Zolbex.Engine;

namespace Zolbex.Game.Stage;

// The two wave builders. Every draw is made in the order the tables read, so a seed replays a run
// exactly; members and shapes are spawned as children of this tile so they scroll with it.
public sealed partial class Back
{
    /// <summary>Above this area the loose waves grow by one member per area.</summary>
    private const int GrowingLevel = 5;

    /// <summary>The support spot stands at this world height, whatever the tile's own height.</summary>
    private const float SupportY = 0f;

    /// <summary>The boost ring of the fallback draw may sit a little beyond the spawn box.</summary>
    private const float WideMargin = 0.04f;

    /// <summary>Wave builder I: a loose wave of single members dropped over the spawn box.</summary>
    public void EnemyCrI()
    {
        // Leaving before the first draw means a call made while a boss lives uses up no random
        // numbers and keeps the old En_loop.
        if (boss)
        {
            return;
        }

        En_loop = MemberCount();
        if (En_loop < 1)
        {
            return;
        }

        // The extra life piece is drawn before the member and comes on top of it, so it does not
        // count towards En_loop.
        for (var m = 0; m < En_loop; m++)
        {
            if (Level == 4)
            {
                ExtraLifePiece(5);
            }
            else if (Level > 4)
            {
                ExtraLifePiece(2);
            }

            LooseMember();
        }
    }

    /// <summary>
    /// Takes one draw whichever arm is chosen. At level 0 the range depends on eloop, so a tile's
    /// first five wraps use different bounds from the later ones. From level 5 both bounds rise
    /// with Level: level 7 calls Range(3, 6), and the lower bound is 1 at level 5.
    /// </summary>
    private int MemberCount() => Level switch
    {
        0 => eloop <= 5 ? Random.Range(2, 5) : Random.Range(1, 3),
        1 => Random.Range(2, 5),
        2 => Random.Range(1, 3),
        3 => Random.Range(2, 5),
        4 => Random.Range(2, 5),
        _ => Random.Range(Level - 4, Level - 1),
    };

    /// <summary>
    /// A larger top makes the piece rarer, since only a 0 counts. A hit costs two further draws for
    /// the position, a miss none.
    /// </summary>
    private void ExtraLifePiece(int top)
    {
        if (Random.Range(0, top) == 0)
        {
            Scatter(obj7);
        }
    }

    /// <summary>
    /// The bounds here belong with the case labels in the method called: a drawn number without a
    /// case of its own goes to that method's default, so changing a bound also shifts how often the
    /// fallback comes up.
    /// </summary>
    private void LooseMember()
    {
        switch (Level)
        {
            case 0:
                LevelZeroMember(eloop <= 5 ? Random.Range(0, 4) : Random.Range(0, 5));
                break;
            case 1:
                LevelOneMember(Random.Range(0, 5));
                break;
            case 2:
                LevelTwoMember(Random.Range(0, 6));
                break;
            case 3:
                LevelThreeMember(Random.Range(0, 6));
                break;
            case 4:
                LevelFourMember(Random.Range(0, 7));
                break;
            default:
                HighLevelMember(Random.Range(0, 14));
                break;
        }
    }

    /// <summary>
    /// 0 and 4 have no case and so reach Fallback, as they do in the tables for levels 1 to 3.
    /// </summary>
    private void LevelZeroMember(int r)
    {
        switch (r)
        {
            case 1: Scatter(obj); break;
            case 2: Scatter(obj3); break;
            case 3: Scatter(obj4); break;
            case 5: Scatter(obj21); break;
            default: Fallback(4); break;
        }
    }

    private void LevelOneMember(int r)
    {
        switch (r)
        {
            case 1: Scatter(obj11); break;
            case 2: Scatter(obj13); break;
            case 3: Scatter(obj4); break;
            case 5: Scatter(obj2); break;
            default: Fallback(4); break;
        }
    }

    private void LevelTwoMember(int r)
    {
        switch (r)
        {
            case 1: Scatter(obj10); break;
            case 2: Scatter(obj); break;
            case 3: Scatter(obj2); break;
            case 5: Scatter(obj8); break;
            case 6: Scatter(obj9); break;
            default: Fallback(4); break;
        }
    }

    private void LevelThreeMember(int r)
    {
        switch (r)
        {
            case 1: Scatter(obj13); break;
            case 2: Scatter(obj3); break;
            case 3:
                // A draw above 1 leaves this member out altogether: there is no fallback, so the
                // wave can hold fewer members than En_loop.
                if (Random.Range(0, 3) <= 1)
                {
                    Scatter(obj12);
                }

                break;
            case 5: Scatter(obj9); break;
            case 6: Scatter(obj2); break;
            default: Fallback(4); break;
        }
    }

    private void LevelFourMember(int r)
    {
        switch (r)
        {
            case 1: Scatter(obj8); break;
            // The template is settled before Scatter runs, so the order of draws is kind, x, y.
            case 2: Scatter(Random.Range(0, 4) == 0 ? obj7 : obj21); break;
            case 3: Scatter(obj17); break;
            case 4: Scatter(obj16); break;
            case 5: Scatter(obj15); break;
            // The wider bound makes the life piece rarer here than in the other tables.
            default: Fallback(8); break;
        }
    }

    /// <summary>
    /// Only 1 to 9 have cases. 0 and everything from 10 up go to Fallback, which gives the fallback
    /// a large share of these waves.
    /// </summary>
    private void HighLevelMember(int r)
    {
        switch (r)
        {
            case 1: Scatter(LevelDraw() == 0 ? obj21 : obj8); break;
            case 2: Scatter(Random.Range(0, 1) == 0 ? obj2 : obj9); break;
            case 3: Scatter(LevelDraw() == 0 ? obj : obj10); break;
            case 4:
                switch (Random.Range(0, 2))
                {
                    case 0: Scatter(obj11); break;
                    case 1: Scatter(obj3); break;
                    default: Scatter(obj12); break;
                }

                break;
            case 5: Scatter(LevelDraw() == 0 ? obj21 : obj13); break;
            case 6: Scatter(obj15); break;
            case 7: Scatter(LevelDraw() == 0 ? obj : obj16); break;
            case 8: Scatter(LevelDraw() == 0 ? obj17 : obj22); break;
            case 9:
                // Everything from 2 up means obj18, so its share grows with the range: level 5
                // calls Range(0, 2), level 10 calls Range(0, 3).
                switch (LevelDraw())
                {
                    case 0: Scatter(obj10); break;
                    case 1: Scatter(obj9); break;
                    default: Scatter(obj18); break;
                }

                break;
            default: Fallback(4); break;
        }
    }

    /// <summary>The draw that lets harder members in as areas rise: 0 keeps the easy one.</summary>
    private int LevelDraw() => Random.Range(0, (Level / 5) + 1);

    /// <summary>
    /// A life piece half the time (a quarter with the wide bound), else the boost ring; with the
    /// support option on, the ring gives way to a weak drone or to nothing.
    /// </summary>
    private void Fallback(int bound)
    {
        // 0 and 1 give the life piece, whatever the option. With bound 8 and k at 5, the ring
        // appears when option 5 is off and nothing appears when it is on. That empty result takes
        // no position draws, so the option also changes the draws that follow.
        var k = Random.Range(0, bound - 1);
        if (k <= 1)
        {
            Scatter(obj7);
        }
        else if (!OptionOn(5))
        {
            // With the default box the height runs from -0.44 to 0.44 instead of -0.4 to 0.4; x
            // keeps its usual range.
            Scatter(obj6, ENEMY_POINTY - WideMargin, ENEMY_POINTYY + WideMargin);
        }
        else if (k == 2)
        {
            Scatter(obj);
        }
    }

    /// <summary>Wave builder II: a shaped wave for the boss tile (group, column or row).</summary>
    public void EnemyCrII()
    {
        var level = Level;
        if (level <= 3)
        {
            // In the first five wraps of level 0 the shape is fixed at 1, the obj21 column, and no
            // number is drawn for it.
            var w = level == 0 && eloop <= 5 ? 1 : Random.Range(0, 3);
            switch (level)
            {
                case 0: LevelZeroWave(w); break;
                case 1: LevelOneWave(w); break;
                case 2: LevelTwoWave(w); break;
                default: LevelThreeWave(w); break;
            }

            return;
        }

        // From level 4 on this piece is extra: it is drawn before the shape and added to whatever
        // life pieces the wave itself brings.
        if (Random.Range(0, 2) == 0)
        {
            Scatter(obj7);
        }

        if (level == 4)
        {
            LevelFourWave(Random.Range(0, 3));
        }
        else
        {
            HighLevelWave(Random.Range(0, 6));
        }
    }

    private void LevelZeroWave(int w)
    {
        switch (w)
        {
            case 0:
                Scatter(obj, 6);
                Scatter(obj7);
                break;
            case 1:
                // The gap is the only draw in a column wave, because Column places its rows at
                // fixed offsets.
                Column(obj21, 0.4f, Random.Range(0, 3));
                break;
            case 2:
                Row(obj3, 5, 0.44f);
                // Both calls use the same point: the first always puts obj6 there, the second obj6
                // or obj depending on option 5.
                SupportRing();
                SupportSpot();
                break;
            default:
                Row(obj4, 10, 0.22f);
                SupportSpot();
                break;
        }
    }

    private void LevelOneWave(int w)
    {
        switch (w)
        {
            case 0:
                Scatter(obj13, 6);
                Scatter(obj7);
                break;
            case 1:
                Column(obj2, 0.4f, Random.Range(0, 3));
                break;
            case 2:
                Row(obj11, 5, 0.44f);
                SupportRing();
                SupportSpot();
                break;
            default:
                Row(obj4, 10, 0.22f);
                SupportSpot();
                break;
        }
    }

    private void LevelTwoWave(int w)
    {
        switch (w)
        {
            case 0:
                MinesOrDrones();
                break;
            case 1:
                // The upper bound of 2 keeps the life piece out of the top row, index 3. At
                // spacing 0.8 that row stands 2.0 above the tile's centre with the default box.
                Column(obj9, 0.8f, Random.Range(0, 2));
                break;
            case 2:
                Row(obj4, 10, 0.22f);
                SupportSpot();
                break;
            default:
                Column(obj2, 0.4f, Random.Range(0, 2));
                break;
        }
    }

    private void LevelThreeWave(int w)
    {
        switch (w)
        {
            case 0:
                Column(obj9, 0.8f, Random.Range(0, 2));
                break;
            case 1:
                Scatter(obj13, 4);
                Scatter(obj12, 2);
                Scatter(obj7);
                break;
            case 2:
                // g does two jobs: 2 or less adds the obj12 pair, and the same number then picks
                // the column's life piece row. Drawing it separately for each would alter the
                // replay.
                var g = Random.Range(0, 3);
                if (g <= 2)
                {
                    Scatter(obj12, 2);
                }

                Column(obj2, 0.4f, g);
                break;
            default:
                Row(obj3, 5, 0.44f);
                SupportRing();
                SupportSpot();
                break;
        }
    }

    private void LevelFourWave(int w)
    {
        switch (w)
        {
            case 0:
                GuardedGroup();
                break;
            case 1:
                Scatter(obj15, 3);
                Scatter(obj7);
                break;
            case 2:
                Scatter(obj6, 3);
                Scatter(obj17, 2);
                Scatter(obj7);
                break;
            default:
                Scatter(obj18, 3);
                Scatter(obj7);
                SupportSpot();
                break;
        }
    }

    private void HighLevelWave(int w)
    {
        switch (w)
        {
            case 0:
                GuardedGroup();
                break;
            case 1:
                Scatter(obj15, 3);
                Scatter(obj7);
                break;
            case 2:
                Scatter(obj6, 3);
                Scatter(obj22, 2);
                Scatter(obj7);
                break;
            case 3:
                Scatter(obj18, 3);
                SupportSpot();
                break;
            case 4:
                Column(obj9, 0.8f, Random.Range(0, 2));
                break;
            case 5:
                MinesOrDrones();
                break;
            default:
                Scatter(obj13, 4);
                Scatter(obj12, 2);
                Scatter(obj7);
                break;
        }
    }

    /// <summary>
    /// The kind is drawn anew for each of the six, so the group can be mixed. With the closing life
    /// piece that makes 6 x 3 + 2 = 20 Random calls.
    /// </summary>
    private void MinesOrDrones()
    {
        for (var i = 0; i < 6; i++)
        {
            Scatter(Random.Range(0, 1) == 0 ? obj10 : obj);
        }

        Scatter(obj7);
    }

    /// <summary>
    /// Shared by level 4 and the levels above it, so a change here alters both tables.
    /// </summary>
    private void GuardedGroup()
    {
        Scatter(obj16, 2);
        Scatter(obj, 2);
        Scatter(obj10, 2);
        Scatter(obj7);
    }

    /// <summary>One member anywhere in the spawn box: x drawn first, then y.</summary>
    private void Scatter(Template t) => Scatter(t, ENEMY_POINTY, ENEMY_POINTYY);

    /// <summary>
    /// Each copy gets its own x and y; a count of zero or less spawns nothing.
    /// </summary>
    private void Scatter(Template t, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Scatter(t);
        }
    }

    private void Scatter(Template t, float low, float high)
    {
        // The box is an offset from the tile, not a world area: with the tile at x 9.6 and the
        // default box, members land between 7.8 and 11.4.
        var p = Position;
        var a = Random.Range(ENEMY_POINTX, ENEMY_POINTXX);
        var b = Random.Range(low, high);
        Spawn(t, new Vector3(p.X + a, p.Y + b, 0f), GameObject);
    }

    /// <summary>Four members stacked from the bottom of the box; the gap row holds a life piece.</summary>
    private void Column(Template t, float spacing, int gap)
    {
        var p = Position;
        for (var i = 0; i < 4; i++)
        {
            // With spacing 0.4 and the default box the rows stand at -0.4, 0, 0.4 and 0.8, so the
            // last is above the box. A gap outside 0 to 3 would give four of t and no life piece.
            Spawn(i == gap ? obj7 : t, new Vector3(p.X, p.Y + ENEMY_POINTY + (spacing * i), 0f), GameObject);
        }
    }

    /// <summary>A row from the box's left edge, each member at its own drawn height.</summary>
    private void Row(Template t, int count, float spacing)
    {
        var p = Position;
        for (var i = 0; i < count; i++)
        {
            // Only the height is drawn, one number per member; x is fixed by the index. With the
            // default box, 5 at 0.44 reach from -1.8 to -0.04 and 10 at 0.22 from -1.8 to 0.18.
            var b = Random.Range(ENEMY_POINTY, ENEMY_POINTYY);
            Spawn(t, new Vector3(p.X + ENEMY_POINTX + (spacing * i), p.Y + b, 0f), GameObject);
        }
    }

    private void SupportRing() => Spawn(obj6, SupportPoint(), GameObject);

    /// <summary>The boost ring, or with the support option on a weak drone in its place.</summary>
    private void SupportSpot() => Spawn(OptionOn(5) ? obj : obj6, SupportPoint(), GameObject);

    /// <summary>
    /// Uses no draw, so option 5 can swap the template in SupportSpot without shifting the
    /// builder's later numbers, unlike in Fallback.
    /// </summary>
    private Vector3 SupportPoint() => new(Position.X + ENEMY_POINTX, SupportY, 0f);
}
