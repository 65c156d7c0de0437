/*
 * Checks the banner in a small service scene: the calls made to the ad layer, where the house
 * banner sits and how it treats clicks, and what remains when banners are switched off.
 */
using Zolbex.Engine;
using Zolbex.Game.Content.Services;
using Zolbex.Game.Services;

namespace Zolbex.Game.Tests.Services;

public class AdTests
{
    [Fact]
    public void On_creation_the_four_operations_go_to_the_layer_in_order_once()
    {
        var ads = new RecordingAds();
        var settings = new ServiceSettings { AndroidAppId = "app-a", IosAppId = "app-i", AndroidAdUnit = "unit-a", IosAdUnit = "unit-i" };
        // The recorder is put in place while the scene is being built, before the host steps, so
        // it catches the first call.
        using var s = new ServiceScene(settings, (h, canvas) => AdBanner.Build(h, canvas).Ads = ads);

        s.Host.Step(30);

        // Whole-list equality after thirty frames also catches a call made twice.
        Assert.Equal(["Initialize app-a", "CreateBanner unit-a 320x50 TopLeft", "BuildRequest", "Load unit-a"], ads.Calls);
    }

    [Fact]
    public void The_house_banner_sits_in_the_top_left_corner_in_front_and_lets_the_pointer_through()
    {
        using var s = new ServiceScene();

        var banner = Assert.Single(s.Host.Objects.All, o => o.Name == HouseAds.BannerObjectName && !o.IsDestroyed);
        var rect = banner.GetComponent<UiRect>()!;
        Assert.Equal((0f, 0f, 320f, 50f), rect.Bounds);
        Assert.Equal(HouseAds.BannerSprite, banner.GetComponent<UiImage>()!.Sprite);
        // The last element in the UI order is the front one.
        Assert.Same(rect, s.Host.Ui.Ordered[^1]);

        s.ClickAt(ServiceScene.CornerButtonCentre);
        // The button lies beneath the banner, so the click counts only if the banner lets it
        // through.
        Assert.Equal(1, s.CornerClicks);
    }

    [Fact]
    public void With_the_banner_switched_off_nothing_is_shown()
    {
        using var s = new ServiceScene(new ServiceSettings { BannerEnabled = false });

        s.Host.Step(10);

        Assert.DoesNotContain(s.Host.Objects.All, o => o.Name == HouseAds.BannerObjectName && !o.IsDestroyed);
        Assert.Same(NoAds.Instance, s.Ad.Ads);
    }
}
