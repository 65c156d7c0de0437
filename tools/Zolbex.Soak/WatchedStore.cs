using System.Globalization;
using Zolbex.Engine;
using Zolbex.Game.Content;
using Zolbex.Game.State;

namespace Zolbex.Soak;

/// <summary>
/// Sits between the game and its real store and judges every write as it happens: the key must be one
/// of the thirty (or of the game's own settings beside them) with its own type, the value in its range, and what only grows (balances aside) must
/// never go down. It also keeps what the last flush handed over, so that the file can be checked
/// against it at the end: nothing the game flushed may be missing.
/// </summary>
public sealed class WatchedStore : IPreferenceStore
{
    private enum Rule
    {
        /// <summary>Within its range; may go down (the balance, the layout, an option switched off).</summary>
        Free,

        /// <summary>Within its range and never lower than before.</summary>
        NeverDown,

        /// <summary>
        /// Derived by the achievement board, which counts up from nothing on each opening: only what
        /// a flush hands over must never be lower than what the last one did.
        /// </summary>
        NeverDownWhenFlushed,
    }

    private readonly record struct IntRule(int Min, int Max, Rule Rule);

    private static readonly Dictionary<string, IntRule> IntRules = BuildIntRules();

    private readonly IPreferenceStore inner;
    private readonly Dictionary<string, PreferenceValue> flushed = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PreferenceValue> current = new(StringComparer.Ordinal);
    private readonly List<string> violations = [];
    private readonly Func<long> frame;

    public WatchedStore(IPreferenceStore inner, Func<long> frame)
    {
        this.inner = inner;
        this.frame = frame;
        foreach (var key in SaveKeys.All)
        {
            if (inner.HasKey(key))
            {
                current[key] = IsFloatKey(key) ? PreferenceValue.Of(inner.GetFloat(key)) : PreferenceValue.Of(inner.GetInt(key));
            }
        }

        foreach (var (k, v) in current)
        {
            flushed[k] = v;
        }
    }

    /// <summary>Broken rules, one line each, the first few hundred.</summary>
    public IReadOnlyList<string> Violations => violations;

    public int ViolationCount { get; private set; }

    public long Writes { get; private set; }

    public long Flushes { get; private set; }

    /// <summary>The values as the last flush handed them to the store.</summary>
    public IReadOnlyDictionary<string, PreferenceValue> Flushed => flushed;

    public bool HasKey(string key) => inner.HasKey(key);

    public int GetInt(string key) => inner.GetInt(key);

    public float GetFloat(string key) => inner.GetFloat(key);

    public void SetInt(string key, int value)
    {
        Writes++;
        if (IsFloatKey(key) || !IntRules.TryGetValue(key, out var rule))
        {
            Violate(key, "written as an integer (" + value.ToString(CultureInfo.InvariantCulture) + ")");
        }
        else
        {
            if (value < rule.Min || value > rule.Max)
            {
                Violate(key, value.ToString(CultureInfo.InvariantCulture) + " is outside " + rule.Min.ToString(CultureInfo.InvariantCulture) + ".." + rule.Max.ToString(CultureInfo.InvariantCulture));
            }

            if (current.TryGetValue(key, out var old) && old.Kind == PreferenceKind.Int)
            {
                if (rule.Rule == Rule.NeverDown && value < old.Int)
                {
                    Violate(key, "went down from " + old.Int.ToString(CultureInfo.InvariantCulture) + " to " + value.ToString(CultureInfo.InvariantCulture));
                }

                // an extra option, once unlocked, is never locked again
                if (key.StartsWith("Ex", StringComparison.Ordinal) && old.Int != 0 && value == 0)
                {
                    Violate(key, "was locked again");
                }
            }
        }

        current[key] = PreferenceValue.Of(value);
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Writes++;
        if (!IsFloatKey(key))
        {
            Violate(key, "written as a float (" + value.ToString("R", CultureInfo.InvariantCulture) + ")");
        }
        else if (!(value >= 0f && value <= 10f))
        {
            Violate(key, value.ToString("R", CultureInfo.InvariantCulture) + " is outside 0..10");
        }

        current[key] = PreferenceValue.Of(value);
        inner.SetFloat(key, value);
    }

    public void Flush()
    {
        Flushes++;
        inner.Flush();
        foreach (var (k, v) in current)
        {
            if (IntRules.TryGetValue(k, out var rule) && rule.Rule == Rule.NeverDownWhenFlushed
                && flushed.TryGetValue(k, out var old) && v.Int < old.Int)
            {
                Violate(k, "was flushed as " + v.Int.ToString(CultureInfo.InvariantCulture) + " after " + old.Int.ToString(CultureInfo.InvariantCulture));
            }

            flushed[k] = v;
        }
    }

    private void Violate(string key, string what)
    {
        ViolationCount++;
        if (violations.Count < 200)
        {
            violations.Add("frame " + frame().ToString(CultureInfo.InvariantCulture) + ": " + key + " " + what);
        }
    }

    private static bool IsFloatKey(string key) => Array.IndexOf(SaveKeys.Floats, key) >= 0;

    private static Dictionary<string, IntRule> BuildIntRules()
    {
        var free = Rule.Free;
        var up = Rule.NeverDown;
        var max = int.MaxValue;
        var rules = new Dictionary<string, IntRule>(StringComparer.Ordinal)
        {
            [SaveKeys.Jsp] = new(0, max, free),
            [SaveKeys.hiscore] = new(0, max, up),
            [SaveKeys.Pow1] = new(1, 4, up),
            [SaveKeys.HPSoubi] = new(0, 4, free),
            [SaveKeys.rev] = new(0, 1, free),
            [SaveKeys.achievement1] = new(0, max, up),
            [SaveKeys.achievement2] = new(0, 1, up),
            [SaveKeys.achievement3] = new(0, max, up),
            [SaveKeys.achievement4] = new(0, max, up),
            [SaveKeys.achievement5] = new(0, 241, up),
            [SaveKeys.achievement6] = new(0, max, up),
            [SaveKeys.achievement7] = new(0, max, up),
            [SaveKeys.achievement8] = new(0, 1, up),
            [SaveKeys.achievement9] = new(0, 5, Rule.NeverDownWhenFlushed),
            [SaveKeys.achievement10] = new(0, 1, up),
            [SaveKeys.achievement11] = new(0, 1, up),
            [SaveKeys.achievement12] = new(0, max, up),
            [SaveKeys.achievement13] = new(0, 17, Rule.NeverDownWhenFlushed),
            [SaveKeys.Lesson] = new(LessonState.Due, LessonState.Done, free),
        };
        foreach (var key in new[] { SaveKeys.Pow2, SaveKeys.Pow3, SaveKeys.Pow4, SaveKeys.Pow5 })
        {
            rules[key] = new(0, 3, up);
        }

        foreach (var key in SaveKeys.Ex)
        {
            rules[key] = new(0, 2, free);
        }

        // the player's key choices, beside the thirty: a keyboard key or a pad button each
        foreach (var key in DesktopKeys.KeyboardBindings)
        {
            rules[key] = new(0, (int)Key.PadA - 1, free);
        }

        foreach (var key in DesktopKeys.GamepadBindings)
        {
            rules[key] = new((int)Key.PadA, (int)Key.PadRight, free);
        }

        foreach (var key in DesktopKeys.Switches)
        {
            rules[key] = new(0, 1, free);
        }

        rules[ColourBlindPalette.Key] = new(0, 1, free);

        return rules;
    }
}
