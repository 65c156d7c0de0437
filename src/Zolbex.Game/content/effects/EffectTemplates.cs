using System.Numerics;
using Zolbex.Engine;

namespace Zolbex.Game.Content.Effects;

/// <summary>
/// Short bursts left where things happen: the pop of a weak enemy (`obj1`), a hit (`obj2`), the puff
/// of a jump (`obj3`) and the small explosion of a shot (`Exp`). Each plays its frames once and goes.
/// </summary>
public static class EffectTemplates
{
    private const float FramesPerSecond = 15f;

    public static readonly Template obj1 = Burst("obj1", "fx_pop", 4, 0.24f);
    public static readonly Template obj2 = Burst("obj2", "fx_hit", 4, 0.28f);
    public static readonly Template obj3 = Burst("obj3", "fx_jump", 4, 0.2f);
    public static readonly Template Exp = Burst("Exp", "fx_explosion", 6, 0.32f);

    private static Template Burst(string name, string sprite, int frames, float size)
    {
        var names = new string[frames];
        for (var i = 0; i < frames; i++)
        {
            names[i] = sprite + "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        var clip = new AnimClip(name, names, FramesPerSecond, loop: false);
        var controller = new SingleClip(clip);

        // one game frame longer than the clip, so its last picture is seen
        var life = (int)MathF.Ceiling(frames / FramesPerSecond * 60f) + 1;
        return new Template(name, (_, root) =>
        {
            var r = root.AddComponent<SpriteRenderer>();
            r.Sprite = names[0];
            r.Size = new Vector2(size, size);
            root.AddComponent<Animator>().Controller = controller;
            root.AddComponent<ShortLivedEffect>().Frames = life;
        });
    }
}
