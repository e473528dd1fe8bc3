namespace Quelt.Framework.Serialization;

/// <summary>The source of the data version that records are written and read with by default.</summary>
public interface IVersionInfo
{
    int[] GetVersions();

    int GetCurrent();
}
