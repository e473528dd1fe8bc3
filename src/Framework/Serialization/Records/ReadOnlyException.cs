namespace Quelt.Framework.Serialization.Records;

/// <summary>Something tried to change a read-only table.</summary>
public class ReadOnlyException : Exception
{
    public ReadOnlyException()
        : base("The table is read-only.") { }

    public ReadOnlyException(string? message, Exception? inner)
        : base(message, inner) { }
}
