using System.Runtime.InteropServices;
using Raylib_cs;
using Zolbex.Game.Content.Art;

namespace Zolbex.Desktop;

/// <summary>
/// The window's icon, drawn by the game's own art at every size a desktop may pick from (title bar,
/// task bar, window switcher). macOS takes a program's icon from its bundle, not its window.
/// </summary>
public static unsafe class WindowIcon
{
    public static void Set()
    {
        if (OperatingSystem.IsMacOS())
        {
            return;
        }

        var icons = IconArt.PaintAll();
        var handles = new GCHandle[icons.Length];
        var images = new Image[icons.Length];
        try
        {
            for (var i = 0; i < icons.Length; i++)
            {
                // 0xAABBGGRR pixels are R, G, B, A bytes in memory: raylib's 32-bit RGBA as it is
                handles[i] = GCHandle.Alloc(icons[i].Pixels, GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = icons[i].Width,
                    Height = icons[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }

            // the window system copies the pictures; they need to stay put only during the call
            fixed (Image* first = images)
            {
                Raylib.SetWindowIcons(first, images.Length);
            }
        }
        finally
        {
            foreach (var h in handles)
            {
                if (h.IsAllocated)
                {
                    h.Free();
                }
            }
        }
    }
}
