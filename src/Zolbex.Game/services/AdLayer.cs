namespace Zolbex.Game.Services;

/// <summary>A banner's size in canvas pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner.</summary>
    public static readonly AdSize Banner = new(320, 50);
}

/// <summary>The screen corner a banner is anchored to.</summary>
public enum AdPosition
{
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}

/// <summary>A request for one banner; ours carries no keywords, test devices or extras.</summary>
public sealed class AdRequest
{
}

/// <summary>The banner view an advertising layer made; the game keeps no reference to it.</summary>
public sealed class BannerView(string adUnit, AdSize size, AdPosition position)
{
    public string AdUnit { get; } = adUnit;

    public AdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    /// <summary>Set by the layer once a banner fills the view.</summary>
    public bool Loaded { get; internal set; }
}

/// <summary>The four operations the game asks of an advertising layer, in this order.</summary>
public interface IAdLayer
{
    void Initialize(string appId);

    BannerView CreateBanner(string adUnit, AdSize size, AdPosition position);

    AdRequest BuildRequest();

    void Load(BannerView view, AdRequest request);
}

/// <summary>Accepts the operations and shows nothing: what the banner switch turns the layer into.</summary>
public sealed class NoAds : IAdLayer
{
    public static readonly NoAds Instance = new();

    public void Initialize(string appId)
    {
    }

    public BannerView CreateBanner(string adUnit, AdSize size, AdPosition position) => new(adUnit, size, position);

    public AdRequest BuildRequest() => new();

    public void Load(BannerView view, AdRequest request)
    {
    }
}

/// <summary>Remembers the operations in order, for tests and the bot.</summary>
public sealed class RecordingAds : IAdLayer
{
    public List<string> Calls { get; } = [];

    public void Initialize(string appId) => Calls.Add("Initialize " + appId);

    public BannerView CreateBanner(string adUnit, AdSize size, AdPosition position)
    {
        Calls.Add("CreateBanner " + adUnit + " " + size.Width + "x" + size.Height + " " + position);
        return new BannerView(adUnit, size, position);
    }

    public AdRequest BuildRequest()
    {
        Calls.Add("BuildRequest");
        return new AdRequest();
    }

    public void Load(BannerView view, AdRequest request)
    {
        view.Loaded = true;
        Calls.Add("Load " + view.AdUnit);
    }
}
