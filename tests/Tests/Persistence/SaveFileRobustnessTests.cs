/*
 * Damages the save file, its backup or both in many ways, then loads with a new SaveGameTibby and
 * checks which source was used. Most tests begin with SaveTwoGenerations, whose returned text is
 * the state expected whenever the backup is loaded. Raw bytes test the checksum, while
 * WritePayload gives bad content a correct checksum so that the checks on the content itself are
 * reached. Other tests follow what happens to the refused file and to the backup at the next save.
 */
using System.Text;
using CsCheck;
using Orix;
using L = Orix.SaveGameTibby.Language;

namespace Tests.Persistence;

/// <summary>Whatever is in the folder, loading never throws: it takes the save file, else the backup, else the defaults.</summary>
public class SaveFileRobustnessTests : PersistenceTestBase
{
    /// <summary>Saves two generations: the file holds "Nowy", the backup "Stary".</summary>
    private string SaveTwoGenerations()
    {
        // The text is taken between the two saves, because the second save moves the first
        // generation into the backup. Callers compare it with what a fallback loads.
        var save = NewSave();
        save.CreateProfile(0, "Stary Ёж 小", "Icon_001");
        save.LOCALE = L.ePolish;
        Assert.True(save.Save());
        string older = StateText(save);
        save.m_Profiles[0].ProfileName = "Nowy Ёж 小";
        save.m_Profiles[0].UnlockNextSticker();
        Assert.True(save.Save());
        return older;
    }

    [Fact]
    public void Random_bytes_in_the_file_fall_back_to_the_backup_or_else_the_defaults()
    {
        string older = SaveTwoGenerations();
        // Lengths run from 0 to 6000, so an empty file is among the samples. One thread is needed
        // because each sample rewrites the same SavePath, and the backup has to survive all 150
        // loads.
        Gen.Byte.Array[0, 6000].Sample(bytes =>
        {
            File.WriteAllBytes(SavePath, bytes);
            var save = NewSave();
            Assert.True(save.Load());
            Assert.Equal(SaveLoadSource.eBackupFile, save.LastLoadSource);
            Assert.Equal(older, StateText(save));
        }, iter: 150, threads: 1);

        // With the backup gone there is nothing left to fall back to, so Load returns false and
        // leaves the defaults.
        File.Delete(BackupPath);
        Gen.Byte.Array[0, 6000].Sample(bytes =>
        {
            File.WriteAllBytes(SavePath, bytes);
            var save = NewSave();
            Assert.False(save.Load());
            AssertDefaults(save);
        }, iter: 50, threads: 1);
    }

    [Fact]
    public void A_truncated_file_falls_back_to_the_backup()
    {
        string older = SaveTwoGenerations();
        byte[] whole = File.ReadAllBytes(SavePath);
        // The longest prefix is one byte short of the whole file, since the complete file would
        // load normally. Length 0 gives an empty file.
        Gen.Int[0, whole.Length - 1].Sample(length =>
        {
            File.WriteAllBytes(SavePath, whole[..length]);
            var save = NewSave();
            Assert.True(save.Load());
            Assert.Equal(SaveLoadSource.eBackupFile, save.LastLoadSource);
            Assert.Equal(older, StateText(save));
        }, iter: 150, threads: 1);
        Assert.True(Logged("restored the backup " + BackupPath));
    }

    [Fact]
    public void A_missing_file_with_a_good_backup_loads_the_backup()
    {
        string older = SaveTwoGenerations();
        File.Delete(SavePath);
        var save = NewSave();
        Assert.True(save.Load());
        Assert.Equal(SaveLoadSource.eBackupFile, save.LastLoadSource);
        Assert.Equal(older, StateText(save));
    }

    /// <summary>
    /// The checksum is right in each row, so the refusal must come from the content: a root that is
    /// not an object, broken or trailing text, a LOCALE that is a number, PROFILES that is missing
    /// or not an array, or an array entry that is not an object.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("5")]
    [InlineData("\"text\"")]
    [InlineData("null")]
    [InlineData("{\"LOCALE\":\"polish\",\"PROFILES\":[{\"Name\":")]
    [InlineData("{\"LOCALE\":\"polish\"} trailing")]
    [InlineData("{\"LOCALE\":5,\"PROFILES\":[]}")]
    [InlineData("{\"LOCALE\":\"polish\"}")]
    [InlineData("{\"LOCALE\":\"polish\",\"PROFILES\":{\"0\":{}}}")]
    [InlineData("{\"LOCALE\":\"polish\",\"PROFILES\":\"[]\"}")]
    [InlineData("{\"LOCALE\":\"polish\",\"PROFILES\":[{},\"not a profile\"]}")]
    public void Checksummed_text_that_is_not_a_save_object_falls_back_to_the_backup(string payload)
    {
        string older = SaveTwoGenerations();
        WritePayload(payload);
        var save = NewSave();
        Assert.True(save.Load());
        Assert.Equal(SaveLoadSource.eBackupFile, save.LastLoadSource);
        Assert.Equal(older, StateText(save));
        Assert.True(Logged("SaveGame::Load - the save data in " + SavePath + " is not usable: ") || Logged("could not be read"),
            string.Join("\n", Log));
        // The refused file is kept aside, not copied over the good backup by the next save.
        Assert.Equal(payload, LoadPayload(SavePath + SaveGame.DAMAGED_SUFFIX));
        // Load has moved the refused text aside, so this save has no bad file to turn into the
        // backup, and the older generation must still be there.
        Assert.True(save.Save());
        Assert.Equal(older, StateText(LoadedFrom(BackupPath)));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("{\"LOCALE\":\"polish\",\"PROFILES\":7}")]
    public void A_refused_file_left_in_place_never_becomes_the_backup(string payload)
    {
        string older = SaveTwoGenerations();
        WritePayload(payload);
        // Nothing is loaded here, so the refused file still lies at SavePath when Save runs. Save
        // itself has to notice that it is unusable and leave the backup as it was.
        var save = NewSave();
        save.CreateProfile(1, "Trzeci", "Icon_003");
        Assert.True(save.Save());
        Assert.Equal(older, StateText(LoadedFrom(BackupPath)));
    }

    [Fact]
    public void A_damaged_file_without_a_good_backup_is_kept_aside_and_never_overwritten()
    {
        SaveTwoGenerations();
        File.Delete(BackupPath);
        byte[] good = File.ReadAllBytes(SavePath);
        byte[] damaged = (byte[])good.Clone();
        // Flips a single bit in the middle byte. The length stays the same, so only the content
        // gives the damage away.
        damaged[damaged.Length / 2] ^= 0x10;
        File.WriteAllBytes(SavePath, damaged);

        var save = NewSave();
        Assert.False(save.Load());
        AssertDefaults(save);
        string aside = SavePath + SaveGame.DAMAGED_SUFFIX;
        Assert.Equal(aside, save.LastDamagedCopy);
        Assert.True(Logged("there is no good backup; starting afresh. The damaged file is kept as " + aside));
        Assert.True(save.Save());
        Assert.Equal(damaged, File.ReadAllBytes(aside));

        // A second damaged file goes beside the first.
        File.WriteAllBytes(SavePath, damaged[..^5]);
        Assert.False(NewSave().Load());
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Equal(damaged[..^5], File.ReadAllBytes(aside + ".2"));
    }

    [ReadOnlyFolderFact]
    public void A_folder_that_cannot_be_written_plays_without_saving_and_says_so()
    {
        // The skip reason is dropped because the attribute has already made the same probe and
        // skipped the test where no such folder exists.
        string folder = ReadOnlyFolder.Make(m_Dir, out _);
        var save = new SaveGameTibby(GameConfig.VERSION_STRING) { DataFolder = folder };
        Assert.False(save.Load());
        Assert.True(save.SavingDisabled);
        Assert.True(Logged("cannot be written"));
        // Profiles can still be made in memory, and only Save returns false. The log must mention
        // the unwritable folder, yet no line may start with "E ".
        Assert.True(save.CreateProfile(0, "Ala", "Icon_001"));
        Assert.False(save.Save());
        Assert.DoesNotContain(Log, l => l.StartsWith("E "));
    }

    private static string LoadPayload(string path)
    {
        // The checksum is not checked here, because callers compare the returned text with the
        // payload they wrote.
        var file = new MD5TextFile();
        file.LoadData(path);
        return file.GetData();
    }

    private SaveGameTibby LoadedFrom(string path)
    {
        // Load reads a fixed file name, so the file is copied under that name into a folder of its
        // own. There it has no backup to fall back to, and the load cannot disturb the files under
        // test. Overwriting lets a test call this more than once.
        string copy = Path.Combine(m_Dir, "probe");
        Directory.CreateDirectory(copy);
        File.Copy(path, Path.Combine(copy, "PlayerProfile2.0.dat"), overwrite: true);
        var save = new SaveGameTibby(GameConfig.VERSION_STRING) { DataFolder = copy };
        Assert.True(save.Load());
        return save;
    }

    [Fact]
    public void Nesting_deeper_than_the_reader_allows_falls_back_to_the_defaults()
    {
        // The checksum is valid and the brackets balance, so depth alone makes the text
        // unreadable. No backup was saved in this test, which is why the defaults are expected.
        WritePayload("{\"PROFILES\":" + new string('[', 5000) + new string(']', 5000) + "}");
        var save = NewSave();
        Assert.False(save.Load());
        AssertDefaults(save);
    }

    [Fact]
    public void Values_of_the_wrong_type_or_out_of_range_are_ignored_one_by_one()
    {
        WritePayload("""
            {"PROFILES":[
              {"Name":5,"Icon":7,"LaunchCount":"many","SFXMute":"yes","MusicMute":1,"PlayedChinesePostcard":null,
               "Postcard0":[],"StickersUnlocked":"all"},
              {"Name":"Bolek","LaunchCount":1e300,"StickersUnlocked":[1,"true",null,{},true,true,true,true,true,true],
               "Postcard2":{"Stickers":[{"i":1e20,"X":1},{"i":99999999999},{"i":"3"},5,null,
                                        {"i":2,"X":1e300,"Y":-1e39,"sX":"big","sY":12345678901234567890,"L":99999999999}],
                            "Text":{"i":1}}},
              {"Name":7},
              {"Name":"ignored, only three slots"}]}
            """);
        var save = NewSave();
        // The payload has no LOCALE key, so the language set beforehand must survive the load.
        save.m_Locale = L.eFrench;
        Assert.True(save.Load());
        Assert.Equal(SaveLoadSource.eSaveFile, save.LastLoadSource);
        Assert.Equal(L.eFrench, save.LOCALE);

        var fresh = new TibbyProfile();
        Assert.Equal(ProfileText(fresh), ProfileText(save.m_Profiles[0]));

        var p = save.m_Profiles[1];
        Assert.Equal("Bolek", p.ProfileName);
        Assert.Equal(0, p.LaunchCount);
        // Entries 0 to 3 are not booleans and are skipped; entries 4 to 9 are true. Sticker 4 is
        // owned by a fresh profile anyway, so within 5 to 24 just 5 to 9 are newly unlocked.
        Assert.Equal(new[] { 5, 6, 7, 8, 9 }, Enumerable.Range(5, 20).Where(p.GetStickerUnlocked));
        // Indexes that are too large, a string index and entries that are not objects are dropped,
        // leaving the record with index 2.
        Assert.Equal(new[] { 2 }, Enumerable.Range(0, 36).Where(i => p.m_Postcards[2].m_ImageStickers[i].m_placed));
        var record = p.m_Postcards[2].m_ImageStickers[2];
        // X and Y are too large for a float and become 0, the text scale becomes 1, and the layer
        // is beyond an int and becomes -1. The long sY does fit a float, so it is kept, rounded.
        Assert.Equal((0f, 0f, 1f, 1.2345679E+19f, -1), (record.m_x, record.m_y, record.m_scaleX, record.m_scaleY, record.m_layer));
        Assert.Equal("", save.GetProfileName(2));
        Assert.True(NewSave().Save());
    }

    [Fact]
    public void Damaged_save_data_with_a_valid_checksum_never_throws_and_leaves_a_state_that_saves()
    {
        SaveTwoGenerations();
        var good = new MD5TextFile();
        good.LoadData(SavePath);
        string payload = good.GetData();
        // Mostly JSON punctuation, digits and letters of the literals, so that some edited texts
        // still parse while others break.
        const string alphabet = "{}[]\",:0123456789-+.eE tfnul\\xŁ小";

        int readBack = 0, refused = 0;
        var edit = Gen.Select(Gen.Int[0, payload.Length - 1], Gen.Int[0, 2], Gen.Char[alphabet]);
        edit.Array[1, 12].Sample(edits =>
        {
            var text = new StringBuilder(payload);
            foreach (var (at, kind, c) in edits)
            {
                // Positions were drawn for the unedited payload, and removals shorten the text, so
                // each is clamped to the last character. An empty text gives -1 and ends the
                // edits.
                int i = Math.Min(at, text.Length - 1);
                if (i < 0) break;
                if (kind == 0) text.Remove(i, 1);
                else if (kind == 1) text.Insert(i, c);
                else text[i] = c;
            }
            WritePayload(text.ToString());

            var save = NewSave();
            bool loaded = save.Load();
            if (save.LastLoadSource == SaveLoadSource.eSaveFile) readBack++;
            else refused++;
            Assert.True(loaded); // the backup is good, so something always loads
            Assert.Equal(3, save.m_Profiles.Length);
            Assert.All(save.m_Profiles, profile => Assert.Equal(36, profile.m_UnlockedImages.Length));
            // Saving goes to another folder so that the edited data does not replace the good
            // backup which the next sample relies on.
            save.DataFolder = Path.Combine(m_Dir, "copy");
            Assert.True(save.Save());
        }, iter: 150, threads: 1);
        // Both outcomes must occur, or the samples would have tested only accepted or only refused
        // data.
        Assert.True(readBack > 0 && refused > 0, readBack + " read back, " + refused + " refused");
    }

    private static string ProfileText(TibbyProfile profile)
    {
        // Like StateText, but for one profile, so a slot can be compared with a fresh
        // TibbyProfile.
        var json = new System.Text.Json.Nodes.JsonObject();
        profile.Serialize(json);
        return json.ToJsonString();
    }
}
