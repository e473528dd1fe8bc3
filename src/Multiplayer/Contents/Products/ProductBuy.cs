/*
 * Wraps the bought product in a single field, which may be null both when built and after reading,
 * so check it before use.
 */
using Quelt.Framework.Serialization;

namespace Quelt.Multiplayer.Contents.Products;

/// <summary>The answer to a purchase.</summary>
public class ProductBuy<T> : Serializable
    where T : class, ISerializable
{
    public ProductBuy() { }

    public ProductBuy(T? product) => Product = product;

    public T? Product { get; set; }

    public override void Serialize(Builder builder) => builder.Write("product", Product);

    public override void Deserialize(Parser parser) => Product = parser.Read<T>("product");
}
