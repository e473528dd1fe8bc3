using Quelt.Framework.Collections;
using Quelt.Multiplayer.Contents.Payments;
using RuzaServer.Calls;

namespace RuzaServer.Services.Platform;

/// <summary>What is sold for real money: nothing.</summary>
[Service("ProductStore")]
public sealed class ProductStoreService
{
    public Collection<PayableProduct> GetProducts() => [];
}
