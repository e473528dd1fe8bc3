using Quelt.Framework.Collections;
using Quelt.Multiplayer.Users.Belongings;
using RuzaServer.Accounts;
using RuzaServer.Calls;

namespace RuzaServer.Services.Platform;

/// <summary>What a player owns.</summary>
[Service("Product")]
public sealed class ProductService(AccountStore accounts)
{
    public Collection<UserProduct> GetProducts(Call call) => accounts.Get(call.UserID).Products;
}
