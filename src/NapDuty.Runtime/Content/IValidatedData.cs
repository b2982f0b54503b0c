namespace NapDuty.Runtime.Content;

/// <summary>A data record that checks its own values after loading.</summary>
public interface IValidatedData
{
    /// <summary>Adds (field, problem) pairs for every value out of range.</summary>
    void Validate(List<(string field, string problem)> problems);
}
