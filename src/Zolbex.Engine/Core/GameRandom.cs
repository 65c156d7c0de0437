namespace Zolbex.Engine;

/// <summary>
/// The one seeded random source of a run (xoshiro128**). Integer draws cover a closed range a..b;
/// float draws include both ends. The same seed gives the same draws on every machine.
/// </summary>
public sealed class GameRandom
{
    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    public GameRandom(int seed) => Reseed(seed);

    public void Reseed(int seed)
    {
        // splitmix32 spreads even a small seed over the whole state
        var x = (uint)seed;
        s0 = Mix(ref x);
        s1 = Mix(ref x);
        s2 = Mix(ref x);
        s3 = Mix(ref x);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    private static uint Mix(ref uint x)
    {
        x += 0x9E3779B9u;
        var z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    public uint NextUInt()
    {
        var result = BitRotate(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitRotate(s3, 11);
        return result;
    }

    private static uint BitRotate(uint v, int k) => (v << k) | (v >> (32 - k));

    /// <summary>An integer from a to b, both included (a and b may come in either order).</summary>
    public int Range(int a, int b)
    {
        if (a > b)
        {
            (a, b) = (b, a);
        }

        var span = (ulong)((long)b - a + 1);
        // Lemire's multiply-shift keeps the draw unbiased enough for a game and branch-free
        var r = (ulong)NextUInt() * span >> 32;
        return (int)(a + (long)r);
    }

    /// <summary>A float from a to b with both ends included, also when a is greater than b.</summary>
    public float Range(float a, float b) => FloatAt(NextUInt(), a, b);

    /// <summary>The float draw for a raw 32-bit draw: its top 24 bits spread evenly over a..b, both ends included.</summary>
    internal static float FloatAt(uint bits, float a, float b)
    {
        var u = (bits >> 8) / 16777215f;

        // a + (b - a) * u rounds: at u = 1 it can miss b, and near the ends step past them
        var v = (a * (1f - u)) + (b * u);
        return a <= b ? Math.Clamp(v, a, b) : Math.Clamp(v, b, a);
    }

    /// <summary>A digest of the state, for replay checks.</summary>
    /// <summary>The whole state, to be put back with <see cref="Restore"/>.</summary>
    internal (uint, uint, uint, uint) Save() => (s0, s1, s2, s3);

    internal void Restore((uint, uint, uint, uint) state) => (s0, s1, s2, s3) = state;

    public ulong StateDigest => ((ulong)s0 << 32 | s1) ^ ((ulong)s2 << 32 | s3);

    /// <summary>
    /// The whole state: a run that starts from it draws what the recorded one drew. A replay keeps it,
    /// because the seed only says where the host's draws began, not where a later run picks them up.
    /// </summary>
    public RandomState State
    {
        get => new(s0, s1, s2, s3);
        set
        {
            if ((value.S0 | value.S1 | value.S2 | value.S3) == 0)
            {
                // all zero is the one state xoshiro never leaves: no seed leads there, so no honest replay holds it
                throw new ArgumentException("a random state cannot be all zero", nameof(value));
            }

            (s0, s1, s2, s3) = (value.S0, value.S1, value.S2, value.S3);
        }
    }
}

/// <summary>The four words of a <see cref="GameRandom"/>.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3);
