using Quelt.GameLib.Events;
using RuzaServer.Accounts;
using RuzaServer.Contents;

namespace RuzaServer.Economy;

/// <summary>Every shot wears the cue a little, until it is repaired.</summary>
public sealed class CueWear(AccountStore accounts, GameCatalogue catalogue, Cashier cashier)
{
    public void AddShot(long userID) =>
        accounts.Update(
            userID,
            account =>
            {
                if (catalogue.FindCue(account.User, account.User.ActiveCueID) is not { CanBeDamaged: true } cue)
                    return;

                var degree = cue.DamageDegree;
                cue.DamageRaw += catalogue.Tuning.CueWearPerShot;
                if (cue.DamageDegree != degree)
                    cashier.Tell(
                        account,
                        RuzaEventType.USER_PRODUCT_CHANGE,
                        new UserProductChangeEventData(userID, cue)
                    );
            }
        );
}
