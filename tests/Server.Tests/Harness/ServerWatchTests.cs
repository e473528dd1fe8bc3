using System.Diagnostics;
using RuzaTests.Probe.Wire;

namespace RuzaTests.ServerTests.Harness;

/// <summary>The watch that kills a test's server once the test's end closes the server's input.</summary>
public sealed class ServerWatchTests
{
    /// <summary>
    /// In a process namespace of its own, where nothing else takes numbers: a server that ends at once, and a stranger
    /// given its number, as a busy machine gives it within minutes, before the input closes.
    /// </summary>
    private const string Reuse = """
        dir=$(mktemp -d); mkfifo "$dir/in"
        sh -c "$WATCH"'exec "$@" </dev/null' sh true <"$dir/in" & server=$!
        exec 5>"$dir/in"
        wait $server
        # The watch's reader may start late on a busy machine, and would take the number meant for the stranger.
        until grep -qs '^[0-9]* (cat) ' /proc/[0-9]*/stat; do
            sleep 0.05
        done
        echo $((server - 1)) >/proc/sys/kernel/ns_last_pid
        sleep 60 5>&- & stranger=$!
        [ "$stranger" = "$server" ] || { echo "the stranger has $stranger, not $server"; exit 2; }
        exec 5>&-
        # The watch and its reader are this shell's children now, and stay as zombies once they are done.
        until ! grep -qs '^[0-9]* ([a-z]*) [RSD]' $(ls -d /proc/[0-9]* | grep -v -e "^/proc/1$" -e "^/proc/$stranger$" -e "^/proc/$$$")/stat 2>/dev/null; do
            sleep 0.05
        done
        kill -0 "$stranger" 2>/dev/null && echo alive || echo killed
        """;

    [Fact]
    public async Task A_watch_whose_server_has_ended_kills_nothing_that_has_its_number_since()
    {
        var start = new ProcessStartInfo(
            "unshare",
            ["--user", "--map-root-user", "--pid", "--fork", "--mount", "--mount-proc", "sh", "-c", Reuse]
        )
        {
            RedirectStandardOutput = true,
        };
        start.Environment["WATCH"] = ServerProcess.OutlivesNothing;
        using var shell = Process.Start(start)!;
        var said = await shell.StandardOutput.ReadToEndAsync().WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Equal("alive", said.Trim());
    }
}
