/*
 * Turns the airport's CSV and JSON table texts into checked lists for the two games. A loader
 * makes a fresh object, runs the readers it needs on text from a supplied function, then sets a
 * usable flag from what survived the checks. Readers don't throw for a missing table or a bad row:
 * they log it and leave the lists shorter or empty, so the flag is what a game must test before it
 * starts. Colours and the slot limit come from the conveyor layer, so changes there alter which
 * rows are accepted.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Orix;

/// <summary>
/// The airport's designer-edited tables (content/data/Airport): the conveyor's bags and their colours and the
/// narration of its questions; the X-ray items and the groups of the item strip. Each game reads the tables it
/// needs once when its layer is set up. A broken row is logged and left out; a game whose tables leave it
/// nothing to play is logged and goes back to the game choice instead of starting.
/// </summary>
public sealed class AirportTables
{
    public const string BAGS_TABLE = "Data/Airport/Bags";
    public const string QUESTIONS_TABLE = "Data/Airport/Questions";
    public const string ITEMS_TABLE = "Data/Airport/XRayItems";
    public const string STRIP_TABLE = "Data/Airport/Strip";

    /// <summary>
    /// Scan and Hint are non-empty after ReadItems; Top is not checked. Large is true for the size
    /// "large" and false for "small".
    /// </summary>
    public sealed record XRayItemRow(string Top, string Scan, string Hint, bool Large);
    public sealed record StripGroup(string Entity, string[] Buttons);

    /// <summary>The bags by number, in table order.</summary>
    public readonly List<(int number, MenuLayerMiniGameConveyor.BagColour colour)> Bags = new();
    /// <summary>The question lines by colour and count.</summary>
    public readonly Dictionary<(MenuLayerMiniGameConveyor.BagColour colour, int count), string> Questions = new();
    /// <summary>
    /// Kept in row order; repeated items are not filtered out.
    /// </summary>
    public readonly List<XRayItemRow> Items = new();
    public readonly List<StripGroup> Strip = new();
    /// <summary>The strip's buttons, group after group.</summary>
    public readonly List<string> Buttons = new();

    /// <summary>
    /// False until a loader has run its readers, so a plain new object counts as not playable.
    /// </summary>
    public bool ConveyorUsable { get; private set; }
    public bool XRayUsable { get; private set; }

    /// <summary>
    /// Reads from the packaged resources; the overload taking a function lets other callers supply
    /// the text.
    /// </summary>
    public static AirportTables LoadConveyor() => LoadConveyor(PlatformUtils.LoadText);
    public static AirportTables LoadXRay() => LoadXRay(PlatformUtils.LoadText);

    /// <summary>The conveyor's tables from <paramref name="text"/>, which gives a table's text by its path (null: missing).</summary>
    public static AirportTables LoadConveyor(Func<string, string?> text)
    {
        var t = new AirportTables();
        t.ReadBags(text);
        t.ReadQuestions(text);
        // One bag and one question line are enough to pass. Whether the bags exist in the scene is
        // not known here; the conveyor layer tests that itself.
        t.ConveyorUsable = t.Bags.Count > 0 && t.Questions.Count > 0;
        if (!t.ConveyorUsable) Debug.LogError("Airport: the conveyor has no bags or no questions; it does not start");
        return t;
    }

    public static AirportTables LoadXRay(Func<string, string?> text)
    {
        var t = new AirportTables();
        t.ReadItems(text);
        // Fills Buttons as well as Strip, so it has to run before the flag below is worked out.
        t.ReadStrip(text);
        // A large bag in the second half takes two small items.
        t.XRayUsable = t.Items.Count(i => !i.Large) >= 2 && t.Items.Any(i => i.Large) && t.Buttons.Count > 0;
        if (!t.XRayUsable) Debug.LogError("Airport: the X-ray game needs two small items, a large one and a strip of buttons; it does not start");
        return t;
    }

    /// <summary>Both games' tables (for the content check).</summary>
    public static AirportTables LoadAll(Func<string, string?> text)
    {
        var t = LoadConveyor(text);
        t.ReadItems(text);
        t.ReadStrip(text);
        // The same rule as in LoadXRay, but a failure is not logged here; the caller has to look
        // at the flag.
        t.XRayUsable = t.Items.Count(i => !i.Large) >= 2 && t.Items.Any(i => i.Large) && t.Buttons.Count > 0;
        return t;
    }

    /// <summary>The narration that asks a question; empty when the table has none for that colour and count.</summary>
    public string QuestionNarration(MenuLayerMiniGameConveyor.BagColour colour, int count) =>
        Questions.TryGetValue((colour, count), out string? line) ? line : string.Empty;

    private static CSVDatabase? Read(Func<string, string?> text, string path)
    {
        string? data = text(path);
        var table = new CSVDatabase();
        // The null test comes first, so the parser is not handed a missing text. Callers take the
        // null result as "leave the list empty".
        if (data == null || !table.LoadFromData(data))
        {
            Debug.LogError("Airport: cannot read the table " + path);
            return null;
        }
        return table;
    }

    /// <summary>
    /// Writes the log line and nothing more; the row is left out because the callers' else-if
    /// chains do not reach the adding branch.
    /// </summary>
    private static void Skip(string path, string key, string why) =>
        Debug.LogError("Airport: " + path + ": the row " + key + " is left out: " + why);

    /// <summary>
    /// The prefix maps table words to enum names: "Red" becomes "eRed". Case matters, so "red"
    /// fails. It also stops a bare number from parsing as an enum value. The range lets "None"
    /// through but refuses "Count", which is a size and not a colour.
    /// </summary>
    private static bool TryColour(string text, out MenuLayerMiniGameConveyor.BagColour colour) =>
        Enum.TryParse("e" + text.Trim(), false, out colour) && colour is >= MenuLayerMiniGameConveyor.BagColour.eRed and <= MenuLayerMiniGameConveyor.BagColour.eNone;

    private void ReadBags(Func<string, string?> text)
    {
        var table = Read(text, BAGS_TABLE);
        if (table == null) return;
        // The first accepted row for a number wins; a later one fails the Add and is passed over
        // without a log line. A row refused for its colour does not reserve its number.
        var seen = new HashSet<int>();
        for (var row = table.GetFirst(); row != null; row = table.GetNext())
        {
            string key = row.GetString("bag");
            int number = row.GetInt("bag", -1);
            // Turning the number back into text and comparing refuses loose spellings: "07" would
            // read as 7, whose text "7" differs. Spaces around the number are tolerated.
            if (number < 1 || number > 99 || number.ToString(CultureInfo.InvariantCulture) != key.Trim()) Skip(BAGS_TABLE, key, "the bag needs a number from 1 to 99");
            else if (!TryColour(row.GetString("colour"), out var colour)) Skip(BAGS_TABLE, key, "no colour " + row.GetString("colour"));
            else if (seen.Add(number)) Bags.Add((number, colour));
        }
        // Sorted by number, so the row order in the table has no effect. Numbers are unique by
        // now, so ties cannot arise.
        Bags.Sort((a, b) => a.number.CompareTo(b.number));
    }

    private void ReadQuestions(Func<string, string?> text)
    {
        var table = Read(text, QUESTIONS_TABLE);
        if (table == null) return;
        for (var row = table.GetFirst(); row != null; row = table.GetNext())
        {
            string line = row.GetString("narration").Trim();
            // The default 0 lies below the allowed range, so a row without a count is left out by
            // the range check.
            int count = row.GetInt("count", 0);
            if (!TryColour(row.GetString("colour"), out var colour)) Skip(QUESTIONS_TABLE, line, "no colour " + row.GetString("colour"));
            else if (count < 1 || count > MenuLayerMiniGameConveyor.NUM_BAG_SLOTS) Skip(QUESTIONS_TABLE, line, "the count must be from 1 to " + MenuLayerMiniGameConveyor.NUM_BAG_SLOTS);
            else if (!Questions.TryAdd((colour, count), line)) Skip(QUESTIONS_TABLE, line, "a second line for " + count + " " + colour);
        }
    }

    private void ReadItems(Func<string, string?> text)
    {
        var table = Read(text, ITEMS_TABLE);
        if (table == null) return;
        for (var row = table.GetFirst(); row != null; row = table.GetNext())
        {
            string top = row.GetString("item").Trim(), scan = row.GetString("scan").Trim(), hint = row.GetString("hint").Trim();
            // Lower-cased first, so "Large" and "LARGE" are accepted too.
            string size = row.GetString("size").Trim().ToLowerInvariant();
            if (scan.Length == 0 || hint.Length == 0) Skip(ITEMS_TABLE, top, "it needs a scan picture and a hint");
            else if (size is not ("small" or "large")) Skip(ITEMS_TABLE, top, "the size must be small or large");
            else Items.Add(new XRayItemRow(top, scan, hint, size == "large"));
        }
    }

    private void ReadStrip(Func<string, string?> text)
    {
        // This table is JSON, so it does not go through Read, which parses CSV.
        string? data = text(STRIP_TABLE);
        var json = new JsonDatabase();
        if (data == null || !json.LoadFromData(data))
        {
            Debug.LogError("Airport: cannot read the table " + STRIP_TABLE);
            return;
        }
        if (json.GetRoot()["groups"] is not JsonArray groups)
        {
            Debug.LogError("Airport: " + STRIP_TABLE + " has no list of groups");
            return;
        }
        foreach (var node in groups)
        {
            // The entity is taken only from a JSON string. A number, an object or a missing field
            // gives null, and the group is dropped below.
            string? entity = (node as JsonObject)?["entity"] is JsonValue e && e.TryGetValue(out string? s) ? s : null;
            // Entries that are not strings, or are empty, are passed over silently; the group
            // survives as long as one name is left.
            var buttons = new List<string>();
            if ((node as JsonObject)?["buttons"] is JsonArray list)
                foreach (var b in list)
                    if (b is JsonValue v && v.TryGetValue(out string? name) && name.Length > 0) buttons.Add(name);
            if (string.IsNullOrEmpty(entity) || buttons.Count == 0)
            {
                Debug.LogError("Airport: " + STRIP_TABLE + ": a group without an entity or buttons is left out");
                continue;
            }
            Strip.Add(new StripGroup(entity, buttons.ToArray()));
            // Appended in step with Strip, so the flat list follows the group order: after a first
            // group of 2 buttons, the second group starts at index 2.
            Buttons.AddRange(buttons);
        }
    }
}
