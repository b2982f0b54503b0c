namespace NapDuty.Runtime.Content;

/// <summary>A field of a data record that may be left out of its file (it keeps its default).</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class OptionalFieldAttribute : Attribute { }
