/*
 * Checks the warning signs and the objects at the start of the run: when they show, where they
 * stand and when they go. The tests place a Warning or startobje by hand on a StageRig, whose hero
 * stands at x -1, and step the host frame by frame. An approach sign depends on the distance
 * between carrier and hero, a timed one on a frame count. Start objects depend on the static
 * playermuve.score or on their own position.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Hero;
using Zolbex.Game.Stage;

namespace Zolbex.Game.Tests.Stage;

public class WarningTests
{
    [Theory]
    [InlineData(5f, "rides")]
    [InlineData(4.4f, "shows")]
    [InlineData(3f, "shows")]
    [InlineData(2.8f, "gone")]
    [InlineData(-1f, "gone")]
    public void An_approach_sign_waits_ahead_of_the_hero_while_its_carrier_approaches(float ahead, string expected)
    {
        var rig = StageRig.Create();
        rig.Hero.Position = new Vector3(-1f, 0.1f, 0f);
        var carrier = rig.Host.CreateObject("carrier");
        carrier.LocalPosition = new Vector3(-1f + ahead, 0.3f, 0f);
        // The carrier is upside down, which turns the sign's offset of 0.16 downwards, to y 0.3 -
        // 0.16 = 0.14. The sign itself must still stand upright, as the last check shows.
        carrier.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        var sign = Sign(rig, Warning.Approach, carrier, new Vector3(0f, 0.16f, 0f));
        var before = sign.GameObject.Position;

        rig.Host.Step();

        switch (expected)
        {
            case "rides":
                Assert.Equal(before, sign.GameObject.Position);
                break;
            case "shows":
                // While it shows, the sign leaves its carrier's x and stands 2.2 ahead of the
                // hero, at 1.2, but keeps the carrier's height.
                Assert.Equal(-1f + 2.2f, sign.GameObject.Position.X, 5);
                Assert.Equal(before.Y, sign.GameObject.Position.Y, 5);
                break;
            default:
                Assert.True(sign.GameObject.IsDestroyed);
                break;
        }

        if (!sign.GameObject.IsDestroyed)
        {
            Assert.Equal(0f, sign.GameObject.EulerAngles.Z);
        }
    }

    [Fact]
    public void A_timed_sign_rides_two_ahead_at_its_own_height_for_300_unpaused_frames()
    {
        var rig = StageRig.Create();
        var sign = Sign(rig, Warning.Timed, null, new Vector3(3f, 0.7f, 0f));
        rig.Host.Step(100);
        rig.Host.TimeScale = 0f;
        rig.Host.Step(50);
        rig.Host.TimeScale = 1f;
        rig.Hero.Position = new Vector3(-0.5f, -0.3f, 0f);
        rig.Host.Step(199);

        // The hero's x of -0.5 plus 2 gives 1.5; his height is ignored. So far 100 + 199 = 299
        // frames have counted, without the 50 paused ones, and the next step is the 300th.
        Assert.Equal(new Vector3(1.5f, 0.7f, 0f), sign.GameObject.Position);
        rig.Host.Step();
        Assert.True(sign.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(Warning.Timed)]
    [InlineData(Warning.Approach)]
    public void The_stealth_option_takes_every_sign_away(int id)
    {
        var rig = StageRig.Create();
        rig.EquipOption(3);
        // At 11 ahead of the hero an approach sign would still ride along, and a timed one has 300
        // frames, so only the option explains its removal in the first frame.
        var sign = Sign(rig, id, null, new Vector3(10f, 0f, 0f));
        rig.Host.Step();
        Assert.True(sign.GameObject.IsDestroyed);
    }

    [Fact]
    public void Start_markers_go_once_the_run_has_begun_even_while_paused()
    {
        var rig = StageRig.Create();
        var marker = Start(rig, startobje.Marker, new Vector3(0f, -0.7f, 0f));
        var ground = Start(rig, startobje.Scenery, new Vector3(-2.39f, -1f, 0f));
        rig.Host.TimeScale = 0f;
        playermuve.score = 0.99f;
        rig.Host.Step(5);
        Assert.False(marker.IsDestroyed);

        playermuve.score = 1f;
        rig.Host.Step();
        Assert.True(marker.IsDestroyed);

        // The score that removed the marker leaves the scenery alone. That goes by its position,
        // and the limit lies between -2.39 and -2.4.
        Assert.False(ground.IsDestroyed);
        ground.Position = new Vector3(-2.4f, -1f, 0f);
        rig.Host.Step();
        Assert.True(ground.IsDestroyed);
    }

    /// <summary>
    /// The position is relative to the parent, or to the world when parent is null. The ID is set
    /// before the first step, in which the sign already acts on it.
    /// </summary>
    private static Warning Sign(StageRig rig, int id, GameObject? parent, Vector3 local)
    {
        var o = rig.Host.CreateObject("Warning", parent);
        o.LocalPosition = local;
        var w = o.AddComponent<Warning>();
        w.ID = id;
        return w;
    }

    private static GameObject Start(StageRig rig, int no, Vector3 at)
    {
        var o = rig.Host.CreateObject("start");
        o.Position = at;
        o.AddComponent<startobje>().No = no;
        return o;
    }
}
