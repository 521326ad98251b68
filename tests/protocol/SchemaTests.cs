/*
 * Checks rules over the whole compiled schema, so a new file or message is covered without a new
 * test. CompiledSchema supplies the descriptors and SampleMessage the filled messages for the
 * round trip. One test also compares the classes with the serialized descriptor set, after
 * WithoutJsonNames evens out a difference in form.
 */
using System.Linq;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Xunit;

namespace Quorv.Protocol.Tests;

/// <summary>What must hold for every file and message of the protocol.</summary>
public sealed class SchemaTests
{
    [Fact]
    public void Every_message_survives_the_wire_with_every_field_set()
    {
        // Assert.All passes on an empty list, so a failed search for messages would otherwise go
        // unseen.
        Assert.NotEmpty(CompiledSchema.Messages);
        Assert.All(CompiledSchema.Messages, type =>
        {
            var sent = SampleMessage.Of(type);
            Assert.Equal(sent, type.Parser.ParseFrom(sent.ToByteArray()));
        });
    }

    [Fact]
    public void The_scripts_get_the_same_schema_as_the_classes_in_an_order_that_loads()
    {
        var set = FileDescriptorSet.Parser.ParseFrom(Schema.DescriptorSet);

        // Building fails if a file comes before one that it imports.
        var shipped = FileDescriptor.BuildFromByteStrings(set.File.Select(file => file.ToByteString()));

        // Both sides are sorted by name because only their content is compared here; the loading
        // order was tested by the build above.
        Assert.Equal(
            CompiledSchema.Files.OrderBy(file => file.Name).Select(file => file.ToProto()),
            shipped.OrderBy(file => file.Name).Select(WithoutJsonNames)
        );
    }

    [Fact]
    public void Files_go_by_their_bare_names_and_import_only_the_common_one()
    {
        Assert.All(CompiledSchema.Files, file => Assert.Matches(@"^\w+\.proto$", file.Name));
        Assert.Same(
            MessageCommonReflection.Descriptor,
            Assert.Single(CompiledSchema.Files.SelectMany(file => file.Dependencies).Distinct())
        );
    }

    [Fact]
    public void Every_request_has_an_answer_with_a_result_code()
    {
        Assert.All(CompiledSchema.Messages.Where(type => type.Name == "Request"), request =>
        {
            var answer = request.File.FindTypeByName<MessageDescriptor>("Response");
            // A missing Response or a missing code field gives null, which differs from Int32 and
            // fails as well.
            Assert.Equal(FieldType.Int32, answer?.FindFieldByName("code")?.FieldType);
        });
    }

    /// <summary>A descriptor set spells out the JSON names that the generated classes leave implied.</summary>
    private static FileDescriptorProto WithoutJsonNames(FileDescriptor file)
    {
        var proto = file.ToProto();
        // Takes in the types one level down as well, which is where the entries of a top-level
        // message's maps are declared.
        var types = proto.MessageType.SelectMany(type => type.NestedType.Append(type));
        foreach (var field in types.SelectMany(type => type.Field))
        {
            field.ClearJsonName();
        }

        return proto;
    }
}
