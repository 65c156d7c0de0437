namespace Zolbex.Game.Stage;

/// <summary>A tile's template fields, by the names the wave tables use; <see cref="None"/> spawns nothing.</summary>
public enum TemplateSlot
{
    None,
    obj,
    obj2,
    obj3,
    obj4,
    obj5,
    obj6,
    obj7,
    obj8,
    obj9,
    obj10,
    obj11,
    obj12,
    obj13,
    obj14,
    obj15,
    obj16,
    obj17,
    obj18,
    obj19,
    obj20,
    obj21,
    obj22,
}

/// <summary>A draw of random Low..High (both included), both ends moved up by <see cref="PerLevel"/> times the area.</summary>
internal readonly record struct Draw(int Low, int High, int PerLevel = 0);

internal enum PickBy
{
    /// <summary>Always the one template.</summary>
    Fixed,

    /// <summary>A draw of 0..Top: the value's entry, the last one for any value past the end.</summary>
    Drawn,

    /// <summary>The level draw q (harder members as the areas rise): q's entry, the last one past the end.</summary>
    LevelDraw,

    /// <summary>The fallback draw of the row: a life piece, the boost ring, or what the support option leaves.</summary>
    Fallback,
}

/// <summary>What one member number of a loose wave spawns.</summary>
internal readonly record struct Pick(PickBy By, int Top, TemplateSlot[] Slots)
{
    public static readonly Pick Fallback = new(PickBy.Fallback, 0, []);

    public static Pick Of(TemplateSlot slot) => new(PickBy.Fixed, 0, [slot]);

    public static Pick Drawn(int top, params TemplateSlot[] byValue) => new(PickBy.Drawn, top, byValue);

    public static Pick ByLevel(params TemplateSlot[] byQ) => new(PickBy.LevelDraw, 0, byQ);
}

/// <summary>
/// One area's row of wave builder I: the member count, the extra life-piece draw before each member
/// (0..<see cref="ExtraTop"/>, 0 spawns one; none when 0), the member number and what each number
/// spawns (a number past the end of <see cref="Members"/> is the fallback draw, of bound
/// <see cref="FallbackBound"/>). The first five waves of a tile's cycle may draw otherwise.
/// </summary>
internal sealed record LooseRow(Draw Count, Draw FirstFiveCount, int ExtraTop, Draw Number, Draw FirstFiveNumber, int FallbackBound, Pick[] Members)
{
    public LooseRow(Draw count, int extraTop, Draw number, int fallbackBound, Pick[] members)
        : this(count, count, extraTop, number, number, fallbackBound, members)
    {
    }
}

internal enum ShapeKind
{
    /// <summary>Count scatter spawns of the slot.</summary>
    Scatter,

    /// <summary>Count scatter spawns, each of the slot or the other one (a draw of 0..1 before each: 0 the slot).</summary>
    EitherOr,

    /// <summary>A column of four of the slot, the gap row (a life piece) drawn from 0..GapTop.</summary>
    Column,

    /// <summary>Count of the slot in a row from the spawn box's left edge, each at a drawn height.</summary>
    Row,

    /// <summary>The boost ring at the support spot.</summary>
    RingAtSupport,

    /// <summary>The support spot: the boost ring, or a weak drone with the support option on.</summary>
    SupportSpot,

    /// <summary>A column whose gap row is drawn first; unless the gap is the top row, Count scatter spawns of the other slot come before it.</summary>
    EscortedColumn,
}

/// <summary>One placement of a shaped wave, in the order the wave makes them.</summary>
internal readonly record struct Shape(ShapeKind Kind, TemplateSlot Slot, int Count = 1, float Spacing = 0f, int GapTop = 0, TemplateSlot Other = TemplateSlot.None);

/// <summary>
/// One area's row of wave builder II: a life piece before the wave when a draw of 0..LeadTop gives 0
/// (none when LeadTop is 0), then wave w drawn from all of the row's waves, except that the first five
/// waves of a cycle take <see cref="FirstFiveWave"/> without a draw where it is 0 or more.
/// </summary>
internal sealed record ShapedRow(int LeadTop, int FirstFiveWave, Shape[][] Waves);

/// <summary>The two wave builders' tables, one row an area (the last row for every area beyond).</summary>
internal static class WaveTables
{
    /// <summary>Waves of a tile's cycle that count as its first five.</summary>
    public const int FirstFive = 5;

    // Wave builder I, a loose wave of single members.
    public static readonly LooseRow[] Loose =
    [
        // area 0: small drones, boxes and jellies; the spiky mines only after the first five waves
        new(
            Count: new(1, 3), FirstFiveCount: new(2, 5), ExtraTop: 0,
            Number: new(0, 5), FirstFiveNumber: new(0, 4), FallbackBound: 4,
            Members: [Pick.Fallback, Pick.Of(TemplateSlot.obj), Pick.Of(TemplateSlot.obj3), Pick.Of(TemplateSlot.obj4), Pick.Fallback, Pick.Of(TemplateSlot.obj21)]),

        // area 1
        new(new(2, 5), 0, new(0, 5), 4,
            [Pick.Fallback, Pick.Of(TemplateSlot.obj11), Pick.Of(TemplateSlot.obj13), Pick.Of(TemplateSlot.obj4), Pick.Fallback, Pick.Of(TemplateSlot.obj2)]),

        // area 2
        new(new(1, 3), 0, new(0, 6), 4,
            [Pick.Fallback, Pick.Of(TemplateSlot.obj10), Pick.Of(TemplateSlot.obj), Pick.Of(TemplateSlot.obj2), Pick.Fallback, Pick.Of(TemplateSlot.obj8), Pick.Of(TemplateSlot.obj9)]),

        // area 3: the Hand two times in four
        new(new(2, 5), 0, new(0, 6), 4,
            [Pick.Fallback, Pick.Of(TemplateSlot.obj13), Pick.Of(TemplateSlot.obj3), Pick.Drawn(3, TemplateSlot.obj12, TemplateSlot.obj12, TemplateSlot.None), Pick.Fallback, Pick.Of(TemplateSlot.obj9), Pick.Of(TemplateSlot.obj2)]),

        // area 4: an extra life piece one member in six, and the wider fallback draw
        new(new(2, 5), 5, new(0, 7), 8,
            [Pick.Fallback, Pick.Of(TemplateSlot.obj8), Pick.Drawn(4, TemplateSlot.obj7, TemplateSlot.obj21), Pick.Of(TemplateSlot.obj17), Pick.Of(TemplateSlot.obj16), Pick.Of(TemplateSlot.obj15)]),

        // area 5 and beyond: one member more an area, harder ones as the level draw allows
        new(new(-4, -1, PerLevel: 1), 2, new(0, 14), 4,
            [
                Pick.Fallback,
                Pick.ByLevel(TemplateSlot.obj21, TemplateSlot.obj8),
                Pick.Drawn(1, TemplateSlot.obj2, TemplateSlot.obj9),
                Pick.ByLevel(TemplateSlot.obj, TemplateSlot.obj10),
                Pick.Drawn(2, TemplateSlot.obj11, TemplateSlot.obj3, TemplateSlot.obj12),
                Pick.ByLevel(TemplateSlot.obj21, TemplateSlot.obj13),
                Pick.Of(TemplateSlot.obj15),
                Pick.ByLevel(TemplateSlot.obj, TemplateSlot.obj16),
                Pick.ByLevel(TemplateSlot.obj17, TemplateSlot.obj22),
                Pick.ByLevel(TemplateSlot.obj10, TemplateSlot.obj9, TemplateSlot.obj18),
            ]),
    ];

    // Wave builder II, the boss tile's shaped waves.
    public static readonly ShapedRow[] Shaped =
    [
        // area 0: the first five waves are the column of spiky mines
        new(0, 1,
        [
            [Scatter(TemplateSlot.obj, 6), Scatter(TemplateSlot.obj7)],
            [Column(TemplateSlot.obj21, 0.4f, 3)],
            [Row(TemplateSlot.obj3, 5, 0.44f), RingAtSupport, SupportSpot],
            [Row(TemplateSlot.obj4, 10, 0.22f), SupportSpot],
        ]),

        // area 1
        new(0, -1,
        [
            [Scatter(TemplateSlot.obj13, 6), Scatter(TemplateSlot.obj7)],
            [Column(TemplateSlot.obj2, 0.4f, 3)],
            [Row(TemplateSlot.obj11, 5, 0.44f), RingAtSupport, SupportSpot],
            [Row(TemplateSlot.obj4, 10, 0.22f), SupportSpot],
        ]),

        // area 2
        new(0, -1,
        [
            MinesOrDrones,
            [Column(TemplateSlot.obj9, 0.8f, 2)],
            [Row(TemplateSlot.obj4, 10, 0.22f), SupportSpot],
            [Column(TemplateSlot.obj2, 0.4f, 2)],
        ]),

        // area 3
        new(0, -1,
        [
            [Column(TemplateSlot.obj9, 0.8f, 2)],
            PillarsAndHands,
            [new(ShapeKind.EscortedColumn, TemplateSlot.obj2, Spacing: 0.4f, GapTop: 3, Count: 2, Other: TemplateSlot.obj12)],
            [Row(TemplateSlot.obj3, 5, 0.44f), RingAtSupport, SupportSpot],
        ]),

        // area 4: a life piece before one wave in three
        new(2, -1,
        [
            GuardedGroup,
            [Scatter(TemplateSlot.obj15, 3), Scatter(TemplateSlot.obj7)],
            [Scatter(TemplateSlot.obj6, 3), Scatter(TemplateSlot.obj17, 2), Scatter(TemplateSlot.obj7)],
            [Scatter(TemplateSlot.obj18, 3), Scatter(TemplateSlot.obj7), SupportSpot],
        ]),

        // area 5 and beyond
        new(2, -1,
        [
            GuardedGroup,
            [Scatter(TemplateSlot.obj15, 3), Scatter(TemplateSlot.obj7)],
            [Scatter(TemplateSlot.obj6, 3), Scatter(TemplateSlot.obj22, 2), Scatter(TemplateSlot.obj7)],
            [Scatter(TemplateSlot.obj18, 3), SupportSpot],
            [Column(TemplateSlot.obj9, 0.8f, 2)],
            MinesOrDrones,
            PillarsAndHands,
        ]),
    ];

    /// <summary>The row of an area: the last row serves every area beyond.</summary>
    public static T Row<T>(T[] table, int level) => table[Math.Clamp(level, 0, table.Length - 1)];

    private static Shape RingAtSupport => new(ShapeKind.RingAtSupport, TemplateSlot.obj6);

    private static Shape SupportSpot => new(ShapeKind.SupportSpot, TemplateSlot.None);

    // waves that more than one area has
    private static Shape[] MinesOrDrones => [new(ShapeKind.EitherOr, TemplateSlot.obj10, Count: 6, Other: TemplateSlot.obj), Scatter(TemplateSlot.obj7)];

    private static Shape[] PillarsAndHands => [Scatter(TemplateSlot.obj13, 4), Scatter(TemplateSlot.obj12, 2), Scatter(TemplateSlot.obj7)];

    private static Shape[] GuardedGroup => [Scatter(TemplateSlot.obj16, 2), Scatter(TemplateSlot.obj, 2), Scatter(TemplateSlot.obj10, 2), Scatter(TemplateSlot.obj7)];

    private static Shape Scatter(TemplateSlot slot, int count = 1) => new(ShapeKind.Scatter, slot, count);

    private static Shape Column(TemplateSlot slot, float spacing, int gapTop) => new(ShapeKind.Column, slot, Spacing: spacing, GapTop: gapTop);

    private static Shape Row(TemplateSlot slot, int count, float spacing) => new(ShapeKind.Row, slot, count, spacing);
}
