using Quelt.Framework.Runtime.Providers;
using Quelt.Framework.Serialization.Records;

namespace RuzaGame.Debug.Menu;

/// <summary>The debug menu's passphrase and the panels that its buttons open.</summary>
public class DebugMenuProviderSettings : ProviderSettings
{
    private const string PasswordKey = "password";

    private static readonly DebugMenuItemSettings[] DefaultItems =
    [
        new("Logs & Cache", "DebugMenu/panels/LogsPanel"),
        new("Debug actions", "DebugMenu/panels/SDKActionPanel"),
        new("QA", "DebugMenu/panels/QAActionsPanel"),
    ];

    public List<DebugMenuItemSettings> Items { get; private set; } = [];

    /// <summary>The CRC-32 of the passphrase. There is none until the settings give one, and the menu stays locked.</summary>
    public long? Password => this[PasswordKey] is null ? null : GetInt64(PasswordKey, -1);

    protected override void OnLoad()
    {
        base.OnLoad();
        Items = [];
        if (GetList("debugMenuItems") is not { Count: > 0 } configured)
        {
            Items.AddRange(DefaultItems);
            return;
        }

        foreach (var element in configured)
        {
            if (element is CustomTable { Count: > 0 } item)
                Items.Add(new(item.GetString("title"), item.GetString("resourcePath")));
        }
    }

    /// <summary>A button of the menu, and the built-in template that it shows.</summary>
    public sealed record DebugMenuItemSettings(string? title, string? resourcePath);
}
