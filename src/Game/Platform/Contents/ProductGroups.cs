namespace RuzaGame.Platform.Contents;

/// <summary>The groups into which the catalogue and the store sort their products.</summary>
public static class ProductGroups
{
    public const string Avatar = "avatar";
    public const string Bundle = "bundle";
    public const string Cash = "cash";
    public const string Coins = "coins";
    public const string Collectible = "collectible";
    public const string Cue = "cue";
    public const string Unlock = "unlock";
}
