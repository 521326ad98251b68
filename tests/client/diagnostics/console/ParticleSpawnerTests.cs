/*
 * Checks how ParticleCommands turns typed text into spawn and delete commands, where # separates
 * commands and & their parts.
 */
using System;
using System.Linq;
using Quorv.Client;
using Xunit;

namespace Quorv.Tests;

public sealed class ParticleSpawnerTests
{
    [Fact]
    public void Spawn_commands_that_do_not_read_are_skipped_and_the_rest_go_on()
    {
        // Spray has no interval and gets -1. Smoke fails on its count, nameless has none, and
        // sparks is dropped whole because of its interval.
        var commands = ParticleCommands.ParseAdd("spray&10#burning&4&0.5#smoke&many#nameless#sparks&2&soon");
        Assert.Equal(
            [("spray", 10, -1f), ("burning", 4, 0.5f)],
            commands.Select(command => (command.ParticlePath, command.TotalNum, command.DeltaTime))
        );
        Assert.All(commands, command =>
            Assert.Equal((0, 1, -1f), (command.CrtNum, command.OneEmitNum, command.LastEmitTime))
        );
    }

    [Fact]
    public void Delete_commands_start_after_two_letters_and_need_three_parts()
    {
        // Smoke has two parts and is skipped, while a count of -1 is accepted.
        var commands = ParticleCommands.ParseDelete("d spray&3&x#burning&-1&x#smoke&2");
        Assert.Equal(
            [("spray", 3), ("burning", -1)],
            commands.Select(command => (command.ParticlePath, command.TotalNum))
        );
        // Text too short to lose two letters throws instead of giving an empty list.
        Assert.Throws<ArgumentException>(() => ParticleCommands.ParseDelete("d"));
    }
}
