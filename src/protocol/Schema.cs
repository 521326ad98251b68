using System;
using Google.Protobuf;

namespace Quorv.Protocol;

/// <summary>The whole protocol in compiled form, for readers that have no generated classes: the scripts.</summary>
public static class Schema
{
    /// <summary>The name under which the descriptor set is shipped, and by which the scripts ask for it.</summary>
    public const string FileName = "protocol.pb";

    private static readonly Lazy<ByteString> Embedded = new(ReadEmbedded);

    /// <summary>A serialised <c>FileDescriptorSet</c> in which every file follows those that it imports.</summary>
    public static ByteString DescriptorSet => Embedded.Value;

    private static ByteString ReadEmbedded()
    {
        using var stream = typeof(Schema).Assembly.GetManifestResourceStream(FileName);
        return ByteString.FromStream(stream ?? throw new InvalidOperationException($"{FileName} was not embedded."));
    }
}
