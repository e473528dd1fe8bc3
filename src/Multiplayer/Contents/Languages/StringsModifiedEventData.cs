/*
 * Carries a list of language names from sender to receiver under the single name "modified", which
 * Serialize and Deserialize must share.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Languages;

/// <summary>Names the languages whose texts changed on the server.</summary>
public class StringsModifiedEventData : Serializable, IEventData
{
    public StringsModifiedEventData() { }

    public StringsModifiedEventData(Collection<string>? modifiedLanguages) => ModifiedLanguages = modifiedLanguages;

    /// <summary>
    /// Null until the second constructor, the setter or Deserialize provides a collection, so a
    /// receiver has to allow for that.
    /// </summary>
    public Collection<string>? ModifiedLanguages { get; set; }

    public override void Serialize(Builder builder) => builder.WriteCollectionString("modified", ModifiedLanguages);

    public override void Deserialize(Parser parser) => ModifiedLanguages = parser.ReadCollectionString("modified");
}
