namespace Quelt.GameLib.Tables.Presets;

/// <summary>The small table with its pockets closed, for the games that are scored by cannons.</summary>
public sealed class CaromTableSettings : BaseTableSettings
{
    private const int RailX = 6507;
    private const int RailY = 3256;

    public CaromTableSettings()
        : base("tableCarom", 13000, 6500)
    {
        AddCushion(1, (-RailX, RailY), (RailX, RailY));
        AddCushion(2, (RailX, RailY), (RailX, -RailY));
        AddCushion(3, (RailX, -RailY), (-RailX, -RailY));
        AddCushion(4, (-RailX, -RailY), (-RailX, RailY));
    }
}
