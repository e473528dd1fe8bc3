using Quelt.GameLib.Shots;

namespace Quelt.GameLib.Tables.Presets;

/// <summary>A cushion segment of a built-in table.</summary>
public sealed class ClientCushion(Vector2i startPoint, Vector2i endPoint, int groupID)
    : Cushion(startPoint, endPoint, groupID);
