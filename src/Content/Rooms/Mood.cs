/*
 * Holds the colour sets, as 0xRRGGBB numbers, that turn the grey shell of Hall into a particular
 * room. A mood is applied either once, when Hall.Shell colours its parts while building, or later
 * through the clip from Tinting, which recolours a shell that already stands.
 */
using Quelt.Engine.Animation.Clips;
using Quelt.Engine.Maths;

namespace RuzaContent.Rooms;

/// <summary>The colours of a hall. Its shell is built in greys, and tinted with these.</summary>
internal sealed record Mood(int Wall, int Floor, int Accent)
{
    /// <summary>One for each stage, in the order of their ranks.</summary>
    public static IReadOnlyList<Mood> Arenas { get; } =
    [
        new(Wall: 0xa8623c, Floor: 0xb07848, Accent: 0xffc873),
        new(Wall: 0x3c6fa8, Floor: 0xb9a07c, Accent: 0xaee6ff),
        new(Wall: 0x8c3446, Floor: 0x7d5540, Accent: 0xffb27a),
        new(Wall: 0x46308f, Floor: 0x41396e, Accent: 0xff5fd0),
        new(Wall: 0xb59560, Floor: 0x8e4636, Accent: 0xffe29a),
        new(Wall: 0xc77b47, Floor: 0xd0ab72, Accent: 0x5ff0de),
        new(Wall: 0x6a93cc, Floor: 0x9fb0c8, Accent: 0xffffff),
        new(Wall: 0x2b47a3, Floor: 0x474d6b, Accent: 0xffd24d),
    ];

    public static Mood Club { get; } = new(Wall: 0x2f7358, Floor: 0x99683f, Accent: 0xffb45c);

    public static Mood Arcade { get; } = new(Wall: 0x6a35a0, Floor: 0x4b3d86, Accent: 0x59e8ff);

    /// <summary>
    /// The tracks find their targets by name, so a part renamed in Hall.Shell must be renamed here
    /// too. Each has a single key, so the clip sets colours and does not blend them.
    /// </summary>
    public Clip Tinting() =>
        new Clip(0.01f)
            .Tint("Wall", [Color.Hex(Wall)])
            .Tint("Panels", [Color.Hex(Wall)])
            .Tint("Boards", [Color.Hex(Floor)])
            .Tint("Trim", [Color.Hex(Accent)])
            .Tint(Hall.LampLights[0], [Color.Hex(Accent)])
            .Tint(Hall.LampLights[1], [Color.Hex(Accent)]);
}
