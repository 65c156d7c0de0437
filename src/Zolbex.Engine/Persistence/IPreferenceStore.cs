namespace Zolbex.Engine;

/// <summary>
/// The persistent key-value store of 32-bit integers and floats. An absent key reads as 0 or 0.0,
/// and so does a key read as the other type. Writes reach the medium at <see cref="Flush"/>.
/// </summary>
public interface IPreferenceStore
{
    bool HasKey(string key);
    int GetInt(string key);
    void SetInt(string key, int value);
    float GetFloat(string key);
    void SetFloat(string key, float value);
    void Flush();

    /// <summary>
    /// Every key with its value, for a store that can list them (a replay copies the whole store a run
    /// starts from); null for one that cannot, whose reader then asks for the keys it knows.
    /// </summary>
    IReadOnlyDictionary<string, PreferenceValue>? Entries => null;
}
