namespace ContentBuilder;

/// <summary>A source that cannot be built. Reported as "file(line,col): error: message" so MSBuild shows it
/// as a build error pointing at the source.</summary>
public sealed class ContentException : Exception
{
    public string File { get; }
    public int Line { get; }
    public int Column { get; }

    public ContentException(string file, string message, int line = 0, int column = 0, Exception? inner = null)
        : base(message, inner)
    {
        File = file;
        Line = line;
        Column = column;
    }
}

/// <summary>One error of a build, as printed.</summary>
public sealed record BuildError(string File, int Line, int Column, string Message)
{
    public override string ToString()
    {
        string where = Line > 0 ? (Column > 0 ? $"({Line},{Column})" : $"({Line})") : string.Empty;
        return $"{File}{where}: error CONTENT: {Message}";
    }
}
