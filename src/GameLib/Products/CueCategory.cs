namespace Quelt.GameLib.Products;

/// <summary>The shelves of the cue shop.</summary>
public enum CueCategory
{
    Unknown = 0,
    Standard = 1,
    Premium = 2,
    National = 3,
}
