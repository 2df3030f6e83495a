/*
 * Tests MD5TextFile, which keeps a payload string in a JSON envelope beside a salted MD5 checksum.
 * Loading has two separate results: IsDataLoaded tells that a payload was extracted,
 * IsCheckSumValid that it also matches its checksum. Writing goes through a temporary file and
 * keeps the previous good file as a backup, so the write tests compare all three paths after a
 * series of writes. The base class gives each test its own folder and log.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Orix;

namespace Tests.Persistence;

public class MD5TextFileTests : PersistenceTestBase
{
    private string FilePath => Path.Combine(m_Dir, "file.dat");

    [Fact]
    public void Envelope_is_compact_json_with_the_salted_upper_case_md5_then_the_payload()
    {
        const string payload = "{\"a\":1,\"b\":\"x y\"}";
        var file = new MD5TextFile();
        file.GenerateData(payload);

        // Works the checksum out independently: payload first, salt after it, encoded as ASCII and
        // hashed. Changing the order or the encoding would make existing files fail their check.
        string expected = Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(payload + MD5TextFile.CHECKSUM_SALT)));
        Assert.Matches("^[0-9A-F]{32}$", file.GetCheckSum());
        Assert.Equal(expected, file.GetCheckSum());
        // The payload is stored as a JSON string, not as a nested object, so its quotes are
        // escaped and its exact text, which the checksum covers, survives the trip.
        Assert.Equal("{\"checksum\":\"" + expected + "\",\"payload\":\"{\\\"a\\\":1,\\\"b\\\":\\\"x y\\\"}\"}", file.GetData());
        Assert.Equal(18, MD5TextFile.CHECKSUM_SALT.Length);
        // Printable ASCII only, so that encoding the salt as ASCII cannot change it.
        Assert.True(MD5TextFile.CHECKSUM_SALT.All(c => c is > ' ' and < (char)127));
    }

    [Theory]
    [InlineData("{\"LOCALE\":\"english\"}")]
    [InlineData("{\"Name\":\"Zażółć gęślą jaźń\"}")]
    [InlineData("{\"Name\":\"Съешь же ещё этих булок\"}")]
    [InlineData("{\"Name\":\"小明的贴纸\"}")]
    [InlineData("{\"Name\":\"하늘이의 스티커\"}")]
    public void A_written_payload_loads_valid_and_one_changed_character_invalidates_it(string payload)
    {
        Assert.True(new MD5TextFile().WriteData(payload, FilePath));
        var file = new MD5TextFile();
        file.LoadData(FilePath);
        Assert.True(file.IsCheckSumValid());
        Assert.Equal(payload, file.GetData());

        foreach (int at in new[] { 0, payload.Length / 2, payload.Length - 1 })
        {
            var envelope = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
            // The replacement has to differ from the character it replaces and has to be ASCII:
            // other letters are hashed as question marks, so swapping one for another would leave
            // the checksum valid.
            char replacement = payload[at] == 'Q' ? 'R' : 'Q';
            envelope["payload"] = payload.Remove(at, 1).Insert(at, replacement.ToString());
            // The same object loads again, so the valid result of the earlier load must not
            // linger.
            file.LoadDataFromBuffer(envelope.ToJsonString());
            Assert.True(file.IsDataLoaded());
            Assert.False(file.IsCheckSumValid());
        }
        Assert.True(Logged("Checksum failed using default profile"));
    }

    [Theory]
    [InlineData("Zażółć", "Za????")]
    [InlineData("Ёжик", "????")]
    [InlineData("小明 1", "?? 1")]
    [InlineData("하늘", "??")]
    public void Letters_outside_ascii_take_part_in_the_checksum_as_question_marks(string text, string asAscii)
    {
        // ASCII encoding turns each letter it lacks into one question mark, so "Zażółć" hashes as
        // "Za????" and different names of equal shape share a checksum.
        Assert.Equal(MD5TextFile.CalculateMD5Hash(asAscii), MD5TextFile.CalculateMD5Hash(text));
        Assert.NotEqual(MD5TextFile.CalculateMD5Hash(asAscii + "x"), MD5TextFile.CalculateMD5Hash(text));
    }

    [Theory]
    [InlineData("not json at all", false, "File load failed : ")]
    [InlineData("{\"checksum\":\"00\",\"payload\":", false, "File load failed : ")]
    [InlineData("[1,2,3]", false, "File load failed : ")]
    [InlineData("{\"checksum\":\"ABC\",\"payload\":\"\"}", false, "Failed to extract payload")]
    [InlineData("{\"checksum\":\"ABC\"}", false, "Failed to extract payload")]
    [InlineData("{\"checksum\":5,\"payload\":7}", false, "Failed to extract payload")]
    [InlineData("{\"payload\":\"{}\"}", true, "Checksum failed using default profile")]
    public void Broken_envelopes_load_nothing_valid_and_say_why(string text, bool loaded, string logLine)
    {
        // Only the last row holds a non-empty string as payload, so it alone loads and then fails
        // on its missing checksum. An empty or numeric payload counts as none.
        var file = new MD5TextFile();
        file.LoadDataFromBuffer(text);
        Assert.Equal(loaded, file.IsDataLoaded());
        Assert.False(file.IsCheckSumValid());
        Assert.Equal(loaded ? "{}" : "", file.GetData());
        Assert.True(Logged(logLine));
    }

    [Fact]
    public void A_missing_file_loads_nothing_and_logs_only_the_load_line()
    {
        var file = new MD5TextFile();
        file.LoadData(FilePath);
        Assert.False(file.IsDataLoaded());
        // Compares the entire log, so an absent file, normal on a first start, may not add a
        // failure line.
        Assert.Equal(new[] { "I [orix] MD5TextFile::LoadData(" + FilePath + ")" }, Log);
    }

    [Fact]
    public void Writing_goes_through_a_private_temporary_file_and_keeps_the_previous_good_file_as_backup()
    {
        Assert.True(new MD5TextFile().WriteData("{\"n\":1}", FilePath));
        // The first write has no predecessor to keep.
        Assert.False(File.Exists(MD5TextFile.BackupPath(FilePath)));
        Assert.True(new MD5TextFile().WriteData("{\"n\":2}", FilePath));

        Assert.False(File.Exists(MD5TextFile.TempPath(FilePath)));
        Assert.Equal("{\"n\":2}", LoadValid(FilePath));
        Assert.Equal("{\"n\":1}", LoadValid(MD5TextFile.BackupPath(FilePath)));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(MD5TextFile.BackupPath(FilePath)));
        }
    }

    [Fact]
    public void A_damaged_file_never_replaces_a_good_backup()
    {
        new MD5TextFile().WriteData("{\"n\":1}", FilePath);
        new MD5TextFile().WriteData("{\"n\":2}", FilePath);
        // The file with 2 is now broken. The next write must leave the backup at 1, since copying
        // the broken file over it would destroy the last good older copy.
        File.WriteAllText(FilePath, "{\"checksum\":\"00\",\"pay");

        Assert.True(new MD5TextFile().WriteData("{\"n\":3}", FilePath));
        Assert.Equal("{\"n\":3}", LoadValid(FilePath));
        Assert.Equal("{\"n\":1}", LoadValid(MD5TextFile.BackupPath(FilePath)));
    }

    [Fact]
    public void A_file_that_cannot_be_written_reports_false_and_leaves_nothing_behind()
    {
        // An ordinary file where a folder is needed makes the path impossible to write, whatever
        // rights the user running the tests has.
        string blocker = Path.Combine(m_Dir, "not-a-folder");
        File.WriteAllText(blocker, "x");
        string path = Path.Combine(blocker, "file.dat");

        Assert.False(new MD5TextFile().WriteData("{}", path));
        Assert.True(Logged("File write failed : "));
        Assert.Equal(new[] { blocker }, Directory.GetFileSystemEntries(m_Dir));
    }

    [Fact]
    public void An_oversized_file_is_refused_without_being_read()
    {
        // SetLength gives the file its size, one byte over the limit, without the test having to
        // write that much content.
        using (var fs = new FileStream(FilePath, FileMode.Create)) fs.SetLength(MD5TextFile.MAX_FILE_BYTES + 1);
        var file = new MD5TextFile();
        file.LoadData(FilePath);
        Assert.False(file.IsDataLoaded());
        Assert.True(Logged("File load failed : "));
    }

    private static string LoadValid(string path)
    {
        // Asserts the checksum before returning, so callers compare the content of an accepted
        // file only.
        var file = new MD5TextFile();
        file.LoadData(path);
        Assert.True(file.IsCheckSumValid(), path);
        return file.GetData();
    }
}
