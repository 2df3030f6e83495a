using System.Globalization;

namespace Orix;

/// <summary>
/// The shop's designer-edited tables (content/data/IceCream): who comes to the counter, and the cones, flavours
/// and toppings with their pictures, sequences and sounds and what an order may ask for. Read once when the
/// game's layer is set up. A table that is missing or wrong is logged and leaves the menu unusable; the game
/// then goes back to the game choice instead of starting.
/// </summary>
public sealed class IceCreamMenu
{
    public const string CUSTOMERS_TABLE = "Data/IceCream/Customers";
    public const string CONES_TABLE = "Data/IceCream/Cones";
    public const string FLAVOURS_TABLE = "Data/IceCream/Flavours";
    public const string TOPPINGS_TABLE = "Data/IceCream/Toppings";
    /// <summary>Draws of an order's toppings are in [1, 10).</summary>
    public const int TOPPING_DRAW_MAX = 10;

    public sealed record Cone(string Request, string Parts, bool Requested);
    public sealed record Flavour(string Single, string Left, string Right, bool Requested);
    public sealed record Topping(string Single, string Double, string SingleSequence, string DoubleSequence, string Sound, int Chance, bool Ends);

    public IceCreamCustomer[] Customers { get; private set; } = Array.Empty<IceCreamCustomer>();
    public readonly Cone[] Cones = new Cone[IceCreamRules.NUM_CONES];
    public readonly Flavour[] Flavours = new Flavour[IceCreamRules.NUM_FLAVOURS];
    public readonly Topping[] Toppings = new Topping[IceCreamRules.NUM_TOPPINGS];
    /// <summary>The cones and flavours an order may ask for, in table order.</summary>
    public int[] RequestedCones { get; private set; } = Array.Empty<int>();
    public int[] RequestedFlavours { get; private set; } = Array.Empty<int>();
    /// <summary>Every table read and every row there; false sends the game back to the game choice.</summary>
    public bool Usable { get; private set; }

    private static readonly IceCreamCustomer NoCustomer = new("", "", "", "", "", "");

    /// <summary>The tables from the app's resources.</summary>
    public static IceCreamMenu Load() => Load(PlatformUtils.LoadText);

    /// <summary>The tables from <paramref name="text"/>, which gives a table's text by its path (null: missing).</summary>
    public static IceCreamMenu Load(Func<string, string?> text)
    {
        var menu = new IceCreamMenu();
        bool ok = menu.ReadCustomers(text) & menu.ReadCones(text) & menu.ReadFlavours(text) & menu.ReadToppings(text);
        menu.Usable = ok;
        if (!ok) Debug.LogError("IceCream: the shop's tables cannot be used; the shop stays closed");
        return menu;
    }

    private static CSVDatabase? Read(Func<string, string?> text, string path)
    {
        string? data = text(path);
        var table = new CSVDatabase();
        if (data == null || !table.LoadFromData(data))
        {
            Debug.LogError("IceCream: cannot read the table " + path);
            return null;
        }
        return table;
    }

    private static bool Missing(string path, string key, string column)
    {
        Debug.LogError("IceCream: " + path + ": the row " + key + " has no " + column);
        return false;
    }

    /// <summary>Every named cell of a row, or false (logged) when one is empty.</summary>
    private static bool Cells(CSVDatabase.CSVRow row, string path, string key, string[] columns, out string[] cells)
    {
        cells = new string[columns.Length];
        for (int i = 0; i < columns.Length; i++)
        {
            cells[i] = row.GetString(columns[i]).Trim();
            if (cells[i].Length == 0) return Missing(path, key, columns[i]);
        }
        return true;
    }

    private bool ReadCustomers(Func<string, string?> text)
    {
        var table = Read(text, CUSTOMERS_TABLE);
        if (table == null) return false;
        var list = new List<IceCreamCustomer>();
        string[] columns = { "entrance", "give", "idle", "lick", "leave", "thankyou" };
        for (var row = table.GetFirst(); row != null; row = table.GetNext())
        {
            string key = row.GetString("customer");
            if (!Cells(row, CUSTOMERS_TABLE, key, columns, out var c)) return false;
            list.Add(new IceCreamCustomer(c[0], c[1], c[2], c[3], c[4], c[5]));
        }
        Customers = list.ToArray();
        return true;
    }

    /// <summary>The row of each value of a fixed list, under the value's name without its "e".</summary>
    private static bool Rows<T>(CSVDatabase table, string path, int count, Func<CSVDatabase.CSVRow, string, bool> read) where T : struct, Enum
    {
        bool ok = true;
        for (int i = 0; i < count; i++)
        {
            string key = Enum.GetName(typeof(T), i)!.Substring(1);
            var row = table.GetRow(key);
            if (row == null)
            {
                Debug.LogError("IceCream: " + path + " has no row " + key);
                ok = false;
            }
            else ok &= read(row, key);
        }
        if (table.GetNumRows() > count) Debug.LogWarning("IceCream: " + path + " has rows beyond the " + count + " the shop has buttons for; they are left out");
        return ok;
    }

    private bool ReadCones(Func<string, string?> text)
    {
        var table = Read(text, CONES_TABLE);
        if (table == null) return false;
        bool ok = Rows<ConeType>(table, CONES_TABLE, IceCreamRules.NUM_CONES, (row, key) =>
        {
            if (!Cells(row, CONES_TABLE, key, new[] { "request", "parts" }, out var c)) return false;
            Cones[(int)Enum.Parse<ConeType>("e" + key)] = new Cone(c[0], c[1], row.GetBool("requested"));
            return true;
        });
        RequestedCones = ok ? Enumerable.Range(0, IceCreamRules.NUM_CONES).Where(i => Cones[i].Requested).ToArray() : Array.Empty<int>();
        if (ok && RequestedCones.Length == 0) ok = Missing(CONES_TABLE, "of any cone", "requested true");
        return ok;
    }

    private bool ReadFlavours(Func<string, string?> text)
    {
        var table = Read(text, FLAVOURS_TABLE);
        if (table == null) return false;
        bool ok = Rows<ConeFlavour>(table, FLAVOURS_TABLE, IceCreamRules.NUM_FLAVOURS, (row, key) =>
        {
            if (!Cells(row, FLAVOURS_TABLE, key, new[] { "single", "left", "right" }, out var c)) return false;
            Flavours[(int)Enum.Parse<ConeFlavour>("e" + key)] = new Flavour(c[0], c[1], c[2], row.GetBool("requested"));
            return true;
        });
        RequestedFlavours = ok ? Enumerable.Range(0, IceCreamRules.NUM_FLAVOURS).Where(i => Flavours[i].Requested).ToArray() : Array.Empty<int>();
        if (ok && RequestedFlavours.Length == 0) ok = Missing(FLAVOURS_TABLE, "of any flavour", "requested true");
        return ok;
    }

    private bool ReadToppings(Func<string, string?> text)
    {
        var table = Read(text, TOPPINGS_TABLE);
        if (table == null) return false;
        bool ok = Rows<ConeToppings>(table, TOPPINGS_TABLE, IceCreamRules.NUM_TOPPINGS, (row, key) =>
        {
            if (!Cells(row, TOPPINGS_TABLE, key, new[] { "single", "double", "single_sequence", "double_sequence", "sound" }, out var c)) return false;
            int chance = row.GetInt("chance", -1);
            if (chance < 0 || chance >= TOPPING_DRAW_MAX)
            {
                Debug.LogError("IceCream: " + TOPPINGS_TABLE + ": the row " + key + " needs a chance from 0 to " + (TOPPING_DRAW_MAX - 1).ToString(CultureInfo.InvariantCulture));
                return false;
            }
            Toppings[(int)Enum.Parse<ConeToppings>("e" + key)] = new Topping(c[0], c[1], c[2], c[3], c[4], chance, row.GetBool("ends"));
            return true;
        });
        if (ok && Toppings.All(t => t.Chance == 0)) ok = Missing(TOPPINGS_TABLE, "of any topping", "chance above 0");
        return ok;
    }

    /// <summary>The customer for a round: the table's rows in turn.</summary>
    public IceCreamCustomer Customer(int roundNumber)
    {
        if (Customers.Length == 0) return NoCustomer;
        int n = Customers.Length;
        return Customers[((roundNumber % n) + n) % n];
    }

    /// <summary>Every entity name the game looks up in the order card and the reminder.</summary>
    public IEnumerable<string> RequestEntityNames()
    {
        foreach (var c in Cones) if (c != null) yield return c.Request;
        foreach (var f in Flavours)
        {
            if (f == null) continue;
            yield return f.Single;
            yield return f.Left;
            yield return f.Right;
        }
        foreach (var t in Toppings) if (t != null) yield return t.Single;
        foreach (var t in Toppings) if (t != null) yield return t.Double;
    }

    /// <summary>Every entity name the game looks up on the bench.</summary>
    public IEnumerable<string> PartsEntityNames()
    {
        foreach (var c in Cones) if (c != null) yield return c.Parts;
        var cones = Cones.Where(c => c != null).Select(c => c.Request).ToHashSet();
        foreach (var n in RequestEntityNames()) if (!cones.Contains(n)) yield return n;
    }
}
