#!/usr/bin/env python3
"""Rewrites src/Zolbex.Game/content/Glyphs.cs: printable ASCII plus every non-ASCII character
that occurs in the game's source (and the ones already listed), sorted and de-duplicated.
Run it from anywhere after adding texts: python3 tools/glyphs.py"""
import pathlib

root = pathlib.Path(__file__).resolve().parent.parent
target = root / "src/Zolbex.Game/content/Glyphs.cs"
chars = set()
for f in (root / "src/Zolbex.Game").rglob("*.cs"):
    if "/obj/" in f.as_posix() or "/bin/" in f.as_posix():
        continue
    chars.update(c for c in f.read_text(encoding="utf-8") if ord(c) > 0x7E and c != "\ufeff")
extra = sorted(chars)
lines = []
for i in range(0, len(extra), 40):
    lines.append('        "' + "".join(extra[i:i + 40]) + '"')
body = " +\n".join(lines) if lines else '        ""'
target.write_text(f'''namespace Zolbex.Game.Content;

/// <summary>
/// Every character the game can show: printable ASCII and each non-ASCII character of the game's
/// source, sorted by code point, each once. The desktop loads exactly these from the font; a test
/// fails when a text uses a character that is missing here (python3 tools/glyphs.py rewrites this file).
/// </summary>
public static class Glyphs
{{
    public const string Ascii =
        " !\\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\\\]^_`abcdefghijklmnopqrstuvwxyz{{|}}~";

    public const string NonAscii =
{body};

    public const string All = Ascii + NonAscii;
}}
''', encoding="utf-8")
print(f"{len(extra)} non-ASCII characters")
