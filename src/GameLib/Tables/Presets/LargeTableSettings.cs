/*
 * Builds the long table through the base class's helpers, listing points clockwise because a
 * segment is solid from one side only.
 */
namespace Quelt.GameLib.Tables.Presets;

/// <summary>The long table with tight pockets.</summary>
public sealed class LargeTableSettings : BaseTableSettings
{
    public LargeTableSettings()
        : base("tableLarge", width: 19000, height: 9500)
    {
        AddPockets(radius: 365, cornerX: 9900, cornerY: 5150, middleY: 5496);
        // Holds the first horizontal segment, from which ToTableSettings gets a ball centre's
        // limit along Y: 4756 - 250 = 4506.
        AddCushion(1, (-10050, 5700), (-8930, 4756), (-470, 4756), (-220, 5600));
        AddCushion(2, (220, 5600), (470, 4756), (8930, 4756), (10050, 5700));
        AddCushion(3, (10470, 5350), (9507, 4110), (9507, -4110), (10470, -5350));
        AddCushion(4, (10050, -5700), (8930, -4756), (470, -4756), (220, -5600));
        AddCushion(5, (-220, -5600), (-470, -4756), (-8930, -4756), (-10050, -5700));
        AddCushion(6, (-10470, -5350), (-9507, -4110), (-9507, 4110), (-10470, 5350));
    }
}
