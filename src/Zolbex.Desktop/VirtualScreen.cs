using System.Numerics;
using Raylib_cs;
using Zolbex.Engine;

namespace Zolbex.Desktop;

/// <summary>
/// The 1280 x 720 picture the game draws into and its letterboxed copy in the window. A window of
/// exactly that size is drawn into straight away; any other size gets a render texture, made the
/// first time it is needed, and its scaled copy. Render textures are stored upside down, hence the negative source heights.
/// </summary>
public sealed unsafe class VirtualScreen : IDisposable
{
    private const int Width = (int)Letterbox.VirtualWidth;
    private const int Height = (int)Letterbox.VirtualHeight;

    private RenderTexture2D scene;

    // whether the frame under way goes straight into the window, and the picture kept of the last
    // such frame when it was asked for (the window's own buffer is gone once it is shown)
    private bool direct;
    private Image kept;

    private static Rectangle Flipped => new(0, 0, Width, -Height);

    /// <summary>Starts drawing the game's frame.</summary>
    public void Begin()
    {
        RenderStats.Current?.Target();
        direct = Raylib.GetRenderWidth() == Width && Raylib.GetRenderHeight() == Height;
        if (direct)
        {
            Raylib.BeginDrawing();
        }
        else
        {
            if (scene.Id == 0)
            {
                scene = Raylib.LoadRenderTexture(Width, Height);
                Raylib.SetTextureFilter(scene.Texture, TextureFilter.Bilinear);
            }

            Raylib.BeginTextureMode(scene);
        }
    }

    /// <summary>Ends the frame.</summary>
    public void End()
    {
        if (!direct)
        {
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// Shows the finished frame in the window, letterboxed. With <paramref name="keep"/> the picture is
    /// kept for <see cref="Save"/>.
    /// </summary>
    public void Present(Letterbox box, bool keep)
    {
        if (direct)
        {
            if (keep)
            {
                Rlgl.DrawRenderBatchActive();
                Forget();
                kept = Raylib.LoadImageFromScreen();
            }

            Raylib.EndDrawing();
            return;
        }

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var dest = new Rectangle(box.X, box.Y, box.Width, box.Height);
        Raylib.DrawTexturePro(scene.Texture, Flipped, dest, Vector2.Zero, 0f, Color.White);
        RenderStats.Current?.Target();
        RenderStats.Current?.Quad(scene.Texture.Id, Flipped, dest);
        Raylib.EndDrawing();
    }

    private void Forget()
    {
        if (kept.Data != null)
        {
            Raylib.UnloadImage(kept);
            kept = default;
        }
    }

    /// <summary>Writes the last finished frame as a PNG, the right way up, replacing whatever was there.</summary>
    public bool Save(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        Image image;
        if (direct)
        {
            if (kept.Data == null)
            {
                return false;
            }

            image = kept;
            kept = default;
        }
        else
        {
            image = Raylib.LoadImageFromTexture(scene.Texture);
            Raylib.ImageFlipVertical(ref image);
        }

        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8)
        {
            data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }

        Raylib.UnloadImage(image);
        if (data == null || size <= 0)
        {
            return false;
        }

        try
        {
            // beside the old picture and renamed over it: a link planted under the picture's name is
            // replaced, never written through to the file it points at; the picture says which build
            // took it, as a share or a bug report travels without the game
            AtomicFile.Replace(path, PngWriter.WithText(new ReadOnlySpan<byte>(data, size), "Software", DesktopGame.Title));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    public void Dispose()
    {
        Forget();
        if (scene.Id != 0)
        {
            Raylib.UnloadRenderTexture(scene);
        }
    }
}
