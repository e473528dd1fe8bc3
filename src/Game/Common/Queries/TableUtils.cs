/*
 * Maps the key of a stage's table settings to a text key; missing settings or an unlisted key give
 * the medium size.
 */
using Quelt.GameLib.Stages;

namespace RuzaGame.Common.Queries;

/// <summary>Words for a stage's table.</summary>
public static class TableUtils
{
    public static string GetTableSizeKey(Stage stage) =>
        stage.TableSettings()?.Key switch
        {
            "tableSmall" => "Physics/Small",
            "tableLarge" => "Physics/Large",
            "tableExtraLarge" => "Physics/ExtraLarge",
            _ => "Physics/Medium",
        };
}
