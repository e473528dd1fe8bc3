/*
 * Holds fade and pointer settings for a subtree; AllowsInteraction climbs from a node to the root,
 * so one blocking ancestor outweighs any group nearer the node.
 */
using Quelt.Engine.Animation;
using Quelt.Engine.Maths;
using Quelt.Engine.Scenes;

namespace Quelt.Engine.Ui;

/// <summary>Fades, disables or lets the pointer through everything at and below its object.</summary>
public sealed class CanvasGroup : Component, IFaded
{
    public float Alpha
    {
        get;
        set => field = Scalar.Clamp01(value);
    } = 1;

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    internal static bool AllowsInteraction(Transform? node)
    {
        for (; node is not null; node = node.Parent)
        {
            // A disabled group is passed over, whatever its Interactable says.
            if (node.GetComponent<CanvasGroup>() is { Enabled: true, Interactable: false })
                return false;
        }
        return true;
    }
}
