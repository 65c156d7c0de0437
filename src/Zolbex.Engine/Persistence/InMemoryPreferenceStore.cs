/*
 * Keeps preferences in one dictionary whose entries carry their kind, so the last write to a key
 * decides both its value and its type.
 */
namespace Zolbex.Engine;

/// <summary>A store that lives in memory only: tests, the bot and benchmarks use it.</summary>
public sealed class InMemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    public int FlushCount { get; private set; }

    /// <summary>
    /// A live view, not a copy: later writes show through it.
    /// </summary>
    public IReadOnlyDictionary<string, PreferenceValue> Values => values;

    IReadOnlyDictionary<string, PreferenceValue>? IPreferenceStore.Entries => values;

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>
    /// After SetFloat("a", 2.5f) this gives 0 for "a", though HasKey is true.
    /// </summary>
    public int GetInt(string key) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : 0;

    public void SetInt(string key, int value) => values[key] = PreferenceValue.Of(value);

    public float GetFloat(string key) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : 0f;

    public void SetFloat(string key, float value) => values[key] = PreferenceValue.Of(value);

    /// <summary>
    /// Writes already took effect in the setters, so this only counts calls.
    /// </summary>
    public void Flush() => FlushCount++;
}
