/*
 * Carries the new number of stars and the change that led to it, as 32-bit numbers under "s" and
 * "sd". Values come in through the two-argument constructor or through Deserialize, since the
 * setters are private.
 */
using Quelt.Framework.Serialization;

namespace Quelt.GameLib.Events;

/// <summary>The player's stars after a change.</summary>
public sealed class StarsChangeEventData : Serializable
{
    public StarsChangeEventData() { }

    public StarsChangeEventData(int stars, int starsDelta) => (Stars, StarsDelta) = (stars, starsDelta);

    public int Stars { get; private set; }
    public int StarsDelta { get; private set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("s", Stars);
        builder.Write("sd", StarsDelta);
    }

    public override void Deserialize(Parser parser)
    {
        Stars = parser.ReadInt32("s");
        StarsDelta = parser.ReadInt32("sd");
    }
}
