/*
 * Steps the U-F-O's charge cannon, gunner and orbiters and checks the frames on which they fire
 * and the paths they trace. The static Enemy1.BossPt steers the parts: 2 puts the charge cannon on
 * a short cycle and removes the others, while 0 and 1 choose which way the gunner's beams go.
 * HeldUfo therefore makes the boss inert and then sets that value. Firing tests read the log from
 * rig.Record, where each entry has the frame, the name and the spawned object, which can still be
 * inspected after the run.
 */
using System.Numerics;
using Zolbex.Game.Content.Enemies;
using Zolbex.Game.Enemies;

namespace Zolbex.Game.Tests.Bosses;

/// <summary>The U-F-O's parts on their own clocks; the U-F-O itself is held still so BossPt stays as the test sets it.</summary>
public class UfoPartTests
{
    private static BossRig HeldUfo(int bossPt)
    {
        var rig = BossRig.Create(BossTemplates.Ufo, ahead: 2.2f, y: 0f);
        rig.Boss.enemyno = Enemy1.InertKind;
        Enemy1.BossPt = bossPt;
        return rig;
    }

    [Fact]
    public void A_bosspt_of_2_left_by_the_factory_takes_the_orbiters_and_the_gunner_away_on_their_first_frame()
    {
        // Built without HeldUfo, so the U-F-O's own script is running and the parts still have to
        // see the leftover 2 in the first frame.
        var rig = BossRig.Create(BossTemplates.Ufo);
        Enemy1.BossPt = 2;

        rig.Step();

        Assert.Equal(new[] { "ChargeCannon" }, rig.Boss.GameObject.Children.Select(c => c.Name).ToArray());
    }

    [Fact]
    public void With_bosspt_2_the_charge_cannon_charges_every_241_frames_and_fires_from_its_second_charge()
    {
        var rig = HeldUfo(bossPt: 2);
        var cannon = rig.Part("ChargeCannon");

        // it ends the frame step itself: not even a cannon that has left the screen is taken away
        cannon.boss = false;
        rig.Boss.GameObject.Position = new Vector3(1.2f, 3f, 0f);

        var log = rig.Record(600, "CyanCharge", "Beam");

        // The charges come at 90, 90 + 241 = 331 and 331 + 241 = 572. Each later one shares its
        // frame with the beam of the charge before, and sorting by name keeps the order within a
        // frame out of the check.
        Assert.Equal(
            new[] { (90, "CyanCharge"), (331, "Beam"), (331, "CyanCharge"), (572, "Beam"), (572, "CyanCharge") },
            log.Select(l => (l.Frame, l.Name)).OrderBy(l => l.Frame).ThenBy(l => l.Name).ToArray());
        // Objects are reused under new ids, so a logged copy is still the same charge only while
        // its id matches the logged one. One charge of the three must remain.
        var glowing = Assert.Single(log, l => l.Name == "CyanCharge" && !l.Copy.IsDestroyed && l.Copy.Id == l.Id);
        Assert.Equal(cannon.GameObject, glowing.Copy.Parent);
        Assert.All(log.Where(l => l.Name == "Beam"), l => Assert.Equal(-0.02f, l.Copy.GetComponent<Enemy2>()!.pow1.X));
        Assert.False(cannon.GameObject.IsDestroyPending);

        // back on the long clock the shared steps run again and take it away
        Enemy1.BossPt = 0;
        rig.Step();
        Assert.True(cannon.GameObject.IsDestroyed);
    }

    [Fact]
    public void Otherwise_the_charge_cannon_charges_at_1260_and_fires_at_1500_of_its_1680_frame_clock()
    {
        var rig = HeldUfo(bossPt: 1);
        var cannon = rig.Part("ChargeCannon");

        var log = rig.Record(1700, "CyanCharge", "Beam");

        // The beam follows its charge by 240 frames. The clock wraps at 1680, so 1700 steps end at
        // 20, long before a second charge.
        Assert.Equal(new[] { (1260, "CyanCharge"), (1500, "Beam") }, log.Select(l => (l.Frame, l.Name)).ToArray());
        Assert.Equal(20, cannon.timer);
    }

    /// <summary>
    /// With 0 the beams move down and are turned by 90, and with 1 they move up and are turned by
    /// -90.
    /// </summary>
    [Theory]
    [InlineData(0, -0.01f, 90f)]
    [InlineData(1, 0.01f, -90f)]
    public void The_gunner_fires_slow_shots_ahead_and_a_beam_volley_down_from_the_top_station_or_up_from_the_bottom(
        int bossPt, float beamSpeed, float turn)
    {
        var rig = HeldUfo(bossPt);

        // 1680 steps are one whole clock, so the log holds a full cycle and the gunner's timer
        // must end at 0.
        var log = rig.Record(1680, "GunnerShot", "UprightBeam");

        // Two groups of three shots, 120 frames apart within a group, with the four beams falling
        // between the groups.
        Assert.Equal(
            new[] { 90, 210, 330, 950, 1070, 1190 },
            log.Where(l => l.Name == "GunnerShot").Select(l => l.Frame).ToArray());
        Assert.All(
            log.Where(l => l.Name == "GunnerShot"),
            l => Assert.Equal(new Vector3(-0.005f, 0f, 0f), l.Copy.GetComponent<Enemy2>()!.pow1));
        var beams = log.Where(l => l.Name == "UprightBeam").ToArray();
        Assert.Equal(new[] { 480, 510, 540, 570 }, beams.Select(l => l.Frame).ToArray());
        Assert.All(beams, l =>
        {
            Assert.Equal(new Vector3(0f, beamSpeed, 0f), l.Copy.GetComponent<Enemy2>()!.pow1);
            // The angle is compared with its sign, so -90 reported as 270 would fail.
            Assert.Equal(turn, l.Copy.EulerAngles.Z, 3);
        });
        Assert.Equal(0, rig.Part("Gunner").timer);
    }

    [Fact]
    public void The_orbiters_trace_small_closed_rectangles_and_orbiter_a_turns_a_quarter_out_and_back()
    {
        var rig = HeldUfo(bossPt: 0);
        var a = rig.Part("OrbiterA");
        var b = rig.Part("OrbiterB");
        // Offsets are taken from the local start, which leaves any movement of the parent out of
        // the path.
        var homeA = a.GameObject.LocalPosition;
        var homeB = b.GameObject.LocalPosition;
        var seenA = new List<Vector3>();
        var seenB = new List<Vector3>();
        for (var f = 1; f <= 360; f++)
        {
            rig.Step();
            seenA.Add(a.GameObject.LocalPosition - homeA);
            seenB.Add(b.GameObject.LocalPosition - homeB);
        }

        var c = new Vector3Comparer(4);
        // Index ^1 is the offset after step 360, so that many steps must make a whole number of
        // laps.
        Assert.Equal(Vector3.Zero, seenA[^1], c);
        Assert.Equal(Vector3.Zero, seenB[^1], c);
        // the clock starts at 1, so the first side is a step short and the rectangle sits a step over
        Assert.Equal((-0.028f, 0.002f, -0.015f, 0f), Box(seenA), new BoxComparer());
        Assert.Equal((-0.03f, 0f, -0.014f, 0.001f), Box(seenB), new BoxComparer());

        // A goes left first and B down first
        Assert.Equal(new Vector3(-0.028f, 0f, 0f), seenA[13], c);
        Assert.Equal(new Vector3(0f, -0.014f, 0f), seenB[13], c);

        rig.Step(90);
        Assert.Equal(90f, a.GameObject.LocalEulerAngles.Z, 3);
        // 360 + 90 + 390 makes 840 steps in all, at which A must be both unturned and back at its
        // start.
        rig.Step(390);
        Assert.Equal(0f, a.GameObject.LocalEulerAngles.Z, 3);
        Assert.Equal(0f, b.GameObject.LocalEulerAngles.Z);
        Assert.Equal(Vector3.Zero, a.GameObject.LocalPosition - homeA, c);
    }

    /// <summary>
    /// The order is least X, greatest X, least Y, greatest Y, and the expected tuples above must
    /// follow it.
    /// </summary>
    private static (float, float, float, float) Box(List<Vector3> path) =>
        (path.Min(p => p.X), path.Max(p => p.X), path.Min(p => p.Y), path.Max(p => p.Y));

    private sealed class BoxComparer : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f &&
            MathF.Abs(a.Item3 - b.Item3) < 1e-4f && MathF.Abs(a.Item4 - b.Item4) < 1e-4f;

        public int GetHashCode((float, float, float, float) v) => 0;
    }
}
