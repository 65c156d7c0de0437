namespace Zolbex.Game.State;

/// <summary>The scene objects that behaviours find by name.</summary>
public static class ObjectNames
{
    public const string player = "player";
    public const string Tile0 = "sora 1";
    public const string Tile1 = "sora 1 (1)";
    public const string Tile2 = "sora 1 (2)";
    public const string JUNMB = "JUNMB";
    public const string CARB = "CARB";
    public const string Left = "Left";
    public const string Leftc = "Leftc";
    public const string GAGE = "GAGE";
    public const string score = "score";
    public const string CH_LIMIT = "CH_LIMIT";
    public const string TextRireki = "Text rireki";
    public const string MainCamera = "Main Camera";

    /// <summary>The three background tiles in lookup order (ties go to the earlier one).</summary>
    public static readonly string[] Tiles = [Tile0, Tile1, Tile2];
}

/// <summary>The three scenes, loaded by name.</summary>
public static class SceneNames
{
    public const string title = "title";
    public const string Muve = "Muve";
    public const string zolbexh = "zolbexh";
}
