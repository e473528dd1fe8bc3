using Quelt.Framework.Net.Services;
using Quelt.Framework.Net.Services.Completions;
using Quelt.Framework.Serialization.Records;

namespace Quelt.GameLib.Services;

/// <summary>Tells the server which offers the player has seen.</summary>
public interface IOfferScreenService : IService
{
    void ConfirmDisplay(short offerScreenID, CompletionHandler<NullObject>? completionHandler);
}
