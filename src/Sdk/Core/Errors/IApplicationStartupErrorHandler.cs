using System.Collections;

namespace Quelt.Sdk.Core.Errors;

/// <summary>Tells the player of a failure while the game loads.</summary>
public interface IApplicationStartupErrorHandler
{
    /// <summary>A routine that ends when the player has acknowledged the error.</summary>
    IEnumerator OnResourceSystemError(string? error);
}
