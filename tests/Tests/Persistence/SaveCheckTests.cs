/*
 * Runs SaveSoak.Check on a temporary folder and compares its report, split into trimmed lines:
 * what loaded, what the backup holds, how many damaged files were set aside. SoakSaves prepares
 * the folder with numbered saves, and single tests then overwrite the save or the backup before
 * calling Check.
 */
using Orix;

namespace Tests.Persistence;

/// <summary>The load check the kill loop runs after every kill (<c>--save-check DIR</c>): what it reports for
/// whole, mixed, damaged and backed-up folders, and that it writes nothing.</summary>
public class SaveCheckTests : PersistenceTestBase
{
    private string[] Check()
    {
        var text = new StringWriter();
        SaveSoak.Check(m_Dir, text);
        return text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    private void SoakSaves(int count)
    {
        var save = NewSave();
        save.Load();
        for (int i = 0; i < count; i++)
        {
            // Save writes the next count, so the data must be filled for the present counter plus
            // one. Filling for any other number is what the check reports as MISMATCH.
            SaveSoak.Fill(save, SaveSoak.ReadCounter(save) + 1);
            Assert.True(save.Save());
        }
    }

    [Fact]
    public void An_empty_folder_and_a_first_save_have_no_backup()
    {
        Assert.Equal(new[] { "LOADED 0 defaults ok", "BACKUP none", "DAMAGED 0" }, Check());
        SoakSaves(1);
        Assert.Equal(new[] { "LOADED 1 file ok", "BACKUP none", "DAMAGED 0" }, Check());
    }

    [Fact]
    public void Whole_soak_saves_load_with_the_backup_one_behind_and_nothing_is_written()
    {
        SoakSaves(5);
        // Names and bytes are taken before the check, so a new, removed or rewritten file fails
        // the comparison below.
        var before = Directory.GetFiles(m_Dir).ToDictionary(f => f, File.ReadAllBytes);
        Assert.Equal(new[] { "LOADED 5 file ok", "BACKUP 4", "DAMAGED 0" }, Check());
        Assert.Equal(before.Keys.Order(), Directory.GetFiles(m_Dir).Order());
        Assert.All(before, f => Assert.Equal(f.Value, File.ReadAllBytes(f.Key)));
    }

    [Fact]
    public void Data_that_is_not_its_counters_is_reported_as_mixed()
    {
        SoakSaves(3);
        var save = NewSave();
        save.Load();
        SaveSoak.Fill(save, 10); // the data of another save under counter 4
        Assert.True(save.Save());
        Assert.Equal("LOADED 4 file MISMATCH", Check()[0]);
    }

    [Fact]
    public void A_damaged_save_file_falls_back_to_the_backup_and_is_counted_as_set_aside()
    {
        SoakSaves(3);
        File.WriteAllText(SavePath, "{ damaged");
        // Three saves leave count 3 in the file and 2 in the backup. With the file damaged, both
        // lines show 2 and the file counts as one damaged copy.
        Assert.Equal(new[] { "LOADED 2 backup ok", "BACKUP 2", "DAMAGED 1" }, Check());
    }

    [Fact]
    public void A_backup_that_does_not_load_is_reported_as_unusable()
    {
        SoakSaves(3);
        File.WriteAllText(BackupPath, "not a save");
        Assert.Equal(new[] { "LOADED 3 file ok", "BACKUP unusable", "DAMAGED 0" }, Check());
        Assert.Equal("not a save", File.ReadAllText(BackupPath));
    }
}
