using Orix;

// Writes a save with one English player into a data folder, through the game's own save code, so a start
// with that folder opens on the title page rather than the language choice.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SeedSave DATA_DIR");
    return 2;
}
string dir = Path.GetFullPath(args[0]);
Directory.CreateDirectory(dir);
TibbyProfile.DEFAULT_IMAGES = 5;
TibbyProfile.NUM_IMAGES = 36;
TibbyProfile.NUM_POSTCARDS = 5;
TibbyProfile.NUM_TEXT = 5;
var save = new SaveGameTibby(GameConfig.VERSION_STRING) { DataFolder = dir };
save.m_Locale = SaveGameTibby.Language.eEnglish;
if (!save.CreateProfile(0, "Player 1", "Icon_BirthdayCake") || !save.Save())
{
    Console.Error.WriteLine("SeedSave: the save could not be written into " + dir);
    return 1;
}
Console.WriteLine(save.GetSavePath());
return 0;
