namespace Quelt.Multiplayer.Records;

/// <summary>A record that can fill itself from a row of a table.</summary>
public interface IDataReadable
{
    void Read(IDataReader reader);
}
