/*
 * Fills the draw list afresh for a frame: sprites and particles seen by the main camera first,
 * then the UI. The world part is projected to screen pixels and sorted by depth; the UI part is
 * sorted by its own order and then regrouped by texture. The two parts are sorted separately and
 * divided by the index in FirstUiItem, so UI stays in front of the world whatever its order
 * values. Without a camera the background is black and only UI is listed.
 */
namespace Zolbex.Engine;

/// <summary>Turns the scene into a back-to-front list of sprites, particles and UI.</summary>
internal static class DrawListBuilder
{
    /// <summary>
    /// Kept as delegates so that sorting does not create one each frame.
    /// </summary>
    private static readonly Comparison<DrawItem> WorldComparer = new WorldOrder().Compare;
    private static readonly Comparison<DrawItem> UiComparer = new UiOrder().Compare;

    private sealed class WorldOrder : IComparer<DrawItem>
    {
        /// <summary>
        /// Depth decides first, then Order, then Id, so z 5 is drawn before z 1 whatever their
        /// orders. The Id gives sprites of equal depth and order a fixed sequence, so they do not
        /// swap between frames.
        /// </summary>
        public int Compare(DrawItem a, DrawItem b)
        {
            // farther (larger z) first
            if (a.Depth != b.Depth)
            {
                return b.Depth.CompareTo(a.Depth);
            }

            return a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Id.CompareTo(b.Id);
        }
    }

    private sealed class UiOrder : IComparer<DrawItem>
    {
        public int Compare(DrawItem a, DrawItem b)
        {
            if (a.Order != b.Order)
            {
                return a.Order.CompareTo(b.Order);
            }

            // an object's image stands behind its own text
            return a.Id != b.Id ? a.Id.CompareTo(b.Id) : ((byte)a.Kind).CompareTo((byte)b.Kind); // no boxing of the enum
        }
    }

    public static void Build(GameHost host, DrawList list)
    {
        list.Clear();
        var camera = host.MainCamera;
        list.Background = camera?.Background ?? Rgba.Black;
        list.Monochrome = camera?.Monochrome ?? false;
        if (camera != null)
        {
            AddWorld(host, camera, list);
        }

        // Must run before any UI is added: at this point the whole list is world, and its length
        // marks where UI starts. GroupUi reads that mark and relies on the sorted order to know
        // what lies behind what.
        list.SortRange(0, list.Count, WorldComparer);
        list.FirstUiItem = list.Count;
        AddUi(host, list);
        list.SortRange(list.FirstUiItem, list.Count - list.FirstUiItem, UiComparer);
        Batcher.GroupUi(list);
    }

    private static void AddWorld(GameHost host, Camera camera, DrawList list)
    {
        var ppu = camera.PixelsPerUnit;
        foreach (var r in host.Renderers)
        {
            var o = r.GameObject;
            if (!r.Visible || r.Sprite == null || r.Color.A <= 0f || o.IsDestroyed || !o.ActiveInHierarchy)
            {
                continue;
            }

            var asset = host.Sprites.Get(r.Sprite);
            var scale = o.LossyScale;
            float w;
            float h;
            // An explicit size wins over the sprite's own, and TileX then does not widen it. With
            // neither size nor asset, a 0.1 unit square is used, which is 30 pixels at unit scale
            // and the default 300 pixels per unit.
            if (r.Size is { } size)
            {
                w = size.X;
                h = size.Y;
            }
            else if (asset != null)
            {
                w = asset.Width / asset.PixelsPerUnit * Math.Max(1, r.TileX);
                h = asset.Height / asset.PixelsPerUnit;
            }
            else
            {
                w = h = 0.1f;
            }

            w *= MathF.Abs(scale.X) * ppu;
            h *= MathF.Abs(scale.Y) * ppu;
            var p = o.Position;
            var s = camera.WorldToScreen(p);
            // X and Y are the centre, so testing whole sizes leaves half a size to spare. A sprite
            // 30 wide at X -20 ends at -5 and is still listed; at -31 it is dropped.
            if (s.X + w < 0 || s.X - w > Camera.ScreenWidth || s.Y + h < 0 || s.Y - h > Camera.ScreenHeight)
            {
                continue;
            }

            // The reference points into the list's array, which the next Add may replace, so
            // finish each item before adding another. Fields not set here are at their defaults.
            ref var item = ref list.Add();
            item.Kind = DrawKind.Sprite;
            item.Sprite = r.Sprite;
            item.X = s.X;
            item.Y = s.Y;
            item.W = w;
            item.H = h;
            // World y runs up and screen y down, so the turn changes sign.
            item.Rotation = -o.EulerAngles.Z;
            item.Color = r.Color;
            // The size lost its sign above, so a negative x scale is turned into a flip here;
            // together with FlipX the two cancel out.
            item.FlipX = r.FlipX ^ (scale.X < 0);
            item.TileX = Math.Max(1, r.TileX);
            item.Depth = p.Z;
            item.Order = r.Order;
            item.Id = o.Id;
        }

        foreach (var ps in host.ParticleSystems)
        {
            var o = ps.GameObject;
            if (o.IsDestroyed)
            {
                continue;
            }

            var z = o.Position.Z;
            foreach (var p in ps.Particles)
            {
                // Runs from 0 at birth to 1 at the end of life; a life of 0 counts as ended and
                // avoids the division. With Age 0.5 of Life 2, t is 0.25, so a size going from 0.2
                // to 0 is 0.15 units, or 45 pixels at 300 per unit.
                var t = p.Life > 0 ? p.Age / p.Life : 1f;
                var size = (ps.StartSize + ((ps.EndSize - ps.StartSize) * t)) * ppu;
                var c0 = ps.StartColor;
                var c1 = ps.EndColor;
                var s = camera.WorldToScreen(new System.Numerics.Vector3(p.Position, z));
                ref var item = ref list.Add();
                item.Kind = DrawKind.Sprite;
                item.Sprite = ps.Sprite;
                item.X = s.X;
                item.Y = s.Y;
                item.W = size;
                item.H = size;
                item.Rotation = p.Angle;
                item.Color = new Rgba(
                    c0.R + ((c1.R - c0.R) * t),
                    c0.G + ((c1.G - c0.G) * t),
                    c0.B + ((c1.B - c0.B) * t),
                    c0.A + ((c1.A - c0.A) * t));
                item.TileX = 1;
                item.Depth = z;
                // Puts particles in front of sprites with a lower order at the same z.
                item.Order = int.MaxValue;
                item.Id = o.Id;
            }
        }
    }

    private static void AddUi(GameHost host, DrawList list)
    {
        var rects = host.Ui.OrderedList;
        for (var i = 0; i < rects.Count; i++)
        {
            var r = rects[i];
            var o = r.GameObject;
            if (o.IsDestroyed || !o.ActiveInHierarchy)
            {
                continue;
            }

            var (x, y, w, h) = r.Bounds;
            var button = o.GetComponent<UiButton>();
            var components = o.ComponentList;
            // One object can yield several items with the same Order and Id; UiOrder then
            // separates them by kind.
            for (var k = 0; k < components.Count; k++)
            {
                var c = components[k];
                if (c is UiImage { Visible: true } img && img.Sprite != null && img.Color.A > 0f)
                {
                    ref var item = ref list.Add();
                    item.Kind = DrawKind.Image;
                    item.Sprite = img.Sprite;
                    // A rectangle may have a negative size, and this turns it to a top-left corner
                    // and positive lengths: x 100 with w -40 becomes X 60 and W 40.
                    item.X = MathF.Min(x, x + w);
                    item.Y = MathF.Min(y, y + h);
                    item.W = MathF.Abs(w);
                    item.H = MathF.Abs(h);
                    item.Color = img.Color;
                    item.SliceBorder = img.SliceBorder;
                    item.SliceScale = img.SliceScale;
                    item.HeldDown = button?.IsHeld ?? false;
                    item.TileX = 1;
                    item.Order = r.Order;
                    item.Id = o.Id;
                }
                else if (c is UiText { Visible: true } text && text.Chars.Length > 0 && text.Color.A > 0f)
                {
                    ref var item = ref list.Add();
                    item.Kind = DrawKind.Text;
                    // Takes the string only if the renderer wants one or it already exists, so
                    // that reading it does not create one needlessly; Chars is filled in either
                    // case.
                    item.Text = list.TextAsStrings || text.HasString ? text.Text : null;
                    item.Chars = text.Memory;
                    item.TextVersion = text.Version;
                    item.X = x;
                    item.Y = y;
                    item.W = w;
                    item.H = h;
                    item.Color = text.Color;
                    item.FontSize = text.FontSize;
                    item.Align = text.Align;
                    item.VerticalAlign = text.VerticalAlign;
                    item.Outline = text.Outline;
                    item.Order = r.Order;
                    item.Id = o.Id;
                }
            }
        }
    }
}
