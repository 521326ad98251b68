/*
 * Collects the file descriptors of the generated protocol classes by reflection, for the tests to
 * go through.
 */
using System.Collections.Generic;
using System.Linq;
using Google.Protobuf.Reflection;

namespace Quorv.Protocol.Tests;

/// <summary>The schema as the generated classes know it.</summary>
internal static class CompiledSchema
{
    /// <summary>
    /// Message classes have a static Descriptor too, but of another type, so OfType drops them
    /// along with types that have none.
    /// </summary>
    public static IReadOnlyList<FileDescriptor> Files { get; } =
    [
        .. typeof(Schema)
            .Assembly.GetExportedTypes()
            .Select(type => type.GetProperty("Descriptor")?.GetValue(null))
            .OfType<FileDescriptor>(),
    ];

    public static IEnumerable<MessageDescriptor> Messages => Files.SelectMany(file => file.MessageTypes);
}
