namespace Quelt.Multiplayer.Contents.Versioning;

/// <summary>The keys of the nine fixed contents in version lists; letter case does not matter.</summary>
public class ContentVersionKeys
{
    public const string SETTING = "setting";
    public const string PROFILE = "profile-public";
    public const string TRACE = "trace";
    public const string CDN = "cdn";
    public const string ASSETS = "assets";
    public const string ACTIONS = "actions";
    public const string PRODUCTS = "products";
    public const string TROPHIES = "trophies";
    public const string PAYMENT_DEALS = "payment-deals";
}
