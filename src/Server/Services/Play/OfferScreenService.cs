using RuzaServer.Calls;
using RuzaServer.Economy;

namespace RuzaServer.Services.Play;

/// <summary>The game says which of the offer screens that it was sent it has shown.</summary>
[Service("OfferScreen")]
public sealed class OfferScreenService(OfferScreens screens)
{
    [Changes]
    public void ConfirmDisplay(Call call, short offerScreenID) => screens.Confirm(call.UserID, offerScreenID);
}
