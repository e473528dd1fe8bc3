namespace Quelt.Framework.Serialization.Records;

/// <summary>A record with no fields: the result of a remote call that returns nothing.</summary>
public class NullObject : Serializable
{
    public override void Serialize(Builder builder) { }

    public override void Deserialize(Parser parser) { }
}
