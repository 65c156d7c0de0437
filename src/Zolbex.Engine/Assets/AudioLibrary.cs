/*
 * Holds clips in a dictionary for case-sensitive lookup by name and in a list that keeps the order
 * they were added.
 */
namespace Zolbex.Engine;

/// <summary>Every sound and music loop of the game by name.</summary>
public sealed class AudioLibrary
{
    private readonly Dictionary<string, AudioClipAsset> clips = new(StringComparer.Ordinal);
    private readonly List<AudioClipAsset> ordered = [];

    public IReadOnlyList<AudioClipAsset> All => ordered;

    public void Add(AudioClipAsset clip)
    {
        // Tried before the list is touched, so a duplicate name throws with both collections still
        // in step.
        if (!clips.TryAdd(clip.Name, clip))
        {
            throw new InvalidOperationException($"clip {clip.Name} is registered twice");
        }

        ordered.Add(clip);
    }

    public bool Contains(string name) => clips.ContainsKey(name);

    public AudioClipAsset? Get(string name) => clips.GetValueOrDefault(name);
}
