using System.Globalization;

namespace Orix;

/// <summary>
/// A designer-edited comma-separated table: the first line names the columns, every later line is a row stored
/// under its first cell. A derived table reads its rows in <see cref="ParseRow"/>, called once per stored row
/// in table order. Numbers are read the same way on every device (a point as decimal separator).
/// Failures are logged and leave the table empty; nothing throws out of a load.
/// </summary>
public class CSVDatabase
{
    /// <summary>One cell: its text and, when the text is a decimal number, that number.</summary>
    public class CSVValue
    {
        public string m_StringValue = string.Empty;
        public float m_NumberValue;
        public bool m_StringValueValid;
        public bool m_NumberValueValid;

        public CSVValue() { }

        public CSVValue(string text)
        {
            m_StringValue = text;
            m_StringValueValid = true;
            m_NumberValueValid = TryNumber(text, out m_NumberValue);
        }

        public CSVValue(float number)
        {
            m_NumberValue = number;
            m_NumberValueValid = true;
            m_StringValue = number.ToString(CultureInfo.InvariantCulture);
            m_StringValueValid = true;
        }
    }

    /// <summary>One row: its cells by column name.</summary>
    public class CSVRow
    {
        public readonly Dictionary<string, CSVValue> m_Columns = new(StringComparer.Ordinal);

        /// <summary>Sets a column, replacing an existing one.</summary>
        public void AddValue(string column, CSVValue value) => m_Columns[column] = value;

        public CSVValue? GetValue(string column) => m_Columns.TryGetValue(column, out var v) ? v : null;

        public float GetNumber(string column, float defaultValue)
        {
            var v = GetValue(column);
            return v is { m_NumberValueValid: true } ? v.m_NumberValue : defaultValue;
        }

        public int GetInt(string column, int defaultValue)
        {
            var v = GetValue(column);
            return v is { m_NumberValueValid: true } ? (int)MathF.Round(v.m_NumberValue) : defaultValue;
        }

        public string GetString(string column) => GetValue(column)?.m_StringValue ?? string.Empty;

        /// <summary>True when the text, in lower case, starts with 't' or '1'.</summary>
        public bool GetBool(string column)
        {
            string s = GetString(column);
            return s.Length > 0 && (char.ToLowerInvariant(s[0]) == 't' || s[0] == '1');
        }
    }

    public const string INDEX_COLUMN = "index";

    public readonly OrderedDictionary<string, CSVRow> m_Rows = new();
    public int m_parseIndex;
    public CSVRow? m_CurrentRow;
    private int m_Cursor;

    /// <summary>Reads the text asset <paramref name="path"/> (without extension) and loads it.</summary>
    public bool LoadFromPath(string path, bool handleDuplicateKeys = false, bool decodeBase64 = false)
    {
        string? text = PlatformUtils.LoadText(path);
        if (text == null)
        {
            Clear();
            Debug.LogError("CSVDatabase: cannot load " + path);
            return false;
        }
        return LoadFromData(text, handleDuplicateKeys, decodeBase64, path);
    }

    public bool LoadFromData(string data, bool handleDuplicateKeys = false, bool decodeBase64 = false) =>
        LoadFromData(data, handleDuplicateKeys, decodeBase64, "data");

    private bool LoadFromData(string data, bool handleDuplicateKeys, bool decodeBase64, string source)
    {
        Clear();
        var records = new List<CSVText.Record>();
        if (!CSVText.TrySplit(data ?? string.Empty, records, out string error, out int line))
        {
            Debug.LogError("Invalid CSV data: " + source + " line " + line + ": " + error);
            return false;
        }
        // A header and at least one row; blank lines do not count.
        int nonBlank = 0;
        foreach (var r in records)
            if (!r.IsBlank) nonBlank++;
        if (nonBlank < 2 || records[0].IsBlank)
        {
            Debug.LogError("Invalid CSV data: " + source + " needs a header line and at least one row");
            return false;
        }

        string[] header = records[0].Cells;
        if (decodeBase64 && !TryDecode(header, source, records[0].Line)) return false;

        for (int r = 1; r < records.Count; r++)
        {
            var record = records[r];
            string[] cells = record.Cells;
            if (record.IsBlank || cells[0].StartsWith("//", StringComparison.Ordinal)) continue;
            if (decodeBase64)
            {
                if (!TryDecode(cells, source, record.Line)) return false;
                if (cells[0].StartsWith("//", StringComparison.Ordinal)) continue;
                if (record.IsBlank) continue;
            }
            if (cells.Length > header.Length)
                Debug.LogWarning("CSVDatabase: " + source + " line " + record.Line + " has " + cells.Length + " cells for " + header.Length + " columns; the extra ones are ignored");

            var row = new CSVRow();
            for (int c = 0; c < header.Length; c++)
                row.AddValue(header[c], new CSVValue(c < cells.Length ? cells[c] : string.Empty));
            if (row.GetValue(header[0]) is { m_StringValue.Length: > 0 } key) InsertRow(row, key.m_StringValue, handleDuplicateKeys);
            else Debug.LogWarning("CSVDatabase: " + source + " line " + record.Line + " has no key in its first cell; the row is left out");
        }

        for (int i = 0; i < m_Rows.Count; i++)
        {
            m_CurrentRow = m_Rows[i];
            ParseRow(m_CurrentRow);
        }
        m_CurrentRow = null;
        return true;
    }

    private static bool TryDecode(string[] cells, string source, int line)
    {
        for (int i = 0; i < cells.Length; i++)
        {
            try
            {
                cells[i] = CompressedString.base64_decode_to_string(cells[i]);
            }
            catch (FormatException)
            {
                Debug.LogError("Invalid CSV data: " + source + " line " + line + ": cell " + (i + 1) + " is not Base64");
                return false;
            }
        }
        return true;
    }

    /// <summary>Stores a row under its key; a key seen before is dropped, or with <paramref name="handleDuplicateKeys"/>
    /// stored under the key followed by the first free number.</summary>
    public virtual bool InsertRow(CSVRow row, string primaryKey, bool handleDuplicateKeys)
    {
        if (!m_Rows.ContainsKey(primaryKey)) return InsertRow(row, primaryKey, 0);
        if (!handleDuplicateKeys)
        {
            Debug.LogWarning("CSVDatabase: a second row with the key '" + primaryKey + "' is dropped");
            return false;
        }
        for (int postfix = 1; ; postfix++)
            if (!m_Rows.ContainsKey(primaryKey + postfix.ToString(CultureInfo.InvariantCulture)))
                return InsertRow(row, primaryKey, postfix);
    }

    /// <summary>Stores a row under the key, followed by <paramref name="postfix"/> when it is not 0.</summary>
    public virtual bool InsertRow(CSVRow row, string primaryKey, int postfix)
    {
        string key = postfix == 0 ? primaryKey : primaryKey + postfix.ToString(CultureInfo.InvariantCulture);
        if (m_Rows.ContainsKey(key)) return false;
        row.AddValue(INDEX_COLUMN, new CSVValue(m_parseIndex++));
        m_Rows.Add(key, row);
        return true;
    }

    /// <summary>Called for every stored row, in table order, once the table has been read.</summary>
    public virtual void ParseRow(CSVRow row) { }

    public CSVRow? GetRow(string key) => m_Rows.TryGetValue(key, out var row) ? row : null;

    public int GetNumRows() => m_Rows.Count;

    public IReadOnlyList<string> GetKeys() => m_Rows.Keys;

    public void Clear()
    {
        m_Rows.Clear();
        m_parseIndex = 0;
        m_CurrentRow = null;
        m_Cursor = 0;
    }

    public CSVRow? GetFirst()
    {
        m_Cursor = 0;
        return GetNext();
    }

    public CSVRow? GetNext() => m_Cursor < m_Rows.Count ? m_Rows[m_Cursor++] : null;

    public CSVRow? GetFirstRow() => GetFirst();
    public CSVRow? GetNextRow() => GetNext();

    public static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
