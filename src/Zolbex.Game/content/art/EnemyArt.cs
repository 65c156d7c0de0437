/*
 * Builds the sprites of the ordinary enemies and adds them to the list handed to Paint, the one
 * entry point. A figure starts either as a character map, turned into a canvas by Canvas.FromMap,
 * or as shapes drawn straight onto an empty canvas. Recolouring and added parts come next, and the
 * outline goes on late because it follows the silhouette as it stands at that moment. Several
 * sprites can share a map, so the helpers change a copy or the canvas and leave the map itself
 * alone.
 */
using Zolbex.Engine;

namespace Zolbex.Game.Content.Art;

/// <summary>
/// The ordinary enemies, facing left towards the hero unless they come from behind. Their body
/// colour is the speed needed to break them: blue any dash, green Middle, red High, black only
/// beyond the maximum (drawn with a bright outline inside the dark one).
/// </summary>
internal static class EnemyArt
{
    /// <summary>
    /// The outermost rows and columns are empty because the outline is painted into empty pixels
    /// beside the figure and needs a pixel of room. Row 1 holds the blades, the row that Spin
    /// replaces for the second frame; if the rotor moves to another row, the row number in Paint
    /// has to follow.
    /// </summary>
    private static readonly string[] DroneA =
    [
        "..............",
        "..mmmmmmmmmm..",
        "......dd......",
        "....bbbbbb....",
        "...bBBbbbbb...",
        "..bBwwwwbbbb..",
        "..bwwkkwbbbb..",
        "..bwwkkwbbbb..",
        "..bBwwwwbbbb..",
        "..bbbbbbbbbn..",
        "...nbbbbbbn...",
        "....nnbbnn....",
        "......nn......",
        "..............",
    ];

    /// <summary>
    /// Drawn twice by Paint: as it stands, and recoloured with a turret by JellyShooter, which
    /// relies on the crown being four pixels wide at columns 5 to 8 of row 1. Moving the crown
    /// would leave the turret hanging beside it.
    /// </summary>
    private static readonly string[] Jelly0 =
    [
        "..............",
        ".....bbbb.....",
        "...bBBBbbbb...",
        "..bBwBBbbbbb..",
        "..bBBBbbbbbb..",
        ".bbbbbbbbbbbb.",
        ".bkbbkbbbbbbb.",
        ".bbbbbbbbbbbb.",
        ".nbnbnbnbnbnb.",
        "..b..b..b..b..",
        "..b..b..b..b..",
        "...b..b..b..b.",
        "...b..b..b..b.",
        "..............",
    ];

    /// <summary>
    /// Rows 0 to 9 repeat Jelly0; the tentacles differ in rows 10 to 12, so the body holds still
    /// while they sway. A change to the body has to be made in both maps or it will flicker.
    /// </summary>
    private static readonly string[] Jelly1 =
    [
        "..............",
        ".....bbbb.....",
        "...bBBBbbbb...",
        "..bBwBBbbbbb..",
        "..bBBBbbbbbb..",
        ".bbbbbbbbbbbb.",
        ".bkbbkbbbbbbb.",
        ".bbbbbbbbbbbb.",
        ".nbnbnbnbnbnb.",
        "..b..b..b..b..",
        ".b..b..b..b...",
        ".b..b..b..b...",
        "..b..b..b..b..",
        "..............",
    ];

    private static readonly string[] Ghost0 =
    [
        "................",
        "......gggg......",
        "....gvvvgggg....",
        "...gvvgggggggg..",
        "..gvgggggkggkg..",
        "..ggggggkkgkkg..",
        "..gggggggggggg..",
        "..ggggggggGGgg..",
        ".ggggggggggggg..",
        "gg.ggggggggggg..",
        "...ggggggggggg..",
        "...Gggggggggggg.",
        "...gg.ggg.ggg.g.",
        "...g...g...g....",
        "................",
        "................",
    ];

    /// <summary>
    /// The head, rows 1 to 6 of Ghost0, sits one row lower here, which makes the ghost bob as well
    /// as ripple its hem.
    /// </summary>
    private static readonly string[] Ghost1 =
    [
        "................",
        "................",
        "......gggg......",
        "....gvvvgggg....",
        "...gvvgggggggg..",
        "..gvgggggkggkg..",
        "..ggggggkkgkkg..",
        "..gggggggggggg..",
        ".ggggggggGGggg..",
        ".gggggggggggggg.",
        "...ggggggggggg..",
        "...Gggggggggggg.",
        "...ggggggggggg..",
        "....g.ggg.ggg.g.",
        ".....g...g...g..",
        "................",
    ];

    private static readonly string[] Squid0 =
    [
        "..............",
        "......gg......",
        ".....gvvg.....",
        "....gvvggg....",
        "...gvggggggg..",
        "..gggggggggggg",
        "...gggggggggg.",
        "...gwkgggwkgg.",
        "...gggggggggg.",
        "...gGgGgGgGgg.",
        "...g.g.g.g.g..",
        "..g..g.g..g.g.",
        ".g...g.g...g.g",
        "..............",
    ];

    /// <summary>
    /// Rows 5 and 6 trade places against Squid0, so the widest part of the mantle drops by a row,
    /// and the splayed tentacles of rows 11 and 12 hang straight: together they read as one
    /// swimming stroke.
    /// </summary>
    private static readonly string[] Squid1 =
    [
        "..............",
        "......gg......",
        ".....gvvg.....",
        "....gvvggg....",
        "...gvggggggg..",
        "...gggggggggg.",
        "..gggggggggggg",
        "...gwkgggwkgg.",
        "...gggggggggg.",
        "...gGgGgGgGgg.",
        "...g.g.g.g.g..",
        "...g.g.g.g.g..",
        "...g.g.g.g.g..",
        "..............",
    ];

    private static readonly string[] DroneB0 =
    [
        "................",
        "...mmmmmmmmmm...",
        ".......dd.......",
        ".....gggggg.....",
        "....gvvgggggg...",
        "...gvwwwgggggg..",
        "dddgvwkkwggggg..",
        "lllgvwkkwggggG..",
        "dddggwwwgggggG..",
        "...ggggggggggG..",
        "....GgggggggG...",
        ".....GGggGGG....",
        "................",
        "................",
    ];

    private static readonly string[] HandOpen =
    [
        "................",
        ".....uu.uu......",
        ".....Uu.Uu.uu...",
        "..uu.uu.uu.Uu...",
        "..Uu.uu.uu.uu...",
        "..uu.uu.uu.uu...",
        "..uuuuuuuuuuu...",
        "..uuUUUUuuuuu.uu",
        "...uuuuuuuuuuuu.",
        "...uuuuuuuuuuu..",
        "....uuuuuuuuu...",
        ".....uuuuuuu....",
        ".....VVVVVVV....",
        ".....VUVUVUV....",
        ".....VVVVVVV....",
        "................",
    ];

    /// <summary>
    /// Rows 10 to 15, the heel of the hand and the cuff, match HandOpen, so the wrist stays put
    /// while the fingers close.
    /// </summary>
    private static readonly string[] HandFist =
    [
        "................",
        "................",
        "................",
        "....uuuuuuuu....",
        "...uUuuUuuUuu...",
        "...uuuuuuuuuu...",
        "...uVuuVuuVuu...",
        "...uuuuuuuuuuuu.",
        "...UUUuuuuuuuu..",
        "...uuuuuuuuuu...",
        "....uuuuuuuuu...",
        ".....uuuuuuu....",
        ".....VVVVVVV....",
        ".....VUVUVUV....",
        ".....VVVVVVV....",
        "................",
    ];

    /// <summary>
    /// Serves four sprites: two rotor frames, each bare and armoured. Armoured places its plates by
    /// fixed coordinates over this map, so moving the eye or the body here means moving the plates
    /// too.
    /// </summary>
    private static readonly string[] DroneC =
    [
        "................",
        ".mmmm......mmmm.",
        "...d........d...",
        "..ddgggggggggd..",
        "..gvvvggggggggg.",
        ".gvwwwgggggggGg.",
        ".gvwkkwggggggGg.",
        ".ggwkkwggggggGg.",
        ".gGwwwgggggggGG.",
        "..gGGGGGGGGGGG..",
        "...G..G..G..G...",
        "................",
        "................",
        "................",
    ];

    /// <summary>
    /// The shield fills the left side, columns 2 to 9, between the body and the hero. BlackGuarder
    /// reuses the map and swaps colours, so a new colour added here also needs a decision there.
    /// </summary>
    private static readonly string[] Guarder =
    [
        "................",
        "................",
        ".........ss.....",
        "........rrrr....",
        ".......rrrrrr...",
        ".......rkkkrr...",
        ".......rsssrr...",
        "..lllllllrrr....",
        "..lrrYrrRlrrr...",
        "..lrYYYrRlrrrr..",
        "..lYYrYYRlrrrr..",
        "..lrYYYrRlrrrr..",
        "..lrrYrrRlRRrr..",
        "..lrrrrrRlrrr...",
        "..lrrrrrRlrr....",
        "..lrrrrrRlRr....",
        "..lrrrrrRlrr....",
        "...lrrrRl.rr....",
        "....llll.rr.rr..",
        ".........rr..rr.",
        ".........RR..RR.",
        "........RRR.RRR.",
        "................",
        "................",
    ];

    private static readonly string[] Doll0 =
    [
        "..............",
        "...RR....RR...",
        "..RRRRRRRRRR..",
        "..RReeeeeeRR..",
        "..ReekeekeeR..",
        "..ReeeeeeeeR..",
        "...eeeppeee...",
        "....rrrrrr....",
        "..e.rsrrsr.e..",
        "..errrrrrrre..",
        "....rrrrrr....",
        "...rrrrrrrr...",
        "..rsrrrrrrsr..",
        "..rrrrrrrrrr..",
        ".....e..e.....",
        "..............",
    ];

    /// <summary>
    /// Differs from Doll0 in rows 6 to 9, where the arms go from hanging to raised.
    /// </summary>
    private static readonly string[] Doll1 =
    [
        "..............",
        "...RR....RR...",
        "..RRRRRRRRRR..",
        "..RReeeeeeRR..",
        "..ReekeekeeR..",
        "..ReeeeeeeeR..",
        ".e.eeeppeee.e.",
        ".re.rrrrrr.er.",
        "...rrsrrsrr...",
        "....rrrrrr....",
        "....rrrrrr....",
        "...rrrrrrrr...",
        "..rsrrrrrrsr..",
        "..rrrrrrrrrr..",
        ".....e..e.....",
        "..............",
    ];

    private static readonly string[] Hopper0 =
    [
        "............",
        "............",
        "............",
        "...B....B...",
        "..bbb..bbb..",
        "..bbbbbbbb..",
        ".bwkbbbbbbb.",
        ".bbbbbbbbbb.",
        ".bBBBBbbbbn.",
        "..nbbbbbbn..",
        ".bb.nnnn.bb.",
        "............",
    ];

    /// <summary>
    /// The leap to Hopper0's crouch: the ears start at row 1 instead of row 3 while the feet stay
    /// on row 10, so the body stretches upwards without the feet leaving the ground line.
    /// </summary>
    private static readonly string[] Hopper1 =
    [
        "............",
        "...B....B...",
        "..bbb..bbb..",
        "..bbbbbbbb..",
        ".bwkbbbbbb..",
        ".bbbbbbbbbb.",
        ".bBBBBbbbbn.",
        "..bbbbbbbn..",
        "...nbbbbn...",
        "...b....b...",
        "..bb....bb..",
        "............",
    ];

    private static readonly string[] TopPin =
    [
        "......m.....",
        "......m.....",
        "......m.....",
        "....nnnn....",
        "...bBBbbb...",
        "..bBwbbbbb..",
        "..bwkbbwkb..",
        "..bbbbbbbb..",
        "...bbbbbbn..",
        "...b.bb.bn..",
        "..b..bb..b..",
        "......b.....",
        "......b.....",
        "............",
    ];

    /// <summary>
    /// Draws every sprite anew and appends it, so a second call on the same list would add them all
    /// again.
    /// </summary>
    public static void Paint(List<SpriteAsset> lib)
    {
        lib.Add(Lined(DroneA).ToSprite(SpriteNames.EnDroneA0));
        lib.Add(Lined(Spin(DroneA, 1, "....mmmmmm....")).ToSprite(SpriteNames.EnDroneA1));

        lib.Add(BoxB().ToSprite(SpriteNames.EnBoxB));
        lib.Add(BoxA().ToSprite(SpriteNames.EnBoxA));

        lib.Add(Lined(Jelly0).ToSprite(SpriteNames.EnJelly0));
        lib.Add(Lined(Jelly1).ToSprite(SpriteNames.EnJelly1));
        lib.Add(JellyShooter(Jelly0).ToSprite(SpriteNames.EnJellyShooter0));
        lib.Add(JellyShooter(Jelly1).ToSprite(SpriteNames.EnJellyShooter1));

        lib.Add(Lined(Ghost0).ToSprite(SpriteNames.EnGhost0));
        lib.Add(Lined(Ghost1).ToSprite(SpriteNames.EnGhost1));
        lib.Add(Lined(Squid0).ToSprite(SpriteNames.EnSquid0));
        lib.Add(Lined(Squid1).ToSprite(SpriteNames.EnSquid1));
        lib.Add(MineB().ToSprite(SpriteNames.EnMineB));
        lib.Add(Lined(DroneB0).ToSprite(SpriteNames.EnDroneB0));
        lib.Add(Lined(Spin(DroneB0, 1, ".....mmmmmm.....")).ToSprite(SpriteNames.EnDroneB1));
        lib.Add(Lined(HandOpen).ToSprite(SpriteNames.EnHand0));
        lib.Add(Lined(HandFist).ToSprite(SpriteNames.EnHand1));
        lib.Add(Pillar().ToSprite(SpriteNames.EnPillar));

        // The armoured and bare frames come from the same map and the same blade row, so the drone
        // keeps its size and place when the plates go.
        lib.Add(Armoured(DroneC).ToSprite(SpriteNames.EnDroneCArmoured0));
        lib.Add(Armoured(Spin(DroneC, 1, "..mm........mm..")).ToSprite(SpriteNames.EnDroneCArmoured1));
        lib.Add(Lined(DroneC).ToSprite(SpriteNames.EnDroneC0));
        lib.Add(Lined(Spin(DroneC, 1, "..mm........mm..")).ToSprite(SpriteNames.EnDroneC1));

        lib.Add(Lined(Guarder).ToSprite(SpriteNames.EnGuarder));
        lib.Add(BlackGuarder().ToSprite(SpriteNames.EnGuarderBlack));
        lib.Add(Lined(Doll0).ToSprite(SpriteNames.EnDoll0));
        lib.Add(Lined(Doll1).ToSprite(SpriteNames.EnDoll1));
        lib.Add(Creator(0).ToSprite(SpriteNames.EnCreator0));
        lib.Add(Creator(1).ToSprite(SpriteNames.EnCreator1));
        lib.Add(MineA().ToSprite(SpriteNames.EnMineA));
        lib.Add(Lined(Hopper0).ToSprite(SpriteNames.EnHopper0));
        lib.Add(Lined(Hopper1).ToSprite(SpriteNames.EnHopper1));
        lib.Add(Lined(TopPin).ToSprite(SpriteNames.EnTopPin));
    }

    /// <summary>
    /// Makes a fresh canvas from the map, so the result can be changed without touching the map.
    /// </summary>
    private static Canvas Lined(string[] map)
    {
        var c = Canvas.FromMap(map);
        c.Outline(Palette.Ink);
        return c;
    }

    /// <summary>
    /// Outlines the given canvas in place, for figures drawn or altered by hand; call it after the
    /// last part that should lie inside the ink line.
    /// </summary>
    private static void Lined(Canvas c) => c.Outline(Palette.Ink);

    /// <summary>The strongest enemies: black, ringed in white and then in ink so the white reads on a pale sky.</summary>
    private static void MaxLined(Canvas c)
    {
        // White has to go first: the second outline wraps whatever is there, so swapping the two
        // would leave white outermost. The figure needs two empty pixels around it, one for each
        // ring.
        c.Outline(Palette.White);
        c.Outline(Palette.Ink);
    }

    /// <summary>The second frame of a rotor: one row of the map replaced.</summary>
    private static string[] Spin(string[] map, int row, string blades)
    {
        // The copy protects the shared map. Paint spins DroneC before it draws the bare frame from
        // the same array, so writing in place would give both bare frames the narrow blades. A
        // shallow clone is enough since strings can't change. The new row must be as wide as the
        // others, 14 characters for DroneA and 16 for DroneB0 and DroneC, and the row number must
        // exist or the assignment throws.
        var rows = (string[])map.Clone();
        rows[row] = blades;
        return rows;
    }

    /// <summary>
    /// The box covers pixels 2 to 13 of 16, which leaves 1 and 14 for the white ring and 0 and 15
    /// for the ink.
    /// </summary>
    private static Canvas BoxB()
    {
        var c = new Canvas(16, 16);
        c.Rect(2, 2, 12, 12, Palette.Black);
        c.Rect(3, 3, 10, 10, Palette.DarkGrey);
        // Covers the middle of the grey square, leaving a grey frame one pixel wide at 3 and 12.
        // The two diagonals then cross it, passing through x = 7 and x = 8 on row 7, so the eyes
        // at 5 to 6 and 9 to 10 sit clear of them.
        c.Rect(4, 4, 8, 8, Palette.Black);
        c.Line(4, 4, 11, 11, Palette.DarkGrey);
        c.Line(11, 4, 4, 11, Palette.DarkGrey);
        c.Rect(5, 7, 2, 1, Palette.White);
        c.Rect(9, 7, 2, 1, Palette.White);
        MaxLined(c);
        return c;
    }

    private static Canvas BoxA()
    {
        var c = new Canvas(16, 16);
        c.Rect(1, 1, 14, 14, Palette.DarkGreen);
        c.Slab(2, 2, 12, 12, Palette.Green, Palette.LightGreen);
        c.Rect(2, 2, 1, 12, Palette.LightGreen);
        // An angry face: slanted brows, eyes, a row of teeth.
        c.Line(3, 5, 6, 6, Palette.Ink);
        c.Line(12, 5, 9, 6, Palette.Ink);
        c.Rect(4, 7, 2, 2, Palette.White);
        c.Rect(10, 7, 2, 2, Palette.White);
        // The dark pixel goes in the lower left of each two-pixel eye, which turns the gaze to the
        // left.
        c.Put(4, 8, Palette.Ink);
        c.Put(10, 8, Palette.Ink);
        c.Rect(4, 11, 8, 2, Palette.Ink);
        // Whitens x = 4, 6, 8 and 10 on the mouth's upper row; the ink left between them separates
        // the teeth.
        for (int x = 4; x < 12; x += 2)
        {
            c.Put(x, 11, Palette.White);
        }

        Lined(c);
        return c;
    }

    private static Canvas JellyShooter(string[] jelly)
    {
        var c = new Canvas(14, 18);
        // A canvas of its own, so recolouring it leaves the blue jelly's sprites as they are. The
        // three swaps raise the class from blue to green shade by shade, and no new colour is the
        // source of a later swap.
        var body = Canvas.FromMap(jelly);
        body.Recolour(Palette.Blue, Palette.Green);
        body.Recolour(Palette.LightBlue, Palette.LightGreen);
        body.Recolour(Palette.Navy, Palette.DarkGreen);
        // The canvas is four rows taller than the map. Shifted down by 4, the crown's first row
        // lands on row 5, right under the turret, which ends on row 4; outlining afterwards puts
        // one line around both.
        c.Blit(body, 0, 4);
        // The turret on its crown, barrel to the left.
        c.Rect(5, 2, 4, 3, Palette.DarkGrey);
        c.Rect(6, 2, 2, 1, Palette.Grey);
        c.Slab(2, 3, 3, 2, Palette.Grey, Palette.LightGrey);
        Lined(c);
        return c;
    }

    private static Canvas MineB()
    {
        var c = new Canvas(16, 16);
        // Four nozzles on the axes it fires along.
        c.Rect(7, 1, 2, 3, Palette.DarkGrey);
        c.Rect(7, 12, 2, 3, Palette.DarkGrey);
        c.Rect(1, 7, 3, 2, Palette.DarkGrey);
        c.Rect(12, 7, 3, 2, Palette.DarkGrey);
        // Drawn after the nozzles so that it hides their inner ends and they seem to grow out of
        // the shell. The smaller green disc on top leaves a thin dark rim.
        c.Disc(8, 8, 5.2f, Palette.DarkGreen);
        c.Disc(8, 8, 4.4f, Palette.Green);
        c.Disc(6.8f, 6.8f, 1.8f, Palette.LightGreen);
        c.Rect(7, 7, 2, 2, Palette.Yellow);
        Lined(c);
        return c;
    }

    private static Canvas Pillar()
    {
        var c = new Canvas(12, 24);
        c.Rect(1, 1, 10, 3, Palette.LightBlue);
        // Overwrites the last row of the cap just drawn, giving it a shaded underside; row 22 of
        // the base gets the same treatment below.
        c.Rect(1, 3, 10, 1, Palette.Blue);
        c.Rect(2, 4, 8, 16, Palette.Blue);
        c.Rect(3, 4, 1, 16, Palette.LightBlue);
        c.Rect(6, 4, 1, 16, Palette.Navy);
        c.Rect(8, 4, 1, 16, Palette.Navy);
        c.Slab(1, 20, 10, 3, Palette.Blue, Palette.LightBlue);
        c.Rect(1, 22, 10, 1, Palette.Navy);
        // A crack and an angry pair of eyes carved into the stone.
        c.Line(4, 12, 5, 15, Palette.Navy);
        c.Put(4, 7, Palette.White);
        c.Put(7, 7, Palette.White);
        Lined(c);
        return c;
    }

    private static Canvas Armoured(string[] droneMap)
    {
        var c = Canvas.FromMap(droneMap);
        // Grey plates over the front and the top, riveted, with a red eye slit: the touch
        // that strips them leaves the bare green drone underneath.
        c.Rect(1, 3, 5, 7, Palette.LightGrey);
        // The darker strips along the right and lower edges go over the plate to give it
        // thickness. The plates also fill pixels that are empty in the map, such as column 1 of
        // row 3, so the outline has to wait until they are on.
        c.Rect(5, 3, 1, 7, Palette.Grey);
        c.Rect(1, 9, 5, 1, Palette.Grey);
        c.Rect(6, 2, 9, 3, Palette.LightGrey);
        c.Rect(6, 4, 9, 1, Palette.Grey);
        c.Put(7, 1, Palette.LightGrey);
        c.Put(10, 1, Palette.LightGrey);
        c.Put(2, 4, Palette.DarkGrey);
        c.Put(2, 8, Palette.DarkGrey);
        c.Put(8, 3, Palette.DarkGrey);
        c.Put(12, 3, Palette.DarkGrey);
        c.Rect(1, 6, 4, 1, Palette.Red);
        Lined(c);
        return c;
    }

    private static Canvas BlackGuarder()
    {
        var c = Canvas.FromMap(Guarder);
        // Each swap acts on the whole canvas, so the order matters if a new colour is also a later
        // source. Here none is: black, dark grey, white and grey are not among the colours still
        // to be replaced.
        c.Recolour(Palette.Red, Palette.Black);
        c.Recolour(Palette.DarkRed, Palette.DarkGrey);
        c.Recolour(Palette.Salmon, Palette.White);
        c.Recolour(Palette.Gold, Palette.Grey);
        c.Recolour(Palette.LightGrey, Palette.DarkGrey);
        MaxLined(c);
        return c;
    }

    private static Canvas Creator(int frame)
    {
        var c = new Canvas(20, 18);
        // Hopper on top, the machine body, a chute on the left that pushes out a black box.
        c.Poly(Palette.Grey, 9, 1, 17, 1, 15, 5, 11, 5);
        c.Rect(10, 1, 7, 1, Palette.LightGrey);
        c.Slab(5, 5, 14, 10, Palette.Green, Palette.LightGreen);
        c.Rect(5, 14, 14, 1, Palette.DarkGreen);
        c.Rect(8, 7, 8, 4, Palette.DarkGreen);
        // The two lamps trade yellow and orange between the frames, so they blink in turn. Any
        // frame other than 0 is drawn as the second.
        c.Disc(10, 9, 1.6f, frame == 0 ? Palette.Yellow : Palette.Orange);
        c.Disc(14, 9, 1.6f, frame == 0 ? Palette.Orange : Palette.Yellow);
        c.Rect(1, 10, 4, 4, Palette.DarkGrey);
        c.Rect(6, 15, 3, 2, Palette.DarkGrey);
        c.Rect(15, 15, 3, 2, Palette.DarkGrey);
        Lined(c);
        // The box is drawn after the outline, so it gets no ink ring. In frame 0 it covers x = 1
        // to 3, inside the chute; in frame 1 it covers 0 to 2, over the ink line at the canvas
        // edge, and so appears to slide out.
        int bx = frame == 0 ? 1 : 0;
        c.Rect(bx, 11, 3, 3, Palette.Black);
        c.Put(bx + 1, 12, Palette.White);
        return c;
    }

    private static Canvas MineA()
    {
        var c = new Canvas(16, 16);
        for (int i = 0; i < 8; i++)
        {
            // Eight spikes, 45 degrees apart, with the lighter ones on the axes and the darker on
            // the diagonals. Each is a triangle with its base 4 from the centre, 1.8 to either
            // side, and its tip at 7.4. For i = 0 the corners are (12, 9.8), (15.4, 8) and (12,
            // 6.2), a spike pointing right.
            float a = i * MathF.Tau / 8f;
            float ca = MathF.Cos(a), sa = MathF.Sin(a);
            c.Poly(i % 2 == 0 ? Palette.Salmon : Palette.Red,
                8 + (4f * ca) - (1.8f * sa), 8 + (4f * sa) + (1.8f * ca),
                8 + (7.4f * ca), 8 + (7.4f * sa),
                8 + (4f * ca) + (1.8f * sa), 8 + (4f * sa) - (1.8f * ca));
        }

        // Covers the spikes' bases: their corners lie about 4.39 from the centre, the root of 4
        // squared plus 1.8 squared, just inside the radius of 4.6. A smaller disc or a wider base
        // would let the corners show.
        c.Disc(8, 8, 4.6f, Palette.DarkRed);
        c.Disc(8, 8, 3.9f, Palette.Red);
        c.Disc(7, 7, 1.5f, Palette.Salmon);
        c.Put(6, 6, Palette.White);
        Lined(c);
        return c;
    }
}
