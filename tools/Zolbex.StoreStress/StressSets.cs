using Zolbex.Engine;

namespace Zolbex.StoreStress;

/// <summary>
/// Two complete sets of values that differ in every key, so a file holding anything but exactly one
/// of them (a mixture, a part, nothing) is caught.
/// </summary>
public static class StressSets
{
    public const int Mixed = -1;

    // The game's own keys, plus filler so that a write is more than a few hundred bytes.
    private static readonly string[] IntKeys = BuildIntKeys();
    private static readonly string[] FloatKeys = ["Mvol", "Bvol", "Svol"];

    public static int KeyCount => IntKeys.Length + FloatKeys.Length;

    public static void Apply(IPreferenceStore store, int set)
    {
        for (var i = 0; i < IntKeys.Length; i++)
            store.SetInt(IntKeys[i], IntValue(set, i));
        for (var i = 0; i < FloatKeys.Length; i++)
            store.SetFloat(FloatKeys[i], FloatValue(set, i));
    }

    /// <summary>0 or 1 when the values are exactly that set, otherwise <see cref="Mixed"/>.</summary>
    public static int Classify(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        for (var set = 0; set < 2; set++)
        {
            if (Matches(values, set))
                return set;
        }
        return Mixed;
    }

    private static bool Matches(IReadOnlyDictionary<string, PreferenceValue> values, int set)
    {
        if (values.Count != KeyCount)
            return false;
        for (var i = 0; i < IntKeys.Length; i++)
        {
            if (!values.TryGetValue(IntKeys[i], out var v) || !v.SameAs(PreferenceValue.Of(IntValue(set, i))))
                return false;
        }
        for (var i = 0; i < FloatKeys.Length; i++)
        {
            if (!values.TryGetValue(FloatKeys[i], out var v) || !v.SameAs(PreferenceValue.Of(FloatValue(set, i))))
                return false;
        }
        return true;
    }

    private static int IntValue(int set, int i) => set == 0 ? 1000 + i : -7 - i * 3;

    private static float FloatValue(int set, int i) => set == 0 ? 10f - i * 0.1f : i + 0.5f;

    private static string[] BuildIntKeys()
    {
        var keys = new List<string> { "Jsp", "hiscore", "Pow1", "Pow2", "Pow3", "Pow4", "Pow5", "HPSoubi", "rev" };
        for (var i = 1; i <= 5; i++)
            keys.Add("Ex" + i);
        for (var i = 1; i <= 13; i++)
            keys.Add("achievement" + i);
        for (var i = 0; i < 400; i++)
            keys.Add("filler" + i);
        return [.. keys];
    }
}
