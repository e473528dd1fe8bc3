using System.Diagnostics;
using System.Net;

namespace RuzaWorkbench.Commands;

/// <summary>
/// Where a flood comes from, all of it on this machine: one loopback address, a hundred of them, or 256 networks of one
/// IPv6 /48 of the documentation range on the loopback of a network namespace that the run makes and removes.
/// </summary>
/// <param name="Listen">Where the server listens.</param>
internal sealed record FloodSources(string Name, string Listen, IPAddress[] Attackers)
{
    /// <summary>
    /// Where the newcomers who log in every second come from, each from the next, as from homes and networks of their
    /// own: an IPv4 /24 or an IPv6 /48 each.
    /// </summary>
    public IPAddress[] Newcomers { get; } =
        Name == "net48"
            ? [.. Enumerable.Range(0x200, 200).Select(site => IPAddress.Parse($"2001:db8:{site:x}::1"))]
            : [.. Enumerable.Range(1, 200).Select(host => IPAddress.Parse($"127.2.{host}.1"))];

    /// <summary>Where the matches' players come from, two to an address, as from households, and networks, of their own.</summary>
    public IPAddress[] Players { get; } =
        Name == "net48"
            ? [.. Enumerable.Range(0x100, 200).Select(site => IPAddress.Parse($"2001:db8:{site:x}::1"))]
            : [.. Enumerable.Range(1, 200).Select(host => IPAddress.Parse($"127.1.{host}.1"))];

    public const string Namespace = "ruza-flood";

    /// <summary>Names of the choices, as --from takes them.</summary>
    public static readonly string[] Names = ["one", "many", "net48"];

    public bool IsInNamespace => Name == "net48";

    public static FloodSources Of(string name) =>
        name switch
        {
            "one" => new(name, "127.0.0.1:0", [IPAddress.Parse("127.0.0.2")]),
            "many" => new(
                name,
                "127.0.0.1:0",
                [.. Enumerable.Range(10, 100).Select(host => IPAddress.Parse($"127.0.0.{host}"))]
            ),
            "net48" => new(
                name,
                "[::1]:0",
                [.. Enumerable.Range(0, 256).Select(network => IPAddress.Parse($"2001:db8:1:{network:x}::1"))]
            ),
            _ => throw new FormatException($"--from takes {string.Join(", ", Names)}."),
        };

    /// <summary>Makes the namespace with the /48's addresses on its loopback, runs this program in it, and removes it.</summary>
    public int RunInNamespace(string[] arguments)
    {
        Ip("netns", "add", Namespace);
        try
        {
            Ip("-n", Namespace, "link", "set", "lo", "up");
            foreach (var address in Attackers.Concat(Players).Concat(Newcomers))
                Ip("-n", Namespace, "address", "add", $"{address}/128", "dev", "lo", "nodad");
            var self = SelfProcess.StartInfo(arguments);
            using var inside = Process.Start("ip", ["netns", "exec", Namespace, self.FileName, .. self.ArgumentList]);
            inside.WaitForExit();
            return inside.ExitCode;
        }
        finally
        {
            Ip("netns", "delete", Namespace);
        }
    }

    private static void Ip(params string[] arguments)
    {
        using var ip = Process.Start("ip", arguments);
        ip.WaitForExit();
        if (ip.ExitCode != 0)
            throw new InvalidOperationException($"ip {string.Join(' ', arguments)} failed");
    }
}
