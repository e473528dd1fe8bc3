using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Collections.Tables;

/// <summary>A table of any key type, seen as just its values.</summary>
public interface ITable
{
    int Count { get; }

    CustomList ToCustomList();
}
