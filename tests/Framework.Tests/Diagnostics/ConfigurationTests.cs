/*
 * Exercises reading the configuration: typed parameters, sections and the workers and jobs looked
 * up by name. Configure, from the base class, loads a new document, and the assertions then read
 * it through ConfigUtil or through a section object obtained earlier. Sections that are already in
 * use must pick up a good document, while a malformed one must leave the earlier values in place.
 */
using Quelt.Framework.Diagnostics.Configuration;
using Quelt.Framework.Runtime.Hosting;
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Runtime.Workers;
using Quelt.Framework.Serialization;

namespace RuzaTests.FrameworkTests.Diagnostics;

public class ConfigurationTests : ConfiguredTest
{
    private const string Parameters = """
        <params><add name="a" value="7" type="Int32"/><add name="b" value="x" type="other"/></params>
        <params name="more" includeDefault="true"><add name="b" value="1, 2" type="int32array"/></params>
        """;

    [Fact]
    public void Parameters_are_typed_and_a_named_set_may_build_on_the_default_one()
    {
        Configure(parameters: Parameters);
        // The unknown type "other" is read as a string. The set "more" has no "a" of its own and
        // gets 7 from the default set, while its own "b" hides the default one.
        Assert.Equal(
            (7, "x", 7, "pool"),
            (
                ConfigUtil.GetInt32("a"),
                ConfigUtil.GetString("b"),
                ConfigUtil.GetInt32("more", "a", 0),
                ApplicationManager.Key
            )
        );
        Assert.Equal([1, 2], ConfigUtil.GetInt32Array("more", "b")!);
        // There is no widening: an int32 parameter cannot be read as an Int64.
        Assert.Throws<InvalidCastException>(() => ConfigUtil.GetInt64("a"));
        // A default value does not excuse a set that does not exist.
        Assert.Throws<ApplicationException>(() => ConfigUtil.GetInt32("absent", "a", 0));
    }

    [Fact]
    public void A_section_in_hand_follows_a_reload_and_outlives_a_malformed_one()
    {
        // This reference is kept across the reloads below, so the later values show that the
        // object itself is refreshed.
        var section = CommunicationSection.Instance;
        Assert.Equal((20_000, ContentFormat.Json), (section.TimeoutRequest, section.ContentFormat));

        Configure(
            """<communication contentFormat="BINARY"><timeout request="5"/><http uri="h"><comet guardMinDelayMilis="500"/></http><tcp uri="t"/></communication>"""
        );
        Assert.Throws<System.Xml.XmlException>(() => ConfigManager.ReInit("<config>"));
        // These values survive the failed ReInit. The guard delay of 500 is read as 1000, and
        // "BINARY" matches in spite of its case.
        Assert.Equal(
            (5, ContentFormat.Binary, 1000),
            (section.TimeoutRequest, section.ContentFormat, section.HttpCometGuardMinDelayMilis)
        );
    }

    /// <summary>
    /// In the first case the given communication element wins over the standard one, so its missing
    /// tcp address is not made up for.
    /// </summary>
    [Theory]
    [InlineData("""<communication><http uri="h"/></communication>""", "", "tcp.uri")]
    [InlineData("", """<params><add name="a" value="x" type="int32"/></params>""", "PARAM.NAME=\"a\"")]
    [InlineData("", """<params><add name="a" value="x"/></params>""", "Not found 'type' attribute!")]
    public void Mistakes_are_named(string sections, string parameters, string named)
    {
        // Both sections are read before the bad document arrives, so the error has to come from
        // loading it and not from a first read later.
        _ = (CommunicationSection.Instance, ConfigUtil.DefaultSection);
        Assert.Contains(named, Assert.Throws<ArgumentException>(() => Configure(sections, parameters)).Message);
    }

    [Fact]
    public void Workers_and_jobs_are_configured_by_name()
    {
        Configure(
            """
            <workers><add name="sample" threads="3" segments="8" timeout="soon"/></workers>
            <jobs><add name="sample" flags="Synchronized|AsyncProcessing" interval="00:01:30"/></jobs>
            """
        );
        var worker = ConfigUtil.GetSection<WorkersSection>().Find("sample");
        var job = ConfigUtil.GetSection<JobsSection>().Find("sample");
        // 8 segments become 16, and the unreadable timeout "soon" gives way to 90 seconds.
        Assert.Equal((3, 16, 90), (worker.Threads, worker.Segments, worker.Timeout.TotalSeconds));
        Assert.Equal((3, 90), ((int)job.Flags, job.Interval.TotalSeconds));
    }

    [Fact]
    public void A_document_loaded_later_reaches_the_running_workers()
    {
        var worker = WorkerFactory.Create<int>("reconfigured", _ => { }, defaultThreads: 1);
        try
        {
            // The worker is given something to do first, so that the new thread count reaches one
            // already in use.
            worker.Enqueue(0);
            Configure("""<workers><add name="reconfigured" threads="3"/></workers>""");
            Assert.Equal(3, worker.Threads);
        }
        finally
        {
            // Without this the worker would outlive the test, even after a failed assertion.
            WorkerFactory.Destroy(worker);
        }
    }
}
