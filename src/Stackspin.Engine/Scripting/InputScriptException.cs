namespace Stackspin.Engine.Scripting;

/// <summary>A fault in an input script, with the file and line it is on.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(string file, int line, string message)
        : base(line > 0 ? $"{file}:{line}: {message}" : $"{file}: {message}")
    {
        this.File = file;
        this.Line = line;
    }

    public string File { get; }
    public int Line { get; }
}
