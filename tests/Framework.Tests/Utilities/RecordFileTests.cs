/*
 * Writes records and entry lists through FileUtil, reads them back, and checks what is left on
 * disk and in the log. Folder and Logged come from ConfiguredTest: one locates the files, the
 * other shows which failures were recorded. The failures tried here are reported by the return
 * value, null or false, and not by an exception.
 */
using Quelt.Framework.Runtime.Utilities;
using Quelt.Framework.Serialization;
using Quelt.Framework.Serialization.Items;
using Quelt.Framework.Serialization.Records;
using RuzaTests.FrameworkTests.Diagnostics;

namespace RuzaTests.FrameworkTests.Utilities;

public class RecordFileTests : ConfiguredTest
{
    [Theory]
    [InlineData(ContentFormat.Binary, false, ".dat")]
    [InlineData(ContentFormat.Json, false, ".jso")]
    [InlineData(ContentFormat.Json, true, ".jso")]
    public void A_record_replaces_a_longer_one_and_reads_back_unchanged(
        ContentFormat format,
        bool aligned,
        string extension
    )
    {
        const string Text = "two\nlines, a {brace} and a backslash \\";
        // The 500 characters make this file longer than the next, so a tail left behind by the
        // second write would spoil the read.
        Assert.True(FileUtil.Write("../cache/index", new CustomTable { ["long"] = new string('x', 500) }, 0, format));
        Assert.True(
            FileUtil.Write("../cache/index", new CustomTable { ["text"] = Text, ["n"] = 5 }, 0, format, aligned)
        );

        var read = FileUtil.Read<CustomTable>("../cache/index", 0, format)!;
        Assert.Equal((Text, 5, 2), (read.GetString("text"), read.GetInt32("n"), read.Count));
        // Single also fails if a write leaves a temporary or second file beside the record.
        Assert.Equal(
            "index" + extension,
            Path.GetFileName(Assert.Single(Directory.GetFiles(Path.Combine(Folder, "cache"))))
        );
    }

    [Theory, InlineData(ContentFormat.Binary), InlineData(ContentFormat.Json)]
    public void Entries_read_back(ContentFormat format)
    {
        FileUtil.WriteEntries<Item>("items", [new Item("a", "1"), new Item("b", "2")], 0, format);
        Assert.Equal(["1", "2"], FileUtil.ReadEntries<Item>("items", 0, format)!.Select(item => item.Value));
    }

    [Fact]
    public void Failures_are_logged_and_a_missing_file_is_none()
    {
        Assert.Null(FileUtil.Read<CustomTable>("never", 0, ContentFormat.Json));
        Assert.Empty(Logged);

        // The text stops inside an array, so parsing fails. The result is null, as for the missing
        // file, but now an entry is logged.
        File.WriteAllText(FileUtil.GetDataDirectory("cut.jso", true), "{\"a\":[1,");
        Assert.Null(FileUtil.Read<CustomTable>("cut", 0, ContentFormat.Json));
        Assert.False(FileUtil.Write("cut", new CustomTable(), 0, ContentFormat.UnsafeBinary));
        Assert.Collection(
            Logged,
            entry => Assert.EndsWith("cut.jso'", entry.Header),
            entry => Assert.IsType<NotSupportedException>(entry.Ex)
        );
    }
}
