using Zolbex.Engine;
using Zolbex.Game.Content;

namespace Zolbex.Desktop;

/// <summary>
/// The draw list the window fills each frame, made in this one place so that whatever measures the
/// window's frame (the benchmarks) builds the very same one.
/// </summary>
public static class WindowDrawList
{
    /// <summary>
    /// Texts come as characters, which the text renderer encodes per object and version, so a text
    /// that changes makes no string; and every size's glyphs are in the sprite atlas, so nothing is
    /// gained by grouping the UI by texture. (Were a size made late into a texture of its own, its
    /// texts would each take a draw call: still drawn right, in the order made.)
    /// </summary>
    public static DrawList Create() => new() { TextAsStrings = false, OneTexture = true };
}
