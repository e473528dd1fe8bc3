/*
 * Carries a list of content keys as event data. The list holds names only, no versions or values,
 * and travels under "modified", not under the property's name; Serialize and Deserialize must
 * agree on it.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Versioning;

/// <summary>Names the contents whose versions changed on the server.</summary>
public class GameModifiedEventData : Serializable, IEventData
{
    public GameModifiedEventData() { }

    public GameModifiedEventData(Collection<string>? modifiedKeys) => ModifiedKeys = modifiedKeys;

    public Collection<string>? ModifiedKeys { get; set; }

    public override void Serialize(Builder builder) => builder.WriteCollectionString("modified", ModifiedKeys);

    public override void Deserialize(Parser parser) => ModifiedKeys = parser.ReadCollectionString("modified");
}
