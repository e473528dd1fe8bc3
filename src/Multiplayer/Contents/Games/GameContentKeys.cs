namespace Quelt.Multiplayer.Contents.Games;

/// <summary>The record keys of the game definition. Version lists use <see cref="Versioning.ContentVersionKeys"/>.</summary>
public class GameContentKeys
{
    public const string SETTING = "setting";
    public const string PROFILE = "profile";
    public const string TRACE = "trace";
    public const string CDN = "cdn";
    public const string ACTIONS = "actions";
    public const string PRODUCTS = "products";
    public const string TROPHIES = "trophies";
}
