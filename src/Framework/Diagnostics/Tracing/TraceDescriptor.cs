using Quelt.Framework.Collections;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Records;

namespace Quelt.Framework.Diagnostics.Tracing;

/// <summary>The server's word on how much a client logs and traces.</summary>
public class TraceDescriptor : Serializable
{
    private string? key;
    private bool debugEnabled;

    public TraceDescriptor() { }

    public TraceDescriptor(
        string key,
        bool enabled,
        bool debugEnabled,
        Collection<TraceRule>? rules = null,
        CustomTable? profile = null
    )
    {
        this.key = StringUtil.NullIfEmpty(key) ?? throw new ArgumentNullException(nameof(key));
        this.debugEnabled = debugEnabled;
        (Enabled, Rules, Profile) = (enabled, rules, profile);
    }

    /// <summary>The rules and the profile are shared, not copied.</summary>
    public TraceDescriptor(TraceDescriptor source) =>
        (ID, key, Enabled, debugEnabled, Rules, Profile) = (
            source.ID,
            source.key,
            source.Enabled,
            source.debugEnabled,
            source.Rules,
            source.Profile
        );

    public int ID { get; set; }

    /// <summary>Setting it also derives <see cref="ID"/> from it.</summary>
    public string? Key
    {
        get => key;
        set => (key, ID) = (value, StringUtil.ToHashCode(value, toLower: true));
    }

    /// <summary>Whether entries are sent to the trace server.</summary>
    public bool Enabled { get; set; }

    public virtual bool DebugEnabled
    {
        get => debugEnabled;
        set => debugEnabled = value;
    }

    public Collection<TraceRule>? Rules { get; set; }

    /// <summary>Overrides of single switches, such as "diagnostics.file.enabled".</summary>
    public CustomTable? Profile { get; set; }

    public override void Serialize(Builder builder)
    {
        builder.Write("id", ID);
        builder.Write("key", key);
        builder.Write("enabled", Enabled);
        builder.Write("debugEnabled", debugEnabled);
        builder.WriteCollection("rules", Rules);
        builder.Write("profile", Profile);
    }

    public override void Deserialize(Parser parser)
    {
        ID = parser.ReadInt32("id");
        key = parser.ReadString("key");
        Enabled = parser.ReadBoolean("enabled");
        debugEnabled = parser.ReadBoolean("debugEnabled");
        Rules = parser.ReadCollection<TraceRule>("rules");
        Profile = parser.ReadTable("profile");
    }
}
