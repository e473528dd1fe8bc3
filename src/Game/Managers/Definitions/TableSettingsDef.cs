using Quelt.GameLib.Tables;

namespace RuzaGame.Managers.Definitions;

/// <summary>The geometry of the tables, by a stage's physics id.</summary>
public sealed class TableSettingsDef
{
    private readonly Dictionary<int, TableSettings> tableSettings = [];

    public static TableSettingsDef Instance { get; } = new();

    public void Set(IEnumerable<TableSettings>? items)
    {
        Reset();
        foreach (var item in items ?? [])
            tableSettings.Add(item.ID, item);
    }

    public void Reset() => tableSettings.Clear();

    public TableSettings? GetTableSettings(int id) => tableSettings.GetValueOrDefault(id);
}
