using System.Net;
using System.Net.Sockets;
using Constant;
using Quorv.Platform;
using Quorv.Server;
using Quorv.Tests;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>The monkey's own reckoning of its day, against a gate with no game behind it.</summary>
public sealed class MonkeyTests
{
    /// <summary>Enough that the seed has a dozen of them spoiled.</summary>
    private const int Pushes = 600;

    [Fact]
    public void A_day_in_two_parts_counts_the_same_spoiled_bodies_as_a_day_in_one()
    {
        var inOne = SpoiledOverADayIn(parts: 1);

        Assert.True(inOne > 0, "The day spoiled no body at all.");
        Assert.Equal(inOne, SpoiledOverADayIn(parts: 2));
    }

    /// <summary>
    /// Has the gate push the same bodies in so many parts of one seed's day, each part taking the faults up again as a
    /// day weighed between its parts does, and says how many bodies the monkey counted spoiled.
    /// </summary>
    private static int SpoiledOverADayIn(int parts)
    {
        using var server = LocalServer.Start(
            new LocalServerOptions { ServedFolder = ContentFolder.Served, IsStepped = true }
        );
        using var client = new Socket(SocketType.Stream, ProtocolType.Tcp);
        client.Connect(IPAddress.Parse(server.Gate.Host), server.Gate.Port);
        var port = ((IPEndPoint)client.LocalEndPoint!).Port;
        Wire.Await(() => server.Gate.SessionFrom(port) is not null, "the gate to take the connection");

        var monkey = new MonkeyScenario();
        monkey.DrawFromTheSeed();
        for (var part = 0; part < parts; part++)
        {
            monkey.SpoilBodies(server.Gate.Faults);
            for (var push = 0; push < Pushes / parts; push++)
                server.Gate.Push(BodyMsgId.MapFog, new Map.Fog.Notify { AllFogChanged = true });
            server.Gate.Faults.MutateBodies = null;
        }

        return monkey.SpoiledBodies;
    }
}
