using System.Numerics;
using Zolbex.Engine;
using Zolbex.Game.Content.Scenes;
using Zolbex.Game.State;

namespace Zolbex.Game.Services;

/// <summary>
/// Our own advertising layer: loading a banner shows the house banner art in its corner of the
/// canvas, drawn over everything. It never catches the pointer, so the game's buttons under it stay
/// pressable, and nothing is fetched from any network.
/// </summary>
public sealed class HouseAds(GameHost host, GameObject parent) : IAdLayer
{
    public const string BannerSprite = "ad_banner";
    public const string BannerObjectName = "ad_banner";

    /// <summary>In front of every other UI object.</summary>
    public const int BannerOrder = 10000;

    public string? AppId { get; private set; }

    public void Initialize(string appId) => AppId = appId;

    public BannerView CreateBanner(string adUnit, AdSize size, AdPosition position) => new(adUnit, size, position);

    public AdRequest BuildRequest() => new();

    public void Load(BannerView view, AdRequest request)
    {
        if (view.Loaded)
        {
            return;
        }

        view.Loaded = true;
        var w = view.Size.Width;
        var h = view.Size.Height;
        var o = host.CreateObject(BannerObjectName, parent);
        var right = view.Position is AdPosition.TopRight or AdPosition.BottomRight;
        var bottom = view.Position is AdPosition.BottomLeft or AdPosition.BottomRight;
        o.Position = new Vector3(right ? Canvas.Width - w : 0f, bottom ? Canvas.Height - h : 0f, 0f);
        var rect = o.AddComponent<UiRect>();
        rect.Size = new Vector2(w, h);
        rect.Pivot = Vector2.Zero;
        rect.Order = BannerOrder;
        var image = o.AddComponent<UiImage>();
        image.Sprite = BannerSprite;
        image.Color = Rgba.White;
        image.BlocksPointer = false;
        o.AddComponent<BannerSwitch>().image = image;
        image.Visible = DesktopSettings.BannerOn(host.Prefs);
    }
}

/// <summary>The player's banner setting, followed at once: a banner switched off is not drawn.</summary>
public sealed class BannerSwitch : GameBehaviour
{
    public UiImage image = null!;

    public override void OnFrame() => image.Visible = DesktopSettings.BannerOn(Prefs);
}
