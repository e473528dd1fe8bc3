namespace Quelt.Framework.Serialization;

/// <summary>A record: writes its fields, and reads them back, in one fixed order that serves every format.</summary>
public interface ISerializable
{
    void Serialize(Builder builder);

    void Deserialize(Parser parser);

    string? ToString();
}
