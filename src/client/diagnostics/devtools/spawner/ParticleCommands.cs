using System;
using System.Collections.Generic;
using System.Globalization;

namespace Quorv.Client;

/// <summary>
/// Reads the spawn panel's command line: "name&amp;count[&amp;interval]#…" to spawn, and after two skipped letters
/// "name&amp;count&amp;anything#…" to delete. A command that does not read is skipped, and the rest go on.
/// </summary>
public static class ParticleCommands
{
    private const int SkippedByDelete = 2;

    public static List<ParticleSpawnManager.AddCmdDesc> ParseAdd(string text)
    {
        List<ParticleSpawnManager.AddCmdDesc> commands = [];
        foreach (var command in text.Split('#'))
        {
            var parts = command.Split('&');
            if (parts.Length < 2 || !TryCount(parts[1], out var total))
                continue;

            var interval = -1f;
            if (
                parts.Length > 2
                && !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out interval)
            )
                continue;

            commands.Add(
                new ParticleSpawnManager.AddCmdDesc
                {
                    ParticlePath = parts[0],
                    TotalNum = total,
                    DeltaTime = interval,
                }
            );
        }

        return commands;
    }

    /// <exception cref="ArgumentException">The text is too short to hold a command.</exception>
    public static List<ParticleSpawnManager.DelCmdDesc> ParseDelete(string text)
    {
        if (text.Length < SkippedByDelete)
            throw new ArgumentException("A delete command starts after two letters.");

        List<ParticleSpawnManager.DelCmdDesc> commands = [];
        foreach (var command in text[SkippedByDelete..].Split('#'))
        {
            var parts = command.Split('&');
            if (parts.Length < 3 || !TryCount(parts[1], out var total))
                continue;

            commands.Add(new ParticleSpawnManager.DelCmdDesc { ParticlePath = parts[0], TotalNum = total });
        }

        return commands;
    }

    private static bool TryCount(string text, out int count) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out count);
}
