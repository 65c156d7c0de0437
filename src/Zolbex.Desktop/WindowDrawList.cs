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
    /// that changes makes no string; and near sizes share a font texture (<see cref="TextMetrics.DrawSize"/>,
    /// the size the renderer rasterises at), so their texts are put together.
    /// </summary>
    public static DrawList Create() => new() { TextAsStrings = false, FontTexture = TextMetrics.DrawSize };
}
