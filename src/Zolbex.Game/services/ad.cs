namespace Zolbex.Game.Services;

/// <summary>
/// Puts the banner up once, when its object is created; from then on the advertising layer owns it.
/// The ids are scene values (the builder fills them from <see cref="ServiceSettings"/>); only the
/// Android pair is used, the iOS pair is carried for the scenes' sake.
/// </summary>
public sealed class ad : GameBehaviour
{
    public string Android_appId = string.Empty;
    public string Ios_appId = string.Empty;
    public string Android_adUnit = string.Empty;
    public string Ios_adUnit = string.Empty;

    /// <summary>The layer the four operations go to; when unset, the house banner under this object (or none, with the banner switched off).</summary>
    public IAdLayer? Ads { get; set; }

    public override void OnCreate()
    {
        var layer = Ads ??= ServiceSettings.Current.BannerEnabled ? new HouseAds(Host, GameObject) : NoAds.Instance;

        // No waiting for the initialisation: a layer that is not ready simply shows nothing yet.
        layer.Initialize(Android_appId);
        var view = layer.CreateBanner(Android_adUnit, AdSize.Banner, AdPosition.TopLeft);
        var request = layer.BuildRequest();
        layer.Load(view, request);
    }
}
