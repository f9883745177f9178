namespace Riddlebox.Engine.Templates;

/// <summary>
/// A hand-written YAML asset (an object template or a keyframe clip) that cannot be used as written.
/// The message reads "file:line: what was expected".
/// </summary>
public sealed class TemplateException : Exception
{
    public TemplateException(string file, int line, string problem, Exception? inner = null)
        : base($"{file}:{line}: {problem}", inner)
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    /// <summary>The file as named to the parser (usually the resource path with its extension).</summary>
    public string File { get; }

    /// <summary>The 1-based line of the offending YAML node.</summary>
    public int Line { get; }

    /// <summary>What was wrong, without the file and line.</summary>
    public string Problem { get; }
}
