/*
 * Times writing and reading one generated shot with `Serializer` and with `JsonSerializer`, each
 * direction having its own baseline. The constructor derives the remaining data from `shot`: its
 * text, and from that text the plain copy that `JsonSerializer` works on. It then demands equal
 * bytes from both writers, so the two sides of a comparison handle the same JSON.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Quelt.Framework.Collections;
using Quelt.Framework.Serialization;

namespace RuzaWorkbench.Benchmarks;

/// <summary>Our JSON writer and reader against System.Text.Json, on a record the size of a break's shot message.</summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class JsonBenchmark
{
    /// <summary>
    /// Turns `Player` into `player` and so on, to match the names that the `Serialize` methods
    /// spell out. Without it the check in the constructor would throw.
    /// </summary>
    private static readonly JsonSerializerOptions CamelCase = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    private readonly Shot shot = Shot.Break(new Random(1));
    private readonly PlainShot plainShot;
    private readonly byte[] json;

    public JsonBenchmark()
    {
        // The order matters: `Write` needs only `shot`, `ReadSystem` needs `json`, and
        // `WriteSystem` needs `plainShot`.
        json = Write();
        plainShot = (PlainShot)ReadSystem()!;
        if (!json.SequenceEqual(WriteSystem()))
            throw new InvalidOperationException("The two writers do not give the same text.");
    }

    [Benchmark(Baseline = true), BenchmarkCategory("write")]
    public byte[] WriteSystem() => JsonSerializer.SerializeToUtf8Bytes(plainShot, CamelCase);

    [Benchmark, BenchmarkCategory("write")]
    public byte[] Write() => Serializer.ToJson(shot);

    [Benchmark(Baseline = true), BenchmarkCategory("read")]
    public object? ReadSystem() => JsonSerializer.Deserialize<PlainShot>(json, CamelCase);

    [Benchmark, BenchmarkCategory("read")]
    public object? Read() => Serializer.FromJson<Shot>(json);

    /// <summary>The same shot in standard lists, which System.Text.Json can fill.</summary>
    private sealed class PlainShot
    {
        /// <summary>
        /// These properties stand in the order in which `Shot.Serialize` writes its fields, since
        /// the constructor compares the two texts byte for byte.
        /// </summary>
        public string? Player { get; set; }
        public int Frames { get; set; }
        public List<Point>? Positions { get; set; }
        public List<Contact>? Events { get; set; }
    }

    private sealed class Shot : Serializable
    {
        public string? Player { get; set; }
        public int Frames { get; set; }
        public Collection<Point>? Positions { get; set; }
        public Collection<Contact>? Events { get; set; }

        public static Shot Break(Random random)
        {
            // Gives 16 positions and 80 contacts. The ticks run from 0 to 60 * 79 = 4740, and each
            // third contact from the first on, 27 in all, is at a cushion.
            return new()
            {
                Player = "3@1234567",
                Frames = 420,
                Positions = [.. Enumerable.Range(0, 16).Select(_ => Anywhere())],
                Events =
                [
                    .. Enumerable
                        .Range(0, 80)
                        .Select(i => new Contact
                        {
                            Tick = 60 * i,
                            Ball = random.Next(16),
                            Cushion = i % 3 == 0,
                            At = Anywhere(),
                        }),
                ],
            };

            // Draws X before Y from the same generator as the balls. Reordering the draws would
            // change the values and could change the length of the text, and with it what is
            // measured. The upper bounds are exclusive, so X reaches 59,999 at most.
            Point Anywhere() => new() { X = random.Next(-60_000, 60_000), Y = random.Next(-30_000, 30_000) };
        }

        public override void Serialize(Builder builder)
        {
            builder.Write("player", Player);
            builder.Write("frames", Frames);
            builder.WriteCollection("positions", Positions);
            builder.WriteCollection("events", Events);
        }

        /// <summary>
        /// Asks for the same names in the same order as `Serialize` writes them; a field added to
        /// one belongs in the other and in `PlainShot`.
        /// </summary>
        public override void Deserialize(Parser parser)
        {
            Player = parser.ReadString("player");
            Frames = parser.ReadInt32("frames");
            Positions = parser.ReadCollection<Point>("positions");
            Events = parser.ReadCollection<Contact>("events");
        }
    }

    /// <summary>
    /// Used by both `Shot` and `PlainShot`: `Serializer` goes through the two methods below,
    /// `JsonSerializer` through the public properties, whose order therefore has to match the order
    /// of writing.
    /// </summary>
    private sealed class Contact : Serializable
    {
        public int Tick { get; set; }
        public int Ball { get; set; }
        public bool Cushion { get; set; }
        public Point? At { get; set; }

        public override void Serialize(Builder builder)
        {
            builder.Write("tick", Tick);
            builder.Write("ball", Ball);
            builder.Write("cushion", Cushion);
            builder.Write("at", At);
        }

        public override void Deserialize(Parser parser)
        {
            Tick = parser.ReadInt32("tick");
            Ball = parser.ReadInt32("ball");
            Cushion = parser.ReadBoolean("cushion");
            At = parser.Read<Point>("at");
        }
    }

    /// <summary>
    /// Shared by both serializers in the same way as `Contact`, and nested in it as well as listed
    /// in the positions, so one shot holds 16 + 80 = 96 of them.
    /// </summary>
    private sealed class Point : Serializable
    {
        public int X { get; set; }
        public int Y { get; set; }

        public override void Serialize(Builder builder)
        {
            builder.Write("x", X);
            builder.Write("y", Y);
        }

        public override void Deserialize(Parser parser)
        {
            X = parser.ReadInt32("x");
            Y = parser.ReadInt32("y");
        }
    }
}
