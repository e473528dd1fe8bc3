/*
 * Works on one cue at a time, picked by its user product ID. Upgrade and Repair give the handler a
 * CueUserProduct, Sell only a NullObject.
 */
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;
using Quelt.GameLib.Products;

namespace Quelt.GameLib.Services;

/// <summary>Upgrades, repairs and sells the player's cues.</summary>
public interface ICueService : IService
{
    void Upgrade(long userProductID, CompletionHandler<CueUserProduct>? completionHandler);
    void Repair(long userProductID, CompletionHandler<CueUserProduct>? completionHandler);
    void Sell(long userProductID, CompletionHandler<NullObject>? completionHandler);
}
