using System.Text;

namespace Orix;

/// <summary>
/// Splits comma-separated text into records of cells. A cell that starts with a double quote runs to the
/// closing quote and may hold commas and line feeds; "" inside it is one quote. Carriage returns are dropped.
/// Has no other dependencies: the content builder compiles this file too, so the game and the build read
/// tables the same way.
/// </summary>
#if CONTENT_BUILDER
internal
#else
public
#endif
static class CSVText
{
    /// <summary>One record: the 1-based line it starts on and its cells.</summary>
    public readonly record struct Record(int Line, string[] Cells)
    {
        public bool IsBlank
        {
            get
            {
                foreach (var c in Cells)
                    if (c.Length > 0) return false;
                return true;
            }
        }
    }

    /// <summary>Every record of <paramref name="text"/>, including empty lines (one empty cell each). False with
    /// a message and the line when a quoted cell is left open or has text after its closing quote.</summary>
    public static bool TrySplit(string text, List<Record> records, out string error, out int errorLine)
    {
        records.Clear();
        error = string.Empty;
        errorLine = 0;
        var cells = new List<string>();
        var cell = new StringBuilder();
        int line = 1, recordLine = 1;
        int i = 0;
        bool cellQuoted = false;
        while (true)
        {
            if (i >= text.Length || text[i] == '\n')
            {
                cells.Add(cell.ToString());
                cell.Clear();
                // A final line feed ends the last record; it does not start an empty one.
                bool trailing = i >= text.Length && cells.Count == 1 && cells[0].Length == 0 && !cellQuoted;
                if (!trailing) records.Add(new Record(recordLine, cells.ToArray()));
                cells.Clear();
                cellQuoted = false;
                if (i >= text.Length) break;
                i++;
                line++;
                recordLine = line;
                continue;
            }
            char c = text[i];
            if (c == '\r')
            {
                i++;
                continue;
            }
            if (c == ',')
            {
                cells.Add(cell.ToString());
                cell.Clear();
                cellQuoted = false;
                i++;
                continue;
            }
            if (c == '"' && cell.Length == 0 && !cellQuoted)
            {
                int open = line;
                i++;
                while (true)
                {
                    if (i >= text.Length)
                    {
                        error = "a quoted cell is not closed";
                        errorLine = open;
                        return false;
                    }
                    char q = text[i];
                    if (q == '"')
                    {
                        if (i + 1 < text.Length && text[i + 1] == '"')
                        {
                            cell.Append('"');
                            i += 2;
                            continue;
                        }
                        i++;
                        break;
                    }
                    if (q == '\n') line++;
                    if (q != '\r') cell.Append(q);
                    i++;
                }
                cellQuoted = true;
                // Only spaces may follow a closing quote before the next separator.
                while (i < text.Length && (text[i] == ' ' || text[i] == '\t' || text[i] == '\r')) i++;
                if (i < text.Length && text[i] != ',' && text[i] != '\n')
                {
                    error = "text after the closing quote of a cell";
                    errorLine = line;
                    return false;
                }
                continue;
            }
            cell.Append(c);
            i++;
        }
        return true;
    }
}
