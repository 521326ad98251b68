using Google.Protobuf;
using Quorv.Platform;
using Quorv.Protocol;
using Xunit;

namespace Quorv.Tests;

/// <summary>The protocol fields' keys that the scripts' "pb" keeps, under the checking mode.</summary>
public sealed class KeptKeyCheckTests() : ScriptedTest(new HostOptions { Checks = true })
{
    [Fact]
    public void A_kept_key_that_is_not_its_fields_name_stops_the_frame_and_names_the_field()
    {
        StartScripts();
        Lua.LuaEnv!.Global.Set("schema", Schema.DescriptorSet.ToByteArray());
        Run(
            """
            pb = require "pb"
            pb.load(schema)
            bytes = pb.encode("Speed.Up.Request", { buildingId = 7 })
            """
        );
        Assert.Equal(7L, Run("""return pb.decode("Speed.Up.Request", bytes).buildingId"""));
        Host.Step();

        // As though the registry's slot that keeps the key had been let go of elsewhere and given to another value.
        Run(
            """
            local registry = debug.getregistry()
            for slot, value in pairs(registry) do
                if value == "buildingId" then registry[slot] = "productId" end
            end
            pb.decode("Speed.Up.Request", bytes)
            """
        );
        var failure = Assert.Throws<CheckFailedException>(() => Host.Step());
        Assert.Equal(
            (
                "protocol field keys",
                "The key kept for Speed.Up.Request.buildingId is \"productId\", not \"buildingId\"."
            ),
            (failure.Cache, failure.Difference)
        );
    }
}
