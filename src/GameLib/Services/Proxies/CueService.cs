/*
 * Forwards actions on one owned cue to the inherited Invoke, naming the cue only by its user
 * product id.
 */
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Products;

namespace Quelt.GameLib.Services.Proxies;

/// <inheritdoc cref="ICueService"/>
public sealed class CueService : ServiceBase, ICueService
{
    public void Upgrade(long userProductID, CompletionHandler<CueUserProduct>? completionHandler) =>
        Invoke("Cue.Upgrade", completionHandler, userProductID);

    /// <summary>
    /// Has the same signature as Upgrade, so only the name string keeps the two actions apart.
    /// </summary>
    public void Repair(long userProductID, CompletionHandler<CueUserProduct>? completionHandler) =>
        Invoke("Cue.Repair", completionHandler, userProductID);

    /// <summary>
    /// Answers with a NullObject, not a CueUserProduct.
    /// </summary>
    public void Sell(long userProductID, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("Cue.Sell", completionHandler, userProductID);
}
