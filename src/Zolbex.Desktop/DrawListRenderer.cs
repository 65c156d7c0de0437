using System.Numerics;
using Raylib_cs;
using Zolbex.Engine;

namespace Zolbex.Desktop;

/// <summary>Draws a frame's <see cref="DrawList"/> back to front from the one sprite atlas and the one font.</summary>
public sealed class DrawListRenderer
{
    /// <summary>A held button looks pressed in: darker and nudged down.</summary>
    public const float HeldShade = 0.78f;
    public const float HeldShift = 3f;

    private static readonly Color Placeholder = new(255, 0, 255, 255);

    private readonly SpriteAtlas atlas;
    private readonly TextRenderer text;
    private readonly AtlasShaders shaders;
    private readonly Action<string> log;
    /// <summary>
    /// Names already logged. It lasts as long as the renderer, so a missing sprite is reported once
    /// and not on every frame.
    /// </summary>
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public DrawListRenderer(SpriteAtlas atlas, TextRenderer text, AtlasShaders shaders, Action<string> log)
    {
        this.atlas = atlas;
        this.text = text;
        this.shaders = shaders;
        this.log = log;
    }

    public static Color ToColor(Rgba c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    /// <summary>
    /// Clamping comes before the cast, so a channel of 1.2 (306) becomes 255 instead of wrapping
    /// round to 50.
    /// </summary>
    private static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Draws into whatever target is current (the virtual screen's render texture). A monochrome
    /// camera greys its own picture only: the HUD and the menus drawn over it keep their colours, so
    /// the pause menu and its focus frame read as clearly as anywhere else.
    /// </summary>
    public void Draw(DrawList list)
    {
        var background = list.Background with { A = 1f };
        if (list.Monochrome)
        {
            var g = (background.R * 0.299f) + (background.G * 0.587f) + (background.B * 0.114f);
            background = new Rgba(g, g, g, 1f);
            Raylib.BeginShaderMode(shaders.Greyscale);
        }
        else
        {
            Raylib.BeginShaderMode(shaders.Colour);
        }

        Raylib.ClearBackground(ToColor(background));

        // the picture stays as opaque as the clear left it where translucent things are drawn over
        // it (a render texture's copy must not show through): alpha is not written, so plain alpha
        // blending serves, which the driver does faster than a blend of its own for alpha
        Rlgl.ColorMask(true, true, true, false);
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            if (i == list.FirstUiItem && list.Monochrome)
            {
                Raylib.BeginShaderMode(shaders.Colour);
            }

            ref readonly var item = ref items[i];
            switch (item.Kind)
            {
                case DrawKind.Sprite:
                    DrawSprite(in item);
                    break;
                case DrawKind.Image:
                    DrawImage(in item);
                    break;
                case DrawKind.Text:
                    text.Draw(in item);
                    break;
            }
        }

        Raylib.EndShaderMode();
        Rlgl.ColorMask(true, true, true, true);

        text.EndFrame();
    }

    private bool Source(string? sprite, ref Color tint, out AtlasSprite source)
    {
        if (sprite == null)
        {
            // a spriteless particle: a solid square in its colour
            source = White;
            return true;
        }

        if (atlas.TryGet(sprite, out source))
        {
            return true;
        }

        if (reportedMissing.Add(sprite))
        {
            log($"zolbex: no sprite named '{sprite}'; drawing a placeholder");
        }

        source = White;
        tint = Placeholder with { A = tint.A };
        return false;
    }

    private AtlasSprite White => new(atlas.White, SpriteKeep.WholeOf((int)atlas.White.Width, (int)atlas.White.Height));

    private void DrawSprite(in DrawItem item)
    {
        var tint = ToColor(item.Color);
        Source(item.Sprite, ref tint, out var sprite);
        var src = sprite.Source;
        if (item.FlipX)
        {
            src.Width = -src.Width;
        }

        var tiles = Math.Max(1, item.TileX);
        var tileW = item.W / tiles;
        var rad = item.Rotation * (MathF.PI / 180f);
        var cos = MathF.Cos(rad);
        var sin = MathF.Sin(rad);
        var origin = new Vector2(tileW / 2f, item.H / 2f);
        for (var i = 0; i < tiles; i++)
        {
            // tiles laid along the sprite's own x axis, so a rotated strip stays one strip
            var along = (-item.W / 2f) + (tileW * (i + 0.5f));
            var at = new Vector2(item.X + (along * cos), item.Y + (along * sin));
            if (sprite.Keep.Whole)
            {
                var dest = new Rectangle(at.X, at.Y, tileW, item.H);
                Raylib.DrawTexturePro(atlas.Texture, src, dest, origin, item.Rotation, tint);

                // where it lies on the screen, its turn aside, for the bare loop to draw the same
                RenderStats.Current?.Quad(atlas.Texture.Id, src, new Rectangle(dest.X - origin.X, dest.Y - origin.Y, dest.Width, dest.Height));
            }
            else
            {
                var keep = sprite.Keep;
                DrawPart(sprite, 0, 0, keep.Width, keep.Height, new Rectangle(-origin.X, -origin.Y, tileW, item.H), at, item.Rotation, item.FlipX, tint);
            }
        }
    }

    /// <summary>
    /// Part of a cut-down sprite (<see cref="SpriteKeep"/>): columns <paramref name="x0"/>..<paramref name="x1"/>
    /// and rows <paramref name="y0"/>..<paramref name="y1"/> of it, into <paramref name="local"/>, a rectangle
    /// around <paramref name="at"/> turned by <paramref name="rotation"/> degrees about it.
    /// </summary>
    private void DrawPart(in AtlasSprite sprite, float x0, float y0, float x1, float y1, Rectangle local, Vector2 at, float rotation, bool flipX, Color tint)
    {
        if (SpritePieces.Cut(sprite.Keep, sprite.Source, x0, y0, x1, y1, local, flipX, out var p))
        {
            var dest = new Rectangle(at.X, at.Y, p.Local.Width, p.Local.Height);
            Raylib.DrawTexturePro(atlas.Texture, p.Source, dest, new Vector2(-p.Local.X, -p.Local.Y), rotation, tint);
            RenderStats.Current?.Quad(atlas.Texture.Id, p.Source, new Rectangle(at.X + p.Local.X, at.Y + p.Local.Y, p.Local.Width, p.Local.Height));
        }
    }

    private void DrawImage(in DrawItem item)
    {
        var tint = ToColor(item.Color);
        var y = item.Y;
        if (item.HeldDown)
        {
            tint = new Color((byte)(tint.R * HeldShade), (byte)(tint.G * HeldShade), (byte)(tint.B * HeldShade), tint.A);
            y += HeldShift;
        }

        var found = Source(item.Sprite, ref tint, out var sprite);
        var dest = new Rectangle(item.X, y, item.W, item.H);
        if (item.SliceBorder > 0 && found)
        {
            DrawNineSlice(sprite, dest, item.SliceBorder, item.SliceScale, tint);
        }
        else if (sprite.Keep.Whole)
        {
            Raylib.DrawTexturePro(atlas.Texture, sprite.Source, dest, Vector2.Zero, 0f, tint);
            RenderStats.Current?.Quad(atlas.Texture.Id, sprite.Source, dest);
        }
        else
        {
            DrawPart(sprite, 0, 0, sprite.Keep.Width, sprite.Keep.Height, dest, Vector2.Zero, 0f, flipX: false, tint);
        }
    }

    /// <summary>Corners keep their size (border x scale), edges stretch one way, the middle both ways.</summary>
    private void DrawNineSlice(in AtlasSprite sprite, Rectangle dest, int border, float scale, Color tint)
    {
        // in the sprite's own pixels when the atlas cut it down, in the atlas's when it is whole
        var whole = sprite.Keep.Whole;
        var src = whole ? sprite.Source : new Rectangle(0, 0, sprite.Keep.Width, sprite.Keep.Height);
        var b = MathF.Min(border, MathF.Min(src.Width, src.Height) / 2f);
        var d = MathF.Min(b * MathF.Max(scale, 0f), MathF.Min(dest.Width, dest.Height) / 2f);
        Span<float> sx = [src.X, src.X + b, src.X + src.Width - b, src.X + src.Width];
        Span<float> sy = [src.Y, src.Y + b, src.Y + src.Height - b, src.Y + src.Height];
        Span<float> dx = [dest.X, dest.X + d, dest.X + dest.Width - d, dest.X + dest.Width];
        Span<float> dy = [dest.Y, dest.Y + d, dest.Y + dest.Height - d, dest.Y + dest.Height];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var s = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var t = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (t.Width > 0 && t.Height > 0 && s.Width > 0 && s.Height > 0)
                {
                    if (whole)
                    {
                        Raylib.DrawTexturePro(atlas.Texture, s, t, Vector2.Zero, 0f, tint);
                        RenderStats.Current?.Quad(atlas.Texture.Id, s, t);
                    }
                    else
                    {
                        DrawPart(sprite, s.X, s.Y, s.X + s.Width, s.Y + s.Height, t, Vector2.Zero, 0f, flipX: false, tint);
                    }
                }
            }
        }
    }
}
