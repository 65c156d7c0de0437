namespace Zolbex.Engine;

/// <summary>Every picture of the game by name; the backend packs them into one atlas at start-up.</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, SpriteAsset> sprites = new(StringComparer.Ordinal);
    private readonly List<SpriteAsset> ordered = [];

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

    public SpriteAsset? Get(string name) => sprites.GetValueOrDefault(name);
}
