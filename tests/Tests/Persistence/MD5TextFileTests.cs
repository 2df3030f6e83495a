/*
 * Pins down the save-file envelope: a JSON object holding a checksum, the payload as a string and
 * the name of the checksum's encoding. Tests write through WriteData, damage or replace the file
 * on disk, and load it again through LoadData or LoadDataFromBuffer. Loaded and valid are separate
 * answers, so a reader has to ask for both. Later tests cover the write path, where the old file
 * becomes the backup only if it is good itself, and the refusal of paths that aren't regular files
 * with data. The base class supplies the folder m_Dir and the captured log.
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

        // Worked out apart from the class. The payload is plain ASCII, whose bytes are the same in
        // UTF-8, so the ASCII hash also fits an envelope marked utf-8.
        string expected = Convert.ToHexString(MD5.HashData(Encoding.ASCII.GetBytes(payload + MD5TextFile.CHECKSUM_SALT)));
        Assert.Matches("^[0-9A-F]{32}$", file.GetCheckSum());
        Assert.Equal(expected, file.GetCheckSum());
        Assert.Equal("{\"checksum\":\"" + expected + "\",\"payload\":\"{\\\"a\\\":1,\\\"b\\\":\\\"x y\\\"}\",\"encoding\":\"utf-8\"}", file.GetData());
        // The salt goes into the hash, so changing it would make files already written fail their
        // check. Its characters must be ASCII to come through the ASCII encoding unchanged.
        Assert.Equal(18, MD5TextFile.CHECKSUM_SALT.Length);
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

        // First, middle and last character, so a hash that skipped either end would be caught.
        foreach (int at in new[] { 0, payload.Length / 2, payload.Length - 1 })
        {
            var envelope = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
            // Picks a letter that surely differs from the one replaced, or the payload might stay
            // the same and remain valid.
            char replacement = payload[at] == 'Q' ? 'R' : 'Q';
            envelope["payload"] = payload.Remove(at, 1).Insert(at, replacement.ToString());
            // The same object was valid a moment ago, so this also shows that a new load replaces
            // the earlier verdict.
            file.LoadDataFromBuffer(envelope.ToJsonString());
            // A wrong checksum still leaves the payload loaded; only IsCheckSumValid reports the
            // damage.
            Assert.True(file.IsDataLoaded());
            Assert.False(file.IsCheckSumValid());
        }
        Assert.True(Logged("Checksum failed using default profile"));
    }

    /// <summary>
    /// Each UTF-16 character outside ASCII becomes one question mark: "Zażółć" is hashed as
    /// "Za????". Different names of the same shape therefore share this hash, which is why new
    /// envelopes use UTF-8 instead.
    /// </summary>
    [Theory]
    [InlineData("Zażółć", "Za????")]
    [InlineData("Ёжик", "????")]
    [InlineData("小明 1", "?? 1")]
    [InlineData("하늘", "??")]
    public void Letters_outside_ascii_take_part_in_the_checksum_as_question_marks(string text, string asAscii)
    {
        Assert.Equal(MD5TextFile.CalculateMD5Hash(asAscii), MD5TextFile.CalculateMD5Hash(text));
        Assert.NotEqual(MD5TextFile.CalculateMD5Hash(asAscii + "x"), MD5TextFile.CalculateMD5Hash(text));
    }

    /// <summary>
    /// Three stages of failure: text that isn't a JSON object, an object without a usable payload
    /// string, and a payload without a checksum. Only the last counts as loaded, and it is still
    /// not valid.
    /// </summary>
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
        // The whole log is compared, so a missing file must not report a load failure as a damaged
        // one does.
        Assert.Equal(new[] { "I [orix] MD5TextFile::LoadData(" + FilePath + ")" }, Log);
    }

    [Fact]
    public void Writing_goes_through_a_private_temporary_file_and_keeps_the_previous_good_file_as_backup()
    {
        Assert.True(new MD5TextFile().WriteData("{\"n\":1}", FilePath));
        // Nothing was there to keep on the first write, so a backup appears only with the second.
        Assert.False(File.Exists(MD5TextFile.BackupPath(FilePath)));
        Assert.True(new MD5TextFile().WriteData("{\"n\":2}", FilePath));

        Assert.False(File.Exists(MD5TextFile.TempPath(FilePath)));
        Assert.Equal("{\"n\":2}", LoadValid(FilePath));
        Assert.Equal("{\"n\":1}", LoadValid(MD5TextFile.BackupPath(FilePath)));
        // Unix modes can't be read on Windows. Elsewhere the file and its backup must be readable
        // and writable by the owner alone.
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
        // Cut off in the middle, like an interrupted write. The file held 2 and the backup 1;
        // after the next write the file holds 3 and the backup still 1.
        File.WriteAllText(FilePath, "{\"checksum\":\"00\",\"pay");

        Assert.True(new MD5TextFile().WriteData("{\"n\":3}", FilePath));
        Assert.Equal("{\"n\":3}", LoadValid(FilePath));
        Assert.Equal("{\"n\":1}", LoadValid(MD5TextFile.BackupPath(FilePath)));
    }

    [Fact]
    public void A_file_that_cannot_be_written_reports_false_and_leaves_nothing_behind()
    {
        // An ordinary file stands where a folder is needed, so nothing can be created beneath it.
        string blocker = Path.Combine(m_Dir, "not-a-folder");
        File.WriteAllText(blocker, "x");
        string path = Path.Combine(blocker, "file.dat");

        Assert.False(new MD5TextFile().WriteData("{}", path));
        Assert.True(Logged("File write failed : "));
        // Only the blocker may remain, which rules out a forgotten temporary file.
        Assert.Equal(new[] { blocker }, Directory.GetFileSystemEntries(m_Dir));
    }

    [Fact]
    public void An_oversized_file_is_refused_without_being_read()
    {
        // SetLength gives the file a size one byte over the limit without writing any content.
        using (var fs = new FileStream(FilePath, FileMode.Create)) fs.SetLength(MD5TextFile.MAX_FILE_BYTES + 1);
        var file = new MD5TextFile();
        file.LoadData(FilePath);
        Assert.False(file.IsDataLoaded());
        Assert.True(Logged("File load failed : "));
    }

    /// <summary>
    /// Fails the calling test with the path if the checksum is wrong, so callers can compare the
    /// payload alone.
    /// </summary>
    private static string LoadValid(string path)
    {
        var file = new MD5TextFile();
        file.LoadData(path);
        Assert.True(file.IsCheckSumValid(), path);
        return file.GetData();
    }

    /// <summary>
    /// Each pair looks the same once turned into ASCII, "Zo?" for both Zoë and Zoé, so only a
    /// checksum over the UTF-8 bytes can tell them apart.
    /// </summary>
    [Theory]
    [InlineData("{\"Name\":\"Zoë\"}", "{\"Name\":\"Zoé\"}")]
    [InlineData("{\"Name\":\"Łucja\"}", "{\"Name\":\"Ńucja\"}")]
    [InlineData("{\"Name\":\"Ёжик\"}", "{\"Name\":\"Жжик\"}")]
    [InlineData("{\"Name\":\"하늘\"}", "{\"Name\":\"하날\"}")]
    [InlineData("{\"Name\":\"小明\"}", "{\"Name\":\"小朋\"}")]
    public void A_change_inside_a_letter_outside_ascii_fails_the_checksum(string written, string changed)
    {
        Assert.True(new MD5TextFile().WriteData(written, FilePath));
        string envelope = File.ReadAllText(FilePath);
        Assert.Contains("\"encoding\":\"utf-8\"", envelope);
        // Index 9 is just past {"Name":" and ^2 drops the closing quote and brace, so only the
        // name is swapped. That works because the letters stand unescaped in the file; the GetData
        // check below would fail if nothing had been replaced.
        File.WriteAllText(FilePath, envelope.Replace(written[9..^2], changed[9..^2]));

        var file = new MD5TextFile();
        file.LoadData(FilePath);
        Assert.Equal(changed, file.GetData());
        Assert.False(file.IsCheckSumValid());
    }

    [Fact]
    public void A_file_of_the_first_builds_without_the_encoding_mark_still_loads()
    {
        const string payload = "{\"Name\":\"Zażółć 小明\"}";
        // CalculateMD5Hash is the ASCII form, which is the one a missing encoding mark stands for.
        var old = new JsonObject { ["checksum"] = MD5TextFile.CalculateMD5Hash(payload), ["payload"] = payload };
        File.WriteAllText(FilePath, old.ToJsonString());
        var file = new MD5TextFile();
        file.LoadData(FilePath);
        Assert.True(file.IsCheckSumValid());
        Assert.Equal(payload, file.GetData());

        // Checksum and payload stay as they were, so the unknown mark alone must make the file
        // invalid.
        old["encoding"] = "utf-16";
        file.LoadDataFromBuffer(old.ToJsonString());
        Assert.False(file.IsCheckSumValid());
        Assert.True(Logged("unknown checksum encoding"));
    }

    public static TheoryData<string> SpecialFiles() => new() { "fifo", "link to fifo", "/dev/zero", "link to /dev/zero", "/dev/urandom", "empty file", "link to nothing", "folder" };

    /// <summary>Entries that are not regular files with data are refused without being opened: a pipe would
    /// block the start for ever and a device would be read without end.</summary>
    [UnixTheory]
    [MemberData(nameof(SpecialFiles))]
    public void Special_files_are_refused_at_once_without_being_read(string kind)
    {
        string path = FilePath;
        string fifo = Path.Combine(m_Dir, "pipe");
        if (kind.Contains("fifo"))
        {
            using var mk = System.Diagnostics.Process.Start("mkfifo", fifo)!;
            mk.WaitForExit();
            Assert.Equal(0, mk.ExitCode);
        }
        switch (kind)
        {
            case "fifo": path = fifo; break;
            case "link to fifo": File.CreateSymbolicLink(path, fifo); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to nothing": File.CreateSymbolicLink(path, Path.Combine(m_Dir, "gone")); break;
            case "empty file": File.WriteAllBytes(path, Array.Empty<byte>()); break;
            case "folder": Directory.CreateDirectory(path); break;
            // The two bare device names are themselves the paths to load.
            default: path = kind; break;
        }

        var file = new MD5TextFile();
        // Loading runs on another thread, so an open that blocks on the pipe fails the test after
        // five seconds instead of hanging the run.
        var load = Task.Run(() => file.LoadData(path));
        Assert.True(load.Wait(TimeSpan.FromSeconds(5)), kind + " was opened and blocked");
        Assert.False(file.IsDataLoaded());
        if (kind != "folder" && kind != "link to nothing") Assert.True(Logged("File load failed : " + path), kind + "\n" + string.Join("\n", Log));
    }

    [Fact]
    public void The_backup_is_only_replaced_by_a_file_its_reader_accepts()
    {
        new MD5TextFile().WriteData("{\"n\":1}", FilePath);
        new MD5TextFile().WriteData("{\"n\":2}", FilePath);
        // A correct checksum round a payload the reader refuses.
        new MD5TextFile().WriteData("[]", FilePath, _ => true);

        // The predicate judges the file about to be replaced. The backup holds 2 from the write
        // before; "[]" has a good checksum but doesn't start with a brace, so it is overwritten by
        // 3 and never becomes the backup.
        Assert.True(new MD5TextFile().WriteData("{\"n\":3}", FilePath, payload => payload.StartsWith('{')));
        Assert.Equal("{\"n\":3}", LoadValid(FilePath));
        Assert.Equal("{\"n\":2}", LoadValid(MD5TextFile.BackupPath(FilePath)));
    }
}
