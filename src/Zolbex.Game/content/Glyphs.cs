namespace Zolbex.Game.Content;

/// <summary>
/// Every character the game can show: printable ASCII and each non-ASCII character of the game's
/// source, sorted by code point, each once. The desktop loads exactly these from the font; a test
/// fails when a text uses a character that is missing here (python3 tools/glyphs.py rewrites this file).
/// </summary>
public static class Glyphs
{
    public const string Ascii =
        " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~";

    public const string NonAscii =
        "…←↑→↓　、。あいうえおかがきぎくけげこごさざしじすずせぜそただちっつづてでと" +
        "どなにねのはばぱひびふぶぷへべぺほぼまみめもゃやゅょよらりるれろわをんァアィイウ" +
        "ェエオカガキクグケゲコゴサザシジスズセゼソゾタダチッツテデトドナニネノハバパヒピ" +
        "フブプベボポマミムメャュョヨラリルレロワン・ー中体倒入十右字左破走量音！（）１？" +
        "･";

    public const string All = Ascii + NonAscii;
}
