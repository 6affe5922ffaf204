using System.Reflection;
using System.Text;

namespace Client;

/// <summary>
/// Reads the small CSV tables packed with the application. The packed files are written by hand, so the reader
/// takes backslash escapes inside quotes as well as doubled quotes, drops a trailing empty cell and skips empty
/// lines; every further row becomes one record whose text fields are named by the header.
/// </summary>
public static class CSVReader
{
    /// <summary>The rows of a CSV text as cells; rows without cells are left out.</summary>
    public static List<List<string>> SplitRows(string text)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var cell = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c is '\r' or '\n')
            {
                EndRow(rows, ref row, cell);
                i++;
            }
            else if (c == ',')
            {
                row.Add(cell.ToString());
                cell.Clear();
                i++;
            }
            else if (c == '"')
            {
                i = ReadQuoted(text, i + 1, cell);
                row.Add(cell.ToString());
                cell.Clear();
                if (i < text.Length && text[i] == ',')
                    i++;
            }
            else
            {
                cell.Append(c);
                i++;
            }
        }
        EndRow(rows, ref row, cell);
        return rows;
    }

    // Reads from just after an opening quote to just after its closing quote (or the end of the text).
    private static int ReadQuoted(string text, int i, StringBuilder cell)
    {
        while (i < text.Length)
        {
            char c = text[i];
            char next = i + 1 < text.Length ? text[i + 1] : '\0';
            if (c == '\\' && next == '"' || c == '"' && next == '"')
            {
                cell.Append('"');
                i += 2;
            }
            else if (c == '\\' && next == 'n')
            {
                cell.Append('\n');
                i += 2;
            }
            else if (c == '"')
                return i + 1;
            else
            {
                cell.Append(c);
                i++;
            }
        }
        return i;
    }

    private static void EndRow(List<List<string>> rows, ref List<string> row, StringBuilder cell)
    {
        if (cell.Length > 0)
            row.Add(cell.ToString());
        cell.Clear();
        if (row.Count == 0)
            return;
        rows.Add(row);
        row = new List<string>();
    }

    /// <summary>
    /// The column of each header name: every header cell under its exact text, and under its normalised form
    /// (lower-case letters and digits only) unless that already names a column. A repeated exact header throws.
    /// </summary>
    public static Dictionary<string, int> HeaderColumns(IReadOnlyList<string> header)
    {
        var exact = new HashSet<string>(StringComparer.Ordinal);
        var columns = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int column = 0; column < header.Count; column++)
        {
            var name = header[column];
            if (!exact.Add(name))
                throw new ArgumentException($"CSV header \"{name}\" appears twice (column {column + 1})");
            columns[name] = column;
        }
        for (int column = 0; column < header.Count; column++)
            columns.TryAdd(Normalise(header[column]), column);
        return columns;
    }

    public static string Normalise(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9')
                sb.Append(c);
            else if (c is >= 'A' and <= 'Z')
                sb.Append((char)(c + ('a' - 'A')));
        }
        return sb.ToString();
    }

    /// <summary>One record per row after the header; a text field takes its column's cell when the row is long enough.</summary>
    public static List<T> Read<T>(string text) where T : new()
    {
        var rows = SplitRows(text);
        var records = new List<T>(Math.Max(0, rows.Count - 1));
        if (rows.Count == 0)
            return records;
        var columns = HeaderColumns(rows[0]);
        var setters = new List<(int Column, Action<T, string> Set)>();
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (field.FieldType == typeof(string) && columns.TryGetValue(field.Name, out var column))
                setters.Add((column, (record, value) => field.SetValue(record, value)));
        foreach (var property in typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (property.PropertyType == typeof(string) && property.CanWrite && columns.TryGetValue(property.Name, out var column))
                setters.Add((column, (record, value) => property.SetValue(record, value)));
        for (int r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            var record = new T();
            foreach (var (column, set) in setters)
                if (column < row.Count)
                    set(record, row[column]);
            records.Add(record);
        }
        return records;
    }
}
