using System.Runtime.CompilerServices;
using NapDuty.Runtime.Storage;

namespace NapDuty.Runtime.Tests.Content;

/// <summary>The fixture records of these tests have no generated reader: they are read by reflection.</summary>
internal static class ReflectionRecords
{
#pragma warning disable CA2255 // before any test reads a fixture record
    [ModuleInitializer]
    internal static void Allow() => JsonRecords.ReadOtherTypesByReflection();
#pragma warning restore CA2255
}
