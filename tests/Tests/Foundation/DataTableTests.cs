/*
 * Loads small CSV and JSON texts into CSVDatabase and JsonDatabase and checks both the parsed
 * values and the messages logged for bad input. Most cases pass the text directly to LoadFromData;
 * only the missing-asset test goes through a path. Both classes capture the static EngineLog in
 * the constructor and stop in Dispose, which xUnit runs round each test case, so the log
 * assertions depend on that pair staying together.
 */
using System.Globalization;
using Orix;
using Platform;

namespace Tests.Foundation;

public class CSVDatabaseTests : IDisposable
{
    public CSVDatabaseTests()
    {
        EngineLog.ToConsole = false;
        EngineLog.StartCapture();
    }

    public void Dispose() => EngineLog.StopCapture();

    /// <summary>Records the rows the hook sees.</summary>
    private sealed class Recording : CSVDatabase
    {
        /// <summary>
        /// Holds key and row index as the hook sees them during loading; an index of -1 would mean
        /// that the row had no index cell yet.
        /// </summary>
        public readonly List<string> Seen = new();
        public override void ParseRow(CSVRow row) => Seen.Add(row.GetString("name") + "#" + row.GetNumber(INDEX_COLUMN, -1));
    }

    [Fact]
    public void Rows_are_keyed_by_the_first_column_and_handed_to_the_hook_in_order()
    {
        var t = new Recording();
        Assert.True(t.LoadFromData("name,price,fresh\r\napple,1.5,True\r\n// a comment\r\n,,\r\n\r\npear,2,0\r\n,9,True\r\nfig,x,tea\r\n"));
        Assert.Equal(new[] { "apple#0", "pear#1", "fig#2" }, t.Seen);
        Assert.Equal(new[] { "apple", "pear", "fig" }, t.GetKeys());
        Assert.Equal(1.5f, t.GetRow("apple")!.GetNumber("price", 0));
        Assert.Equal(7f, t.GetRow("fig")!.GetNumber("price", 7));           // not a number: the default
        Assert.Equal("x", t.GetRow("fig")!.GetString("price"));
        Assert.Equal("", t.GetRow("fig")!.GetString("colour"));
        Assert.Null(t.GetRow("fig")!.GetValue("colour"));
        Assert.Null(t.GetRow("// a comment"));
        Assert.Contains(EngineLog.Captured, l => l.Contains("line 7 has no key in its first cell"));

        var order = new List<string>();
        for (var r = t.GetFirst(); r != null; r = t.GetNext()) order.Add(r.GetString("name"));
        Assert.Equal(new[] { "apple", "pear", "fig" }, order);
        // The loop has already run off the end, and asking again must still give null and not
        // start over.
        Assert.Null(t.GetNextRow());
    }

    [Theory]
    [InlineData("True", true)]
    [InlineData("1", true)]
    [InlineData("tea", true)]
    [InlineData("yes", false)]
    [InlineData("", false)]
    [InlineData("0", false)]
    public void Bool_cells_start_with_t_or_1(string cell, bool expected)
    {
        // Only the start of the cell decides: "tea" is true because of its t, while "yes" is
        // false.
        var t = new CSVDatabase();
        Assert.True(t.LoadFromData("k,b\nrow," + cell + "\n"));
        Assert.Equal(expected, t.GetRow("row")!.GetBool("b"));
    }

    [Fact]
    public void Duplicate_keys_get_a_number_or_are_dropped()
    {
        const string data = "name,n\napple,1\napple,2\napple,3\n";
        var kept = new CSVDatabase();
        kept.LoadFromData(data, handleDuplicateKeys: true);
        // The first row keeps its plain key and later ones get a counter from 1, so apple1 is the
        // second row, with n = 2, and apple2 the third, with index 2.
        Assert.Equal(new[] { "apple", "apple1", "apple2" }, kept.GetKeys());
        Assert.Equal(2f, kept.GetRow("apple1")!.GetNumber("n", 0));
        Assert.Equal(2f, kept.GetRow("apple2")!.GetNumber(CSVDatabase.INDEX_COLUMN, 0));

        var dropped = new CSVDatabase();
        // Without the flag the first row wins, so n stays 1.
        dropped.LoadFromData(data);
        Assert.Equal(new[] { "apple" }, dropped.GetKeys());
        Assert.Equal(1f, dropped.GetRow("apple")!.GetNumber("n", 0));
    }

    [Fact]
    public void Quoted_cells_hold_commas_quotes_and_line_feeds()
    {
        var t = new CSVDatabase();
        // Inside quotes a doubled quote stands for one, and commas and line feeds are text. The
        // "after" column proves that the reader finds the next cell again after the closing quote.
        Assert.True(t.LoadFromData("key,text,after\none,\"Hello, \"\"friend\"\"\",x\ntwo,\"two\nlines\",y\n"));
        Assert.Equal("Hello, \"friend\"", t.GetRow("one")!.GetString("text"));
        Assert.Equal("x", t.GetRow("one")!.GetString("after"));
        Assert.Equal("two\nlines", t.GetRow("two")!.GetString("text"));
        Assert.Equal("y", t.GetRow("two")!.GetString("after"));
    }

    [Fact]
    public void Numbers_read_the_same_under_any_device_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes decimals with a comma, so a parse using the current culture would
            // misread "2.5". "2,5" must be refused and give the default, -1.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var t = new CSVDatabase();
            t.LoadFromData("k,v\na,2.5\nb,\"2,5\"\n");
            Assert.Equal(2.5f, t.GetRow("a")!.GetNumber("v", 0));
            Assert.Equal(-1f, t.GetRow("b")!.GetNumber("v", -1));
        }
        finally
        {
            // The culture outlives the test on its thread, so it is put back even when an
            // assertion throws.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("", "header line")]
    [InlineData("name,n\n", "header line")]
    [InlineData("name,n\n\n\n", "header line")]
    [InlineData("name,n\na,\"open\n", "line 2: a quoted cell is not closed")]
    [InlineData("name,n\na,\"q\"tail\n", "line 2: text after the closing quote")]
    public void Broken_tables_log_and_stay_empty(string data, string message)
    {
        var t = new CSVDatabase();
        // A good table is loaded first, so zero rows afterwards proves that a failed load clears
        // the old data.
        t.LoadFromData("k\nold\n");
        Assert.False(t.LoadFromData(data));
        Assert.Equal(0, t.GetNumRows());
        Assert.Contains(EngineLog.Captured, l => l.Contains("[orix] Invalid CSV data") && l.Contains(message));
    }

    [Fact]
    public void A_header_and_one_row_is_a_table_even_without_a_final_line_feed()
    {
        var t = new CSVDatabase();
        Assert.True(t.LoadFromData("name,n\napple,1"));
        Assert.Equal(1f, t.GetRow("apple")!.GetNumber("n", 0));
    }

    [Fact]
    public void Base64_tables_are_decoded_and_bad_base64_is_logged()
    {
        // Encodes one cell at a time; commas and line feeds between cells stay plain, so the text
        // is split first and decoded afterwards.
        static string B(string s) => CompressedString.base64_encode(s);
        var t = new CSVDatabase();
        // The "//x" row is a comment only once decoded, so its absence from the keys shows that
        // comments are recognised after decoding.
        Assert.True(t.LoadFromData(B("name") + "," + B("n") + "\n" + B("apple") + "," + B("3") + "\n" + B("//x") + "," + B("4") + "\n", false, true));
        Assert.Equal(new[] { "apple" }, t.GetKeys());
        Assert.Equal(3f, t.GetRow("apple")!.GetNumber("n", 0));

        Assert.False(t.LoadFromData(B("name") + "\n!!notbase64!!\n", false, true));
        Assert.Equal(0, t.GetNumRows());
        Assert.Contains(EngineLog.Captured, l => l.Contains("line 2: cell 1 is not Base64"));
    }
}

/// <summary>
/// Needs the same log capture as the CSV tests, because a failed load reports its reason only
/// through the log and a false result.
/// </summary>
public class JsonDatabaseTests : IDisposable
{
    public JsonDatabaseTests()
    {
        EngineLog.ToConsole = false;
        EngineLog.StartCapture();
    }

    public void Dispose() => EngineLog.StopCapture();

    [Fact]
    public void Reads_an_object_with_comments_and_trailing_commas()
    {
        var j = new JsonDatabase();
        // Strict JSON allows neither the comment nor the commas before the closing brackets; the
        // reader must accept both.
        Assert.True(j.LoadFromData("{ // sizes\n \"items\": [1, 2,], \"name\": \"x\", }"));
        Assert.Equal(2, j.GetRoot()["items"]!.AsArray().Count);
        Assert.Equal("x", (string?)j.GetRoot()["name"]);
    }

    [Theory]
    [InlineData("{ \"a\": ", "not valid JSON at line 1")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("", "not valid JSON")]
    public void Bad_documents_log_and_leave_the_data_empty(string text, string message)
    {
        var j = new JsonDatabase();
        // Loading good data first makes the empty root below evidence that the failed load removed
        // it.
        j.LoadFromData("{\"old\": 1}");
        Assert.False(j.LoadFromData(text));
        Assert.Empty(j.GetRoot());
        Assert.Contains(EngineLog.Captured, l => l.Contains("[orix] JsonDatabase") && l.Contains(message));
    }

    [Fact]
    public void Missing_assets_are_logged()
    {
        Assert.False(new JsonDatabase().LoadFromAssetPath("Data/Nothing"));
        Assert.False(new CSVDatabase().LoadFromPath("Data/Nothing"));
        Assert.Contains(EngineLog.Captured, l => l.Contains("JsonDatabase: cannot load Data/Nothing"));
        Assert.Contains(EngineLog.Captured, l => l.Contains("CSVDatabase: cannot load Data/Nothing"));
    }
}
