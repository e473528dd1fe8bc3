/*
 * Forwards the confirmation that an offer screen was shown to the inherited Invoke, with the
 * screen's id as the only argument.
 */
using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;

namespace Quelt.GameLib.Services.Proxies;

/// <inheritdoc cref="IOfferScreenService"/>
public sealed class OfferScreenService : ServiceBase, IOfferScreenService
{
    public void ConfirmDisplay(short offerScreenID, CompletionHandler<NullObject>? completionHandler) =>
        Invoke("OfferScreen.ConfirmDisplay", completionHandler, offerScreenID);
}
