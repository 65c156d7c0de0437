/*
 * Builds each boss template by name in a headless game and looks up its sprites, animation frames
 * and sound clips in the host's libraries. Names that are not found are gathered over the whole
 * object tree, so one failure lists them all for that template.
 */
using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Enemies;

namespace Zolbex.Game.Tests.Bosses;

public class BossLookTests
{
    /// <summary>
    /// These are the templates' Name values, not the names of the fields that hold them.
    /// </summary>
    public static TheoryData<string> Templates =>
    [
        "Dragon", "Factory", "U-F-O", "bla", "blb", "blc", "DragonLeaves", "FactoryLeaves", "UfoLeaves",
        "Fireball", "BigShot", "CannonShot", "RearShot", "Shell", "AimedShot", "Bomb", "SeekerBomb",
        "GunnerShot", "UprightBeam", "Beam", "CyanCharge", "RedCharge", "BossExplosion", "WreckExplosion", "DeparturePuff",
    ];

    /// <summary>A missing picture draws as a placeholder and a missing clip is silent, so nothing else would show a typo.</summary>
    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_picture_and_sound_of_the_boss_content_is_in_the_game_s_libraries(string name)
    {
        var host = ZolbexGame.CreateHeadless(new InMemoryPreferenceStore(), 1);
        // The type test comes first so that the cast only meets Template fields. Single throws
        // when no field, or more than one, carries the name.
        var template = (Template)typeof(BossTemplates).GetFields()
            .Single(f => f.FieldType == typeof(Template) && ((Template)f.GetValue(null)!).Name == name)
            .GetValue(null)!;
        var root = host.Instantiate(template, Vector3.Zero);

        var missing = new List<string>();
        foreach (var o in Tree(root))
        {
            foreach (var c in o.Components)
            {
                // A particle system without a sprite yields a marker text, which is then reported
                // as missing instead of being skipped.
                var sprites = c switch
                {
                    SpriteRenderer r => [r.Sprite!],
                    ParticleSystem p => [p.Sprite ?? "(no sprite)"],
                    Animator { Controller: { } ctl } a => Frames(ctl, a),
                    _ => [],
                };
                missing.AddRange(sprites.Where(s => !host.Sprites.Contains(s)));
                if (c is AudioSource { Clip: { } clip } && !host.Clips.Contains(clip))
                {
                    missing.Add(clip);
                }
            }
        }

        Assert.Empty(missing);
    }

    /// <summary>
    /// Covers only the state the controller selects for a freshly built animator; no selected state
    /// means no frames to check.
    /// </summary>
    private static string[] Frames(AnimatorController ctl, Animator a) => ctl.Select(a)?.Frames ?? [];

    private static IEnumerable<GameObject> Tree(GameObject o) => o.Children.SelectMany(Tree).Prepend(o);
}
