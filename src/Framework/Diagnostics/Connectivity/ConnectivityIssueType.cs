namespace Quelt.Framework.Diagnostics.Connectivity;

/// <summary>What went wrong on the way to the game servers.</summary>
public enum ConnectivityIssueType
{
    None = 0,
    ConnectError = 1,
    EstablishForUserConnect = 2,

    /// <summary>Trace events could not be delivered.</summary>
    TracingFallback = 50,
}
