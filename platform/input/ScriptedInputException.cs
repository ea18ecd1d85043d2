namespace FriedRice.Platform;

/// <summary>A line of an input script that cannot be understood; the message reads <c>input:LINE: what is wrong</c>.</summary>
public sealed class ScriptedInputException(int line, string problem) : FormatException($"input:{line}: {problem}")
{
    public int Line { get; } = line;
    public string Problem { get; } = problem;
}
