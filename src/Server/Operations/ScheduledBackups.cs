using Microsoft.Extensions.Hosting;

namespace RuzaServer.Operations;

/// <summary>
/// Backs the SQLite file up every <see cref="ServerOptions.BackupEvery"/>, as the operator's <c>backup</c> does, and
/// keeps the newest <see cref="ServerOptions.BackupsKept"/> of its own: a server that can be left running with its
/// backups taken care of.
/// </summary>
public sealed class ScheduledBackups(DatabaseBackup backup, ServerOptions options, ServerLog log)
    : IHostedService,
        IDisposable
{
    private ITimer? timer;

    public Task StartAsync(CancellationToken cancellationToken)
    {
        var every = options.BackupEvery!.Value;
        log.Info($"Backing up every {every.TotalMinutes:0} minutes, the newest {options.BackupsKept} kept");
        timer = options.Time.CreateTimer(_ => log.Guard("The scheduled backup", Take), null, every, every);
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken)
    {
        Dispose();
        return Task.CompletedTask;
    }

    public void Dispose() => timer?.Dispose();

    private void Take()
    {
        try
        {
            backup.Take(DatabaseBackup.Scheduled);
        }
        catch (IOException)
        {
            // Said, with its reason, and counted; the backups kept stay as they are until one is taken.
            return;
        }
        foreach (var removed in backup.Prune(options.BackupsKept))
            log.Info($"Removed the backup {removed}, beyond the {options.BackupsKept} kept");
    }
}
