/*
 * Looks its properties up in the profile table on every read and keeps no copy, so a change to the
 * profile shows at once.
 */
using Quelt.Multiplayer.Contents.Products;

namespace Quelt.GameLib.Products;

/// <summary>A thing to own for show.</summary>
public sealed class Collectible : GameProduct
{
    public string? Name => Profile.GetString("name");
    public string? Description => Profile.GetString("description");
    public CollectibleCategory Category => Profile.GetEnum<CollectibleCategory>("category");
    public short Level => Profile.GetInt16("level");
    public int Attractivity => Profile.GetInt32("attractivity");
}
