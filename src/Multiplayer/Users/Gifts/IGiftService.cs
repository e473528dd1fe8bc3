/*
 * Declares the gift operations, each of which reports through an optional completion handler.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Multiplayer.Users.Gifts;

/// <summary>Defines gifts and issues and redeems their tokens.</summary>
public interface IGiftService : IService
{
    /// <summary>
    /// The token id arrives in the handler's GiftTokenResult, and is what Perform takes to redeem
    /// the gift.
    /// </summary>
    void CreateToken(int giftID, CustomTable? props, CompletionHandler<GiftTokenResult>? completionHandler);
    void CreateGiftDescriptor(GiftDescriptor giftDescriptor, CompletionHandler<GiftDescriptor>? completionHandler);
    void GetGifts(CompletionHandler<Collection<GiftDescriptor>>? completionHandler);
    void Perform(string tokenID, CompletionHandler<NullObject>? completionHandler);
    /// <summary>
    /// Takes the id of a descriptor, not of a token.
    /// </summary>
    void RemoveGift(int giftDescriptorID, CompletionHandler<NullObject>? completionHandler);
}
