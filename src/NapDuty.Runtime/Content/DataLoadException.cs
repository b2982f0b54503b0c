namespace NapDuty.Runtime.Content;

/// <summary>A data file that is missing, malformed or out of range; the message names the file and the field.</summary>
public sealed class DataLoadException : Exception
{
    public DataLoadException(string file, string field, string problem)
        : base($"{file}: field '{field}': {problem}")
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public string File { get; }
    public string Field { get; }
    public string Problem { get; }
}
