/*
 * Gives each tag one constant whose value equals its name; changing a value changes what handlers
 * match, so the objects carrying that tag must change with it, including its letter case.
 */
namespace Zolbex.Game.State;

/// <summary>The tags by which contact handlers recognise what they touch.</summary>
public static class Tags
{
    public const string enemy = "enemy";
    public const string enemyPow = "enemyPow";
    public const string enemyMax = "enemyMax";
    public const string enemyLow = "enemyLow";
    public const string Boss = "Boss";
    public const string SPD = "SPD";
    public const string BST = "BST";
    public const string LEFT = "LEFT";
    public const string LIMIT = "LIMIT";
    public const string Jump = "Jump";
    public const string Grand = "Grand";
    public const string Untagged = "Untagged";
}
