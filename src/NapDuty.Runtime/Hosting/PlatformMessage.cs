namespace NapDuty.Runtime.Hosting;

/// <summary>A message from the host: the game operation it asks for and its one string argument.</summary>
public readonly record struct PlatformMessage(string Method, string Argument);
