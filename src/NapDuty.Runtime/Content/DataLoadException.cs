namespace NapDuty.Runtime.Content;

/// <summary>A data file that is missing, malformed or out of range; the message names the file and the field.</summary>
public sealed class DataLoadException : Exception
{
    public DataLoadException(string file, string field, string problem, Exception? cause = null)
        : base($"{file}: field '{field}': {problem}", cause)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public string File { get; }
    public string Field { get; }
    public string Problem { get; }
}
