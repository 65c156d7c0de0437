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

    /// <summary>Wave builder I: a loose wave of single members dropped over the spawn box, as the area's row of <see cref="WaveTables.Loose"/> says.</summary>
    public void EnemyCrI()
    {
        if (boss)
        {
            return;
        }

        var row = WaveTables.Row(WaveTables.Loose, Level);
        var firstFive = eloop <= WaveTables.FirstFive;
        En_loop = Roll(firstFive ? row.FirstFiveCount : row.Count);
        if (En_loop < 1)
        {
            return;
        }

        for (var m = 0; m < En_loop; m++)
        {
            if (row.ExtraTop > 0 && Random.Range(0, row.ExtraTop) == 0)
            {
                Scatter(obj7);
            }

            var r = Roll(firstFive ? row.FirstFiveNumber : row.Number);
            Member(r < row.Members.Length ? row.Members[r] : Pick.Fallback, row.FallbackBound);
        }
    }

    private int Roll(Draw d) => Random.Range(d.Low + (d.PerLevel * Level), d.High + (d.PerLevel * Level));

    private void Member(Pick pick, int fallbackBound)
    {
        switch (pick.By)
        {
            case PickBy.Fixed:
                Scatter(pick.Slots[0]);
                break;
            case PickBy.Drawn:
                Scatter(Entry(pick.Slots, Random.Range(0, pick.Top)));
                break;
            case PickBy.LevelDraw:
                Scatter(Entry(pick.Slots, LevelDraw()));
                break;
            default:
                Fallback(fallbackBound);
                break;
        }
    }

    private static TemplateSlot Entry(TemplateSlot[] slots, int value) => slots[Math.Min(value, slots.Length - 1)];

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

    /// <summary>Wave builder II: a shaped wave for the boss tile (group, column or row), as the area's row of <see cref="WaveTables.Shaped"/> says.</summary>
    public void EnemyCrII()
    {
        var row = WaveTables.Row(WaveTables.Shaped, Level);
        if (row.LeadTop > 0 && Random.Range(0, row.LeadTop) == 0)
        {
            Scatter(obj7);
        }

        var w = row.FirstFiveWave >= 0 && eloop <= WaveTables.FirstFive ? row.FirstFiveWave : Random.Range(0, row.Waves.Length - 1);
        foreach (var shape in row.Waves[w])
        {
            Place(shape);
        }
    }

    private void Place(Shape s)
    {
        switch (s.Kind)
        {
            case ShapeKind.Scatter:
                for (var i = 0; i < s.Count; i++)
                {
                    Scatter(s.Slot);
                }

                break;
            case ShapeKind.EitherOr:
                for (var i = 0; i < s.Count; i++)
                {
                    Scatter(Random.Range(0, 1) == 0 ? s.Slot : s.Other);
                }

                break;
            case ShapeKind.Column:
                Column(Filled(s.Slot), s.Spacing, Random.Range(0, s.GapTop));
                break;
            case ShapeKind.EscortedColumn:
                var gap = Random.Range(0, s.GapTop);
                if (gap < s.GapTop)
                {
                    for (var i = 0; i < s.Count; i++)
                    {
                        Scatter(s.Other);
                    }
                }

                Column(Filled(s.Slot), s.Spacing, gap);
                break;
            case ShapeKind.Row:
                Row(Filled(s.Slot), s.Count, s.Spacing);
                break;
            case ShapeKind.RingAtSupport:
                SupportRing();
                break;
            default:
                SupportSpot();
                break;
        }
    }

    /// <summary>Columns and rows always name a template.</summary>
    private Template Filled(TemplateSlot slot) => Of(slot) ?? throw new InvalidOperationException($"a wave shape names no template ({slot})");

    /// <summary>A scatter spawn of a slot's template; a slot that holds none spawns nothing and draws nothing.</summary>
    private void Scatter(TemplateSlot slot)
    {
        if (Of(slot) is { } t)
        {
            Scatter(t);
        }
    }

    /// <summary>One member anywhere in the spawn box: x drawn first, then y.</summary>
    private void Scatter(Template t) => Scatter(t, ENEMY_POINTY, ENEMY_POINTYY);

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
