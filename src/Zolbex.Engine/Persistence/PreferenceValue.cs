namespace Zolbex.Engine;

public enum PreferenceKind
{
    Int,
    Float,
}

/// <summary>One stored value, which keeps whether it was written as an integer or a float.</summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float)
{
    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value);

    /// <summary>
    /// Same kind and the same bits. Unlike <c>==</c>, this tells 0 from -0, which a store must keep apart.
    /// </summary>
    public bool SameAs(PreferenceValue other) =>
        Kind == other.Kind
        && Int == other.Int
        && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float);
}
