/*
 * Passes the medium table's measurements to the base class, whose helpers turn them into six
 * pockets and six cushions of three segments each.
 */
namespace Quelt.GameLib.Tables.Presets;

/// <summary>The medium table.</summary>
public sealed class DefaultTableSettings : BaseTableSettings
{
    public DefaultTableSettings()
        : base("tableMedium", width: 15000, height: 7500)
    {
        AddPockets(radius: 515, cornerX: 7900, cornerY: 4150, middleY: 4496);
        AddCushion(1, (-8050, 4800), (-6780, 3756), (-620, 3756), (-220, 4600));
        AddCushion(2, (220, 4600), (620, 3756), (6780, 3756), (8050, 4800));
        // Holds the first vertical segment, from which ToTableSettings gets a ball centre's limit
        // along X: 7507 - 250 = 7257.
        AddCushion(3, (8470, 4250), (7507, 3010), (7507, -3010), (8470, -4250));
        AddCushion(4, (8050, -4800), (6780, -3756), (620, -3756), (220, -4600));
        AddCushion(5, (-220, -4600), (-620, -3756), (-6780, -3756), (-8050, -4800));
        AddCushion(6, (-8470, -4250), (-7507, -3010), (-7507, 3010), (-8470, 4250));
    }
}
