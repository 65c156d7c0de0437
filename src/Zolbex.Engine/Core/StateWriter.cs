using System.Globalization;
using System.Numerics;

namespace Zolbex.Engine;

/// <summary>
/// Something that names the values making up its part of the game's state: a behaviour, or the game's
/// own per-host values (<see cref="GameHost.GameState"/>). Each value is written with its field's name,
/// so the state hash folds exactly these values in and a divergence report can say which one differs.
/// </summary>
public interface IStateSource
{
    void WriteState(StateWriter state);
}

/// <summary>
/// Takes the values of the game's state one by one, either folding them into a 64-bit hash (what
/// <see cref="GameHost.StateHash"/> gives each frame, without allocating) or keeping each as a named
/// line of a <see cref="StateSnapshot"/> so two states can be compared value by value.
/// </summary>
public sealed class StateWriter
{
    private const ulong FnvOffset = 14695981039346656037UL;
    private const ulong FnvPrime = 1099511628211UL;

    private readonly List<StateEntry>? lines;
    private string owner = string.Empty;

    private StateWriter(List<StateEntry>? lines) => this.lines = lines;

    /// <summary>The hash of everything written so far.</summary>
    public ulong Hash { get; private set; } = FnvOffset;

    internal static StateWriter ForHash() => new(null);

    internal static StateWriter ForSnapshot(List<StateEntry> into) => new(into);

    internal void Reset() => Hash = FnvOffset;

    /// <summary>What the values written next belong to ("player #12 playermuve"); only snapshots keep it.</summary>
    /// <summary>A component's values follow; its kind names it only in a snapshot (a hash need not look it up).</summary>
    internal void Owner(GameObject o, Component part)
    {
        if (lines != null)
        {
            Owner(o, part.GetType().Name);
        }
    }

    internal void Owner(GameObject? o, string part)
    {
        if (lines != null)
        {
            owner = o == null ? part : string.Create(CultureInfo.InvariantCulture, $"{o.Name} #{o.Id} {part}");
        }
    }

    public void Add(string field, int value)
    {
        Fold((uint)value);
        if (lines != null)
        {
            Keep(field, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void Add(string field, long value)
    {
        Fold((uint)value);
        Fold((uint)(value >> 32));
        if (lines != null)
        {
            Keep(field, value.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void Add(string field, bool value)
    {
        Fold(value ? 1u : 0u);
        if (lines != null)
        {
            Keep(field, value ? "true" : "false");
        }
    }

    public void Add(string field, float value)
    {
        Fold(BitConverter.SingleToUInt32Bits(value));
        if (lines != null)
        {
            Keep(field, value.ToString("R", CultureInfo.InvariantCulture));
        }
    }

    public void Add(string field, Vector2 value)
    {
        Fold(BitConverter.SingleToUInt32Bits(value.X));
        Fold(BitConverter.SingleToUInt32Bits(value.Y));
        if (lines != null)
        {
            Keep(field, string.Create(CultureInfo.InvariantCulture, $"({value.X:R}, {value.Y:R})"));
        }
    }

    public void Add(string field, Vector3 value)
    {
        Fold(BitConverter.SingleToUInt32Bits(value.X));
        Fold(BitConverter.SingleToUInt32Bits(value.Y));
        Fold(BitConverter.SingleToUInt32Bits(value.Z));
        if (lines != null)
        {
            Keep(field, string.Create(CultureInfo.InvariantCulture, $"({value.X:R}, {value.Y:R}, {value.Z:R})"));
        }
    }

    public void Add(string field, string? value)
    {
        if (value == null)
        {
            Fold(0xFFFF_FFFFu);
        }
        else
        {
            var h = Hash;
            foreach (var ch in value)
            {
                h ^= ch;
                h *= FnvPrime;
            }

            Hash = h;
        }

        if (lines != null)
        {
            Keep(field, value ?? "null");
        }
    }

    private void Fold(uint v)
    {
        var h = Hash;
        for (var i = 0; i < 4; i++)
        {
            h ^= (v >> (i * 8)) & 0xFF;
            h *= FnvPrime;
        }

        Hash = h;
    }

    private void Keep(string field, string value) => lines!.Add(new StateEntry(owner, field, value));
}

/// <summary>One value of a state: whose it is, the field's name and the value as text.</summary>
public readonly record struct StateEntry(string Owner, string Field, string Value);
