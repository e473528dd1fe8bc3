using Quelt.GameLib.Stages;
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

    /// <summary>The table of a stage that is about to be played, which cannot do without one.</summary>
    public TableSettings For(Stage stage) =>
        GetTableSettings(stage.PhysicsID)
        ?? throw new KeyNotFoundException($"Stage {stage.ID} names the unknown table {stage.PhysicsID}.");
}
