namespace Zolbex.Engine;

/// <summary>Every picture of the game by name; the backend packs them into one atlas at start-up.</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, SpriteAsset> sprites = new(StringComparer.Ordinal);
    private readonly List<SpriteAsset> ordered = [];
    private readonly Dictionary<string, string> variants = new(StringComparer.Ordinal);

    public IReadOnlyList<SpriteAsset> All => ordered;

    public void Add(SpriteAsset sprite)
    {
        if (!sprites.TryAdd(sprite.Name, sprite))
        {
            throw new InvalidOperationException($"sprite {sprite.Name} is registered twice");
        }

        ordered.Add(sprite);
    }

    public bool Contains(string name) => sprites.ContainsKey(name);

    /// <summary>
    /// While on, every sprite that has a variant is drawn as its variant (a second palette of the same
    /// pictures): the objects keep their sprite names, only what the screen shows changes.
    /// </summary>
    public bool UseVariants { get; set; }

    /// <summary>Makes <paramref name="variant"/>, a sprite of the library, stand in for <paramref name="name"/> while <see cref="UseVariants"/> is on.</summary>
    public void AddVariant(string name, string variant)
    {
        if (!sprites.ContainsKey(name) || !sprites.ContainsKey(variant))
        {
            throw new InvalidOperationException($"the variant {variant} of {name} needs both sprites in the library");
        }

        variants[name] = variant;
    }

    /// <summary>The name of the sprite to draw for <paramref name="name"/>: its variant while variants are on, else itself.</summary>
    public string Resolve(string name) => UseVariants && variants.TryGetValue(name, out var v) ? v : name;

    /// <summary>Every sprite that has a variant, with its variant.</summary>
    public IReadOnlyDictionary<string, string> Variants => variants;

    /// <summary>The variant registered for <paramref name="name"/>, whether or not variants are on.</summary>
    public string? VariantOf(string name) => variants.GetValueOrDefault(name);

    public SpriteAsset? Get(string name) => sprites.GetValueOrDefault(name);
}
