using Quelt.Framework.Collections;
using Quelt.GameLib.Tables;
using Quelt.GameLib.Tables.Presets;
using RuzaServer.Transport;

namespace RuzaServer.Contents;

/// <summary>The content "physics". It is written from the presets, so that no file holds a second copy of their geometry.</summary>
public static class TableContent
{
    /// <summary>A stage names its table by these ids.</summary>
    public static Collection<TableSettings> Tables() =>
        [
            new SmallTableSettings().ToTableSettings(1),
            new DefaultTableSettings().ToTableSettings(2),
            new LargeTableSettings().ToTableSettings(3),
            new CaromTableSettings().ToTableSettings(4),
        ];

    public static ContentFile File() => new("physics", WireFormat.Current.Write(Tables()));
}
