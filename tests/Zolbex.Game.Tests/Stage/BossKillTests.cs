/*
 * Checks the sequence that plays when a boss ends: how long it lasts, how it drifts, what it sheds
 * and whether it raises the area. Sequence builds a BossKill from a throwaway template on a
 * StageRig, with the pattern in No and the remaining frames in tim. Its pieces and bursts are
 * empty marker objects that nothing removes, so Count after the last frame gives the total shed.
 * The static BossKill.destroy selects the gave-up variant, which sheds no pieces.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Stage;

namespace Zolbex.Game.Tests.Stage;

public class BossKillTests
{
    [Theory]
    // pattern, gave up, pieces shed, bursts, raises the area
    [InlineData(1, false, 1, 1, true)]
    [InlineData(2, false, 5, 1, true)]
    [InlineData(3, false, 5, 5, true)]
    [InlineData(1, true, 0, 1, true)]
    [InlineData(2, true, 0, 1, true)]
    [InlineData(3, true, 0, 1, true)]
    [InlineData(0, false, 1, 1, false)]
    public void A_sequence_lives_31_frames_sheds_by_its_pattern_and_bursts(int no, bool gaveUp, int pieces, int bursts, bool raises)
    {
        var rig = StageRig.Create();
        Back.Level = 2;
        BossKill.destroy = gaveUp;
        var seq = Sequence(rig, no, new Vector3(1f, 0.5f, 0f));

        // With tim at 30 the sequence survives 30 frames and ends in the next one, frame 31.
        rig.Host.Step(30);
        Assert.False(seq.GameObject.IsDestroyed);
        rig.Host.Step();
        Assert.True(seq.GameObject.IsDestroyed);

        Assert.Equal(pieces, Count(rig, "piece"));
        Assert.Equal(bursts, Count(rig, "burst"));
        Assert.Equal(raises ? 3 : 2, Back.Level);
    }

    [Theory]
    [InlineData(1, 0f, -0.015f)]
    [InlineData(2, 0.02f, 0f)]
    [InlineData(3, 0.02f, -0.02f)]
    [InlineData(0, 0f, 0f)]
    public void Each_pattern_drifts_its_own_way(int no, float dx, float dy)
    {
        var rig = StageRig.Create();
        var seq = Sequence(rig, no, new Vector3(1f, 0.5f, -3f));

        rig.Host.Step(10);

        // Pattern 2, for example, moves 10 * 0.02 and ends at x 1.2, while pattern 1 sinks 10 *
        // 0.015 to y 0.35.
        Assert.Equal(1f + (10 * dx), seq.Position.X, 4);
        Assert.Equal(0.5f + (10 * dy), seq.Position.Y, 4);
        Assert.Equal(-3f, seq.Position.Z);
    }

    [Fact]
    public void Shed_pieces_and_bursts_hang_on_the_nearest_tile_at_their_depths()
    {
        var rig = StageRig.Create();
        Sequence(rig, 3, new Vector3(4.5f, 0.5f, 0f));

        rig.Host.Step();

        var piece = rig.Host.Find("piece")!;
        var burst = rig.Host.Find("burst")!;
        // From x 4.5 the tiles at 0, 4.8 and 9.6 are 4.5, 0.3 and 5.1 away, so the middle one is
        // nearest. The unshifted x and y show that spawning uses the position before the first
        // drift.
        Assert.Equal(rig.Tiles[1].GameObject, piece.Parent);
        Assert.Equal(new Vector3(4.5f, 0.5f, -5f), piece.Position);
        Assert.Equal(new Vector3(4.5f, 0.5f, -19f), burst.Position);
    }

    [Fact]
    public void A_paused_sequence_waits_and_then_resumes_where_it_stopped()
    {
        var rig = StageRig.Create();
        var seq = Sequence(rig, 1, new Vector3(1f, 0.5f, 0f));
        rig.Host.Step(10);
        rig.Host.TimeScale = 0f;
        rig.Host.Step(100);
        // Ten frames took tim from 30 to 20 and the 100 paused ones took nothing; 10 + 21 running
        // frames then make the usual 31.
        Assert.Equal(20, seq.tim);
        rig.Host.TimeScale = 1f;
        rig.Host.Step(21);
        Assert.True(seq.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_sequence_with_no_time_left_bursts_in_its_first_frame()
    {
        var rig = StageRig.Create();
        var seq = Sequence(rig, 2, new Vector3(1f, 0.5f, 0f), tim: 0);
        rig.Host.Step();
        Assert.True(seq.GameObject.IsDestroyed);
        // The first frame is also the last, so pattern 2 sheds only two of its usual five pieces.
        Assert.Equal((2, 1), (Count(rig, "piece"), Count(rig, "burst")));
    }

    private static readonly Template Piece = new("piece", static (_, _) => { });
    private static readonly Template Burst = new("burst", static (_, _) => { });

    private static BossKill Sequence(StageRig rig, int no, Vector3 at, int tim = 30)
    {
        var t = new Template("sequence", (_, root) =>
        {
            // The fields are filled while the template builds, so they are in place before the
            // component's first frame.
            var k = root.AddComponent<BossKill>();
            (k.No, k.tim, k.particle, k.gameObjects) = (no, tim, Burst, Piece);
        });
        return rig.Host.Instantiate(t, at).GetComponent<BossKill>()!;
    }

    private static int Count(StageRig rig, string name) =>
        rig.Host.Objects.All.Count(o => o.Name == name && !o.IsDestroyed);
}
