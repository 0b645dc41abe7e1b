using System.Text;
using Skyshard.Engine.Platform;

namespace Skyshard.Engine.Tests.Platform;

public class StoredFileReadingTests
{
    public static TheoryData<StoredFile> Files() => [.. StoredFile.All];

    // The files the game writes itself, and so sets aside when they cannot be read.
    public static TheoryData<StoredFile> WrittenFiles() => [.. StoredFile.All.Where(f => f.SetAside)];

    // Names and texts a damaged or hand-edited file may hold that decode to no string: escaped
    // lone surrogates, bytes that are not UTF-8, a surrogate or an overlong form written as UTF-8.
    public static readonly string[] Undecodable =
    [
        "\"\\ud800\"", "\"\\udc00x\"", "\"a\\ud800\\u0041\"", "\"\\udfff\\ud800\"",
        "\"\xff\"", "\"\xc3\"", "\"\xed\xa0\x80\"", "\"\xc0\xaf\"", "\"\xf4\x90\x80\x80\"",
    ];

    public static TheoryData<StoredFile, string, bool> UndecodableCases()
    {
        var data = new TheoryData<StoredFile, string, bool>();
        foreach (var f in StoredFile.All)
            foreach (var text in Undecodable)
            {
                data.Add(f, text, true);
                data.Add(f, text, false);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(UndecodableCases))]
    public void A_name_or_text_that_decodes_to_no_string_never_stops_the_start(StoredFile file, string text, bool asName)
    {
        using var dir = new TempDir();
        var bytes = asName ? file.Fill(text, "\"Zed\"") : file.Fill("\"money\"", text);
        var path = dir.File(file.FileName);
        File.WriteAllBytes(path, bytes);
        var output = new StringWriter();

        var read = file.Load(dir.Path, new Log(LogLevel.Warn, output));

        if (file.SetAside)
        {
            Assert.False(read);
            Assert.False(File.Exists(path));
            Assert.Equal(bytes, File.ReadAllBytes(path + ".corrupt"));
            Assert.Contains("[warn]", output.ToString());
        }
        else
        {
            // The operator's file stays as it was; raw bytes that are not UTF-8 read as U+FFFD.
            Assert.Equal(bytes, File.ReadAllBytes(path));
        }
    }

    [Theory]
    [MemberData(nameof(WrittenFiles))]
    public void A_second_unreadable_file_is_kept_beside_the_first_never_over_it(StoredFile file)
    {
        using var dir = new TempDir();
        var path = dir.File(file.FileName);
        var copies = new List<byte[]>();
        for (var i = 0; i < 3; i++)
        {
            var bytes = Encoding.UTF8.GetBytes("{ cut short " + i);
            copies.Add(bytes);
            File.WriteAllBytes(path, bytes);
            file.Load(dir.Path, new Log(LogLevel.Error, TextWriter.Null));
        }

        Assert.Equal(copies[0], File.ReadAllBytes(path + ".corrupt"));
        Assert.Equal(copies[1], File.ReadAllBytes(path + ".corrupt.1"));
        Assert.Equal(copies[2], File.ReadAllBytes(path + ".corrupt.2"));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_saved_with_a_byte_order_mark_is_read(StoredFile file)
    {
        using var dir = new TempDir();
        var path = dir.File(file.FileName);
        File.WriteAllBytes(path, [.. Encoding.UTF8.Preamble, .. file.Good]);
        var output = new StringWriter();

        Assert.True(file.Load(dir.Path, new Log(LogLevel.Warn, output)));
        Assert.Equal("", output.ToString());
        Assert.False(File.Exists(path + ".corrupt"));
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_temporary_file_left_by_a_kill_is_removed_at_start_and_nothing_else_is(StoredFile file)
    {
        using var dir = new TempDir();
        var path = dir.File(file.FileName);
        File.WriteAllBytes(path, file.Good);
        File.WriteAllText(path + ".tmp", "{\"half a wri");
        string[] others = [path + ".tmp.1", path + ".tm", dir.File("other.tmp"), dir.File("x" + file.FileName + ".tmp")];
        foreach (var o in others) File.WriteAllText(o, "keep");
        var output = new StringWriter();

        Assert.True(file.Load(dir.Path, new Log(LogLevel.Warn, output)));

        // skyshard.json is never written by the game, so no temporary file of it is ours.
        Assert.Equal(!file.SetAside, File.Exists(path + ".tmp"));
        Assert.All(others, o => Assert.Equal("keep", File.ReadAllText(o)));
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void A_folder_named_like_a_temporary_file_is_left_alone()
    {
        using var dir = new TempDir();
        var path = dir.File(StoredFile.Store.FileName);
        Directory.CreateDirectory(path + ".tmp");
        File.WriteAllText(Path.Combine(path + ".tmp", "inside"), "keep");

        StoredFile.Store.Load(dir.Path, new Log(LogLevel.Error, TextWriter.Null));

        Assert.Equal("keep", File.ReadAllText(Path.Combine(path + ".tmp", "inside")));
    }
}
