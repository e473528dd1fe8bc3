/*
 * Carries a list of products as event data under the single field "products". Serialize and
 * Deserialize mirror each other, so the name must change in both.
 */
using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Events;
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Products;

/// <summary>The owned products that a purchase created or changed.</summary>
public class UserProductsEventData<T> : Serializable, IEventData
    where T : class, ISerializable
{
    public UserProductsEventData() { }

    public UserProductsEventData(Collection<T>? products) => Products = products;

    /// <summary>
    /// Wraps the one product in a one-item collection, so readers handle a single purchase like
    /// several.
    /// </summary>
    public UserProductsEventData(T product) => Products = [product];

    public Collection<T>? Products { get; set; }

    public override void Serialize(Builder builder) => builder.WriteCollection("products", Products);

    public override void Deserialize(Parser parser) => Products = parser.ReadCollection<T>("products");
}
