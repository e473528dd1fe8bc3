namespace RuzaContent.Matches.Tables;

/// <summary>The colours of one stage's table.</summary>
/// <param name="Lit">The cloth under the lamp.</param>
/// <param name="Dim">The cloth in the corners.</param>
/// <param name="Grain">How plainly the frame shows its grain, from 0 for lacquer to 1.</param>
/// <param name="Inlay">The sights, and the line let into the rails.</param>
internal sealed record TableStyle(string Key, int Lit, int Dim, int Wood, float Grain, int Metal, int Inlay)
{
    /// <summary>The height of the cloth above the room's floor.</summary>
    public const float ClothHeight = 5;

    public static IReadOnlyList<TableStyle> All { get; } =
    [
        new("cornerbar", Lit: 0x31b581, Dim: 0x0f6040, Wood: 0x8a4a24, Grain: 1, Metal: 0xc9d2de, Inlay: 0xf7ecd2),
        new("harbour", Lit: 0x36aad6, Dim: 0x11507f, Wood: 0xb98a55, Grain: 1, Metal: 0xd9b36a, Inlay: 0xffffff),
        new("downtown", Lit: 0xb8404f, Dim: 0x5c1426, Wood: 0x4a2c22, Grain: 0.9f, Metal: 0xd69a72, Inlay: 0xf3d9b8),
        new("neon", Lit: 0x6c55cf, Dim: 0x291b6b, Wood: 0x201d33, Grain: 0.1f, Metal: 0xff6ad0, Inlay: 0x4ff5ff),
        new("grandhotel", Lit: 0x2c9c58, Dim: 0x0a4726, Wood: 0x70231a, Grain: 0.8f, Metal: 0xf2c75c, Inlay: 0xffe29a),
        new("desert", Lit: 0x25b3ab, Dim: 0x0b5a63, Wood: 0xe0c391, Grain: 0.45f, Metal: 0xe8a845, Inlay: 0x9c3b1e),
        new("skydeck", Lit: 0x7b93ad, Dim: 0x34465f, Wood: 0xdfe6f0, Grain: 0.1f, Metal: 0x8fa9c9, Inlay: 0x1f8fe8),
        new("champions", Lit: 0x2f82e8, Dim: 0x11368a, Wood: 0x24252e, Grain: 0.4f, Metal: 0xf5c84c, Inlay: 0xffd76a),
    ];
}
