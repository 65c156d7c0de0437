using System.Numerics;

namespace Zolbex.Game.State;

public enum CarriedKind : byte
{
    Int = 1,
    Float = 2,
    Bool = 3,
    Vector = 4,
}

/// <summary>One class-wide value by its name, as a replay keeps it: the number's exact bits, whatever its type.</summary>
public readonly record struct CarriedValue(string Name, CarriedKind Kind, int Int, Vector3 Vector)
{
    public static CarriedValue Of(string name, int value) => new(name, CarriedKind.Int, value, default);

    public static CarriedValue Of(string name, float value) => new(name, CarriedKind.Float, 0, new Vector3(value, 0f, 0f));

    public static CarriedValue Of(string name, bool value) => new(name, CarriedKind.Bool, value ? 1 : 0, default);

    public static CarriedValue Of(string name, Vector3 value) => new(name, CarriedKind.Vector, 0, value);

    public float Float => Vector.X;

    public bool Bool => Int != 0;
}
