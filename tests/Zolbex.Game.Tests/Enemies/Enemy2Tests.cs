/*
 * Checks how Enemy2 projectiles fly, expire, leave the play area, fade and reflect, by stepping a
 * small stage and comparing exact results. Spawn builds a projectile from a template, the test
 * then moves the hero or the scenery and steps rig.Host, so an expected position is the start plus
 * steps times speed per step. The pair enemyno and bossmuve selects the flight, and 7 and 9 serve
 * where flight should not interfere. Some flights also depend on the hero's position or on the
 * static Back.vel, so those are set before the steps that are measured.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Enemies;
using Zolbex.Game.Tests.Stage;

namespace Zolbex.Game.Tests.Enemies;

public class Enemy2Tests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_flying_projectile_expires_when_its_age_reaches_180(int kind)
    {
        // Age is compared before it is counted up: after 180 steps timer reads 180 and the object
        // still lives, and step 181 finds the limit reached and destroys it.
        var rig = StageRig.Create();
        rig.Hero.Position = new Vector3(0f, 0f, 0f);
        var p = Spawn(rig, new Vector3(0f, 0f, 0f), s => (s.enemyno, s.bossmuve) = (kind, true));

        rig.Host.Step(180);
        Assert.False(p.GameObject.IsDestroyed);
        Assert.Equal(180, p.timer);
        rig.Host.Step();
        Assert.True(p.GameObject.IsDestroyed);
    }

    [Fact]
    public void Other_kinds_neither_move_nor_expire()
    {
        var rig = StageRig.Create();
        // A speed of 0.01 over 400 steps would carry it 4 units to the right, and 400 is well past
        // the age limit of 180, so an unchanged position shows that this kind ignores pow1.
        var p = Spawn(rig, new Vector3(0.5f, 0.5f, 0f), s => (s.enemyno, s.pow1) = (7, new Vector3(0.01f, 0f, 0f)));
        rig.Host.Step(400);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), p.Position);
    }

    [Fact]
    public void A_leftward_shot_flies_in_the_heros_frame_of_reference()
    {
        var rig = StageRig.Create();
        rig.Hero.Position = new Vector3(-1f, 0f, 0f);
        var p = Spawn(rig, new Vector3(0.5f, 0.2f, 0f), s => s.enemyno = 1);
        rig.Host.Step();

        // The hero advances 20 times 0.05, from x -1 to 0. A shot flying in world space would end
        // at 0.29, while one carried along with the hero ends at 1.29.
        for (var i = 0; i < 20; i++)
        {
            rig.Hero.Position += new Vector3(0.05f, 0f, 0f);
            rig.Host.Step();
        }

        // 21 steps of -0.01 from an offset of 1.5, the hero now at x 0
        Assert.Equal(1.5f - 0.21f, p.Position.X, 4);
        Assert.Equal(0.2f, p.Position.Y, 5);
    }

    [Fact]
    public void A_world_space_projectile_ignores_the_hero_but_drifts_with_its_tile()
    {
        var rig = StageRig.Create();
        var tile = rig.Tiles[0];
        var p = Spawn(rig, new Vector3(0.5f, 0f, 0f), s => (s.enemyno, s.bossmuve, s.pow1) = (2, true, new Vector3(0f, 0.01f, 0f)), tile.GameObject);
        // The scenery speed is written straight into the static field, so the expected drift is
        // known: 10 steps of -0.02 give -0.2 in x, and pow1 gives 10 times 0.01 in y. The hero's
        // moves in the loop must add nothing.
        Zolbex.Game.Stage.Back.vel = new Vector3(-0.02f, 0f, 0f);

        for (var i = 0; i < 10; i++)
        {
            rig.Hero.Position += new Vector3(0.1f, 0f, 0f);
            rig.Host.Step();
        }

        Assert.Equal(0.5f - 0.2f, p.Position.X, 4);
        Assert.Equal(0.1f, p.Position.Y, 4);
    }

    [Fact]
    public void An_aimed_shot_aims_once_and_flies_on_where_the_hero_was()
    {
        var rig = StageRig.Create();
        rig.Hero.Position = new Vector3(-1f, 0f, 0f);
        var p = Spawn(rig, new Vector3(1f, 0f, 0f), s => (s.enemyno, s.bossmuve) = (0, true));
        rig.Host.Step();
        // The hero jumps up only after the first step has fixed the aim. If the shot aimed again,
        // its y would leave 0 during the nine steps that follow.
        rig.Hero.Position = new Vector3(-1f, 1f, 0f);
        rig.Host.Step(9);

        // Straight left is an angle of either pi or -pi depending on the sign of a zero y
        // difference, so only the size is compared.
        Assert.Equal(MathF.PI, MathF.Abs(p.dz), 5);
        Assert.Equal(1f - 0.1f, p.Position.X, 4);
        Assert.Equal(0f, p.Position.Y, 4);
    }

    /// <summary>
    /// The rows sit just either side of a limit: -2.14 stays and -2.15 goes on the left, 2.0 stays
    /// and 2.01 goes on the right, 1.2 stays and 1.21 goes in height. The last row is outside in
    /// both directions, yet stays because boss is set.
    /// </summary>
    [Theory]
    [InlineData(-2.14f, 0f, false, false)]
    [InlineData(-2.15f, 0f, false, true)]
    [InlineData(2.0f, 0f, false, false)]
    [InlineData(2.01f, 0f, false, true)]
    [InlineData(0f, 1.2f, false, false)]
    [InlineData(0f, 1.21f, false, true)]
    [InlineData(0f, -1.21f, false, true)]
    [InlineData(3f, -2f, true, false)]
    public void Projectiles_leave_the_play_area_at_its_asymmetric_edges(float x, float y, bool boss, bool removed)
    {
        var rig = StageRig.Create();
        var p = Spawn(rig, new Vector3(x, y, 0f), s => (s.enemyno, s.boss) = (9, boss));
        rig.Host.Step();
        Assert.Equal(removed, p.GameObject.IsDestroyed);
    }

    [Fact]
    public void With_the_stealth_option_a_projectile_fades_over_30_frames_and_sheds_its_children()
    {
        var rig = StageRig.Create();
        rig.EquipOption(3);
        var p = Spawn(rig, new Vector3(0f, 0f, 0f), s => s.enemyno = 9);
        var trail = rig.Host.CreateObject("trail", p.GameObject);
        var trailSprite = trail.AddComponent<SpriteRenderer>();
        var sprite = p.GetComponent<SpriteRenderer>()!;

        // The first step leaves alpha at 1 and the fade starts with the second, so 30 steps in all
        // leave 1/30 and step 31 reaches 0. Only then is the child destroyed, while the projectile
        // itself lives on, invisible.
        rig.Host.Step();
        Assert.Equal((1f, 1f), (sprite.Color.A, trailSprite.Color.A));
        rig.Host.Step();
        Assert.Equal(29f / 30f, sprite.Color.A, 6);
        Assert.Equal(29f / 30f, trailSprite.Color.A, 6);
        rig.Host.Step(28);
        Assert.Equal(1f / 30f, sprite.Color.A, 6);
        Assert.False(trail.IsDestroyed);
        rig.Host.Step();
        Assert.Equal(0f, sprite.Color.A);
        Assert.True(trail.IsDestroyed);
        Assert.False(p.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_reflection_fires_its_object_to_the_right_from_the_touched_projectile()
    {
        var rig = StageRig.Create();
        var reflected = new Template("reflected", (_, root) => root.AddComponent<Enemy2>().enemyno = 2);
        var p = Spawn(rig, new Vector3(5f, 0.3f, 0f), s => s.obj = reflected);

        // No step is run before or after the call, so x 5, beyond the right edge, does not remove
        // the projectile, and the copy is seen exactly where it was placed, 0.12 to the right.
        p.hansya();

        var copy = rig.Host.Find("reflected")!;
        Assert.Equal(new Vector3(5.12f, 0.3f, 0f), copy.Position);
        Assert.Equal(rig.Tiles[1].GameObject, copy.Parent);
        Assert.Equal(0.02f, copy.GetComponent<Enemy2>()!.pow1.X);
    }

    [Fact]
    public void A_reflected_shot_flies_right_of_the_hero_at_the_reflection_speed()
    {
        var rig = StageRig.Create();
        rig.Hero.Position = new Vector3(-1f, 0f, 0f);
        var reflected = new Template("reflected", (_, root) => root.AddComponent<Enemy2>().enemyno = 2);
        var p = Spawn(rig, new Vector3(-0.9f, 0f, 0f), s => s.obj = reflected);
        p.hansya();
        var copy = rig.Host.Find("reflected")!;

        rig.Host.Step(10);

        // The copy starts 0.12 right of the touched shot and gains 10 steps of 0.02, ending at
        // -0.58 while the hero stands still.
        Assert.Equal(-0.9f + 0.12f + 0.2f, copy.Position.X, 4);
    }

    private static Enemy2 Spawn(StageRig rig, Vector3 at, Action<Enemy2>? set = null, GameObject? parent = null)
    {
        // The set callback runs inside the template, while the object is being built, so the
        // chosen kind and speeds are in place before the first step of the host.
        var t = new Template("projectile", (_, root) =>
        {
            root.AddComponent<SpriteRenderer>().Sprite = "orb_red_0";
            var p = root.AddComponent<Enemy2>();
            set?.Invoke(p);
        });
        return rig.Host.Instantiate(t, at, parent).GetComponent<Enemy2>()!;
    }
}
