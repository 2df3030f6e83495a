using System.Text.Json;
using Orix;

namespace Tests.Persistence;

/// <summary>The save counter: every save writes the next number into the save data and a load reads it back,
/// so after a crash the newest file on disk is known.</summary>
public class SaveCounterTests : PersistenceTestBase
{
    private JsonElement Payload(string path)
    {
        var file = new MD5TextFile();
        file.LoadData(path);
        Assert.True(file.IsCheckSumValid());
        return JsonDocument.Parse(file.GetData()).RootElement;
    }

    [Fact]
    public void Every_save_writes_the_next_count_and_a_load_gives_it_back_from_the_file_or_the_backup()
    {
        var save = NewSave();
        Assert.False(save.Load());
        Assert.Equal(0, save.SaveCount);
        for (int i = 1; i <= 3; i++)
        {
            Assert.True(save.Save());
            Assert.Equal(i, save.SaveCount);
            Assert.Equal(i, Payload(SavePath).GetProperty(SaveGame.SAVE_COUNT_KEY).GetInt64());
        }
        Assert.Equal(2, Payload(BackupPath).GetProperty(SaveGame.SAVE_COUNT_KEY).GetInt64());

        var again = NewSave();
        Assert.True(again.Load());
        Assert.Equal(3, again.SaveCount);
        Assert.True(again.Save());
        Assert.Equal(4, Payload(SavePath).GetProperty(SaveGame.SAVE_COUNT_KEY).GetInt64());

        // A damaged save file: the backup's own count comes back, and the next save follows on from it.
        File.WriteAllText(SavePath, "damaged");
        var restored = NewSave();
        Assert.True(restored.Load());
        Assert.Equal(SaveLoadSource.eBackupFile, restored.LastLoadSource);
        Assert.Equal(3, restored.SaveCount);
    }

    [Theory]
    [InlineData(null)]       // a file from before the counter
    [InlineData("\"7\"")]    // not a number
    [InlineData("-5")]
    [InlineData("1.5")]
    public void A_file_without_a_usable_count_loads_with_count_zero(string? count)
    {
        string extra = count == null ? "" : ",\"" + SaveGame.SAVE_COUNT_KEY + "\":" + count;
        Assert.True(new MD5TextFile().WriteData("{\"LOCALE\":\"french\",\"PROFILES\":[]" + extra + "}", SavePath));
        var save = NewSave();
        Assert.True(save.Load());
        Assert.Equal(SaveGameTibby.Language.eFrench, save.m_Locale);
        Assert.Equal(0, save.SaveCount);
        Assert.True(save.Save());
        Assert.Equal(1, save.SaveCount);
    }

    [Fact]
    public void A_save_that_does_not_reach_the_disk_leaves_the_count_and_reports_nothing()
    {
        var save = NewSave();
        save.Load();
        Assert.True(save.Save());
        var reported = new List<long>();
        void OnSaved(SaveGame s) => reported.Add(s.SaveCount);
        SaveGame.Saved += OnSaved;
        try
        {
            // A folder where the file should be: the write fails.
            var blocked = new SaveGameTibby(GameConfig.VERSION_STRING) { DataFolder = Path.Combine(m_Dir, "blocked") };
            Directory.CreateDirectory(Path.Combine(m_Dir, "blocked", "PlayerProfile2.0.dat.tmp"));
            Directory.CreateDirectory(Path.Combine(m_Dir, "blocked", "PlayerProfile2.0.dat"));
            Assert.False(blocked.Save());
            Assert.Equal(0, blocked.SaveCount);
            Assert.True(save.Save());
        }
        finally { SaveGame.Saved -= OnSaved; }
        Assert.Equal(new long[] { 2 }, reported);
    }
}
