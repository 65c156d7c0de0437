/*
 * Builds one frame's draw list in layers, and the order of the steps decides what covers what.
 * Build clears the list, lets AddWorld turn visible sprites, their marks and particles into
 * screen-pixel items, gives the overlays their turn, and sorts that part by depth. It then marks
 * where the UI starts and appends canvas items from AddUi, sorted on their own, followed by the
 * overlays' UI. A host with an Underlay shows the other host's scene and lays its own canvas on
 * top. Batcher runs last, because it needs the finished UI part.
 */
namespace Zolbex.Engine;

/// <summary>Turns the scene into a back-to-front list of sprites, particles and UI.</summary>
internal static class DrawListBuilder
{
    /// <summary>The objects of a host drawn over another are numbered from here, apart from the other's.</summary>
    internal const long OverIds = 1L << 40;

    public static void Build(GameHost host, DrawList list)
    {
        list.Clear();
        // With an underlay, the camera, world and overlay world parts come from it; the host
        // itself adds just its canvas and its overlays' UI.
        var scene = host.Underlay ?? host;
        var camera = scene.MainCamera;
        list.Background = camera?.Background ?? Rgba.Black;
        list.Monochrome = camera?.Monochrome ?? false;
        if (camera != null)
        {
            AddWorld(scene, camera, list);
        }

        var painter = new OverlayPainter(list, camera, scene.Sprites);
        var overlays = scene.Overlays;
        for (var i = 0; i < overlays.Count; i++)
        {
            overlays[i].AddWorld(painter);
        }

        list.SortRange(0, list.Count, byDepth: true);
        // Taken after the world part is complete: Batcher regroups from this index on, so the
        // depth-sorted items before it keep their places.
        list.FirstUiItem = list.Count;
        AddUi(scene, list, 0);
        list.SortRange(list.FirstUiItem, list.Count - list.FirstUiItem, byDepth: false);
        // Runs after the canvas sort, so whatever an overlay adds here comes after the canvas
        // regardless of Order values.
        for (var i = 0; i < overlays.Count; i++)
        {
            overlays[i].AddUi(painter);
        }

        if (scene != host)
        {
            // the host's own canvas over the whole of the other's picture
            var start = list.Count;
            // The id base keeps equal object ids of the two hosts distinct: object 5 becomes
            // 1099511627781. Renderers may cache texts by ObjectId and TextVersion, so a shared id
            // could mix them up.
            AddUi(host, list, OverIds);
            // Sorting from start alone keeps even the host's lowest Order above the underlay's
            // highest.
            list.SortRange(start, list.Count - start, byDepth: false);
            for (var i = 0; i < host.Overlays.Count; i++)
            {
                host.Overlays[i].AddUi(painter);
            }
        }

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
            // An explicit Size wins and is not multiplied by TileX; next comes the picture's own
            // size, and an unknown picture gets 0.1 units a side.
            if (r.Size is { } size)
            {
                w = size.X;
                h = size.Y;
            }
            else if (asset != null)
            {
                // A picture 64 pixels wide at 32 pixels per unit with TileX 3 is 6 units wide; at
                // HalfHeight 5 (72 screen pixels per unit) and scale 1 that gives 432 pixels.
                w = asset.Width / asset.PixelsPerUnit * Math.Max(1, r.TileX);
                h = asset.Height / asset.PixelsPerUnit;
            }
            else
            {
                w = h = 0.1f;
            }

            // Sizes stay positive here; a negative X scale shows up as FlipX below instead.
            w *= MathF.Abs(scale.X) * ppu;
            h *= MathF.Abs(scale.Y) * ppu;
            var p = o.Position;
            var s = camera.WorldToScreen(p) + camera.DrawOffset;

            // a turned sprite reaches as far as its longer side in any direction
            var reachX = w;
            var reachY = h;
            if (o.EulerAngles.Z % 180f != 0f)
            {
                // From centre to corner is at most about 0.71 of the longer side, so the full side
                // is a generous reach and no visible corner is culled.
                reachX = reachY = MathF.Max(w, h);
            }

            if (s.X + reachX < 0 || s.X - reachX > Camera.ScreenWidth || s.Y + reachY < 0 || s.Y - reachY > Camera.ScreenHeight)
            {
                continue;
            }

            ref var item = ref list.Add();
            item.Kind = DrawKind.Sprite;
            item.Sprite = host.Sprites.Resolve(r.Sprite);
            item.X = s.X;
            item.Y = s.Y;
            item.W = w;
            item.H = h;
            item.Rotation = -o.EulerAngles.Z;
            item.Color = r.Color;
            // Exclusive or: a flipped sprite under a negative X scale is mirrored twice and so
            // shows unflipped.
            item.FlipX = r.FlipX ^ (scale.X < 0);
            item.TileX = Math.Max(1, r.TileX);
            item.Depth = p.Z;
            item.Order = r.Order;
            item.Id = o.Id;

            if (r.Mark != null)
            {
                // Add may replace the list's array when it grows, which would leave item pointing
                // into the old one, so all writes to item must come before this call. A sprite
                // culled above never gets here, so its mark goes with it.
                AddMark(host, camera, list, r, p, scale);
            }
        }

        foreach (var ps in host.ParticleSystems)
        {
            var o = ps.GameObject;
            if (o.IsDestroyed || !o.ActiveInHierarchy || ps.Sprite == null)
            {
                continue;
            }

            var z = o.Position.Z;
            foreach (var p in ps.Particles)
            {
                // A particle with no lifetime counts as finished, which avoids dividing by zero.
                // Age 0.5 of Life 2 gives 0.25, so a size going from 1 to 3 is 1.5 units.
                var t = p.Life > 0 ? p.Age / p.Life : 1f;
                var size = (ps.StartSize + ((ps.EndSize - ps.StartSize) * t)) * ppu;
                var c0 = ps.StartColor;
                var c1 = ps.EndColor;
                var s = camera.WorldToScreen(new System.Numerics.Vector3(p.Position, z)) + camera.DrawOffset;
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
                // Wins over sprites and marks of equal depth only, as depth is compared first;
                // particles of one system tie on the remaining keys and keep their list order.
                item.Order = int.MaxValue;
                item.Id = o.Id;
            }
        }
    }

    /// <summary>Marks stand in front of every sprite at their depth, below the particles.</summary>
    private const int MarkOrder = int.MaxValue - 1;

    /// <summary>
    /// Places the mark by the sprite's scale without its sign: an offset of 0.5 at X scale -2 still
    /// moves it 1 unit right. The sprite's rotation is not applied, and its colour is shared, so
    /// both fade together.
    /// </summary>
    private static void AddMark(GameHost host, Camera camera, DrawList list, SpriteRenderer r, System.Numerics.Vector3 p, System.Numerics.Vector3 scale)
    {
        var asset = host.Sprites.Get(r.Mark!);
        var sx = MathF.Abs(scale.X);
        var sy = MathF.Abs(scale.Y);
        var at = new System.Numerics.Vector3(p.X + (r.MarkOffset.X * sx), p.Y + (r.MarkOffset.Y * sy), p.Z);
        var s = camera.WorldToScreen(at) + camera.DrawOffset;
        var ppu = camera.PixelsPerUnit;
        ref var item = ref list.Add();
        item.Kind = DrawKind.Sprite;
        item.Sprite = host.Sprites.Resolve(r.Mark!);
        item.X = s.X;
        item.Y = s.Y;
        // An unknown mark picture gets zero size, unlike a sprite's 0.1 unit fallback.
        item.W = asset != null ? asset.Width / asset.PixelsPerUnit * sx * ppu : 0f;
        item.H = asset != null ? asset.Height / asset.PixelsPerUnit * sy * ppu : 0f;
        item.Color = r.Color;
        item.TileX = 1;
        item.Depth = p.Z;
        item.Order = MarkOrder;
        item.Id = r.GameObject.Id;
    }

    /// <summary>
    /// Adds the images and texts of each active object in the canvas. An object holding both yields
    /// two items with the same Order and Id, and the later sort puts the image first by its Kind.
    /// </summary>
    private static void AddUi(GameHost host, DrawList list, long idBase)
    {
        foreach (var r in host.Ui.OrderedList)
        {
            var o = r.GameObject;
            if (o.IsDestroyed || !o.ActiveInHierarchy)
            {
                continue;
            }

            var (x, y, w, h) = r.Bounds;
            var button = o.GetComponent<UiButton>();
            foreach (var c in o.ComponentList)
            {
                if (c is UiImage { Visible: true } img && img.Sprite != null && img.Color.A > 0f)
                {
                    ref var item = ref list.Add();
                    item.Kind = DrawKind.Image;
                    item.Sprite = host.Sprites.Resolve(img.Sprite);
                    // Negative extents are turned round to keep X and Y the top-left: x 100 with w
                    // -40 becomes x 60, width 40.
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
                    item.Id = idBase + o.Id;
                }
                else if (c is UiText { Visible: true } text && text.Chars.Length > 0 && text.Color.A > 0f)
                {
                    ref var item = ref list.Add();
                    item.Kind = DrawKind.Text;
                    // Text is read only if the renderer wants strings or one already exists, since
                    // reading it may otherwise create one; Chars is filled either way.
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
                    item.Id = idBase + o.Id;
                }
            }
        }
    }
}
