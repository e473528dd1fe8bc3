namespace Quelt.GameLib.Tables.Presets;

/// <summary>The short table with wide pockets.</summary>
public sealed class SmallTableSettings : BaseTableSettings
{
    public SmallTableSettings()
        : base("tableSmall", width: 13000, height: 6500)
    {
        AddPockets(radius: 615, cornerX: 6900, cornerY: 3650, middleY: 3996);
        AddCushion(1, (-7050, 4300), (-5730, 3256), (-670, 3256), (-220, 4100));
        AddCushion(2, (220, 4100), (670, 3256), (5730, 3256), (7050, 4300));
        AddCushion(3, (7470, 3750), (6507, 2510), (6507, -2510), (7470, -3750));
        AddCushion(4, (7050, -4300), (5730, -3256), (670, -3256), (220, -4100));
        AddCushion(5, (-220, -4100), (-670, -3256), (-5730, -3256), (-7050, -4300));

        // This rail is shorter than the one opposite. Evening them out would change shots.
        AddCushion(6, (-7470, -3750), (-6507, -2460), (-6507, 2460), (-7470, 3750));
    }
}
