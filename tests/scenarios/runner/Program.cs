/*
 * Turns the command line into one scenario run and an exit code: 0 when it passed, 1 when it
 * failed, 2 when the words fit no scenario. Reflection finds the scenarios, so a new subclass
 * needs no entry here. Main looks up the name, has the words after it parsed into settings, and
 * hands those over before the run starts.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Xunit;

// Each scenario keeps several cores busy drawing.
[assembly: CollectionBehavior(MaxParallelThreads = 3)]

namespace Quorv.Scenarios;

/// <summary>Plays the scenario that the command line names.</summary>
internal static class Program
{
    private const string WindowOption = "--window";
    private const int BadUsage = 2;

    private static int Main(string[] arguments)
    {
        if (arguments is [HeldLoop.Command])
            return HeldLoop.Run();

        // Two classes whose names convert to the same key would make ToDictionary throw, whichever
        // scenario was asked for.
        var scenarios = typeof(Program)
            .Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(Scenario)) && !type.IsAbstract)
            .ToDictionary(Scenario.NameOf);
        // The window option takes no value, so it must go before the rest is read as pairs; it may
        // stand anywhere.
        var words = arguments.Where(word => word != WindowOption).ToArray();
        if (
            words is [var name, .. var rest]
            && scenarios.TryGetValue(name, out var found)
            && TryReadSettings(rest, out var settings)
        )
        {
            var scenario = (Scenario)Activator.CreateInstance(found)!;
            scenario.Settings = settings;
            return scenario.Run(inWindow: arguments.Contains(WindowOption)) ? 0 : 1;
        }

        Console.Error.WriteLine($"Usage: NAME [{WindowOption}] [--SETTING VALUE]...");
        Console.Error.WriteLine($"Scenarios: {string.Join(", ", scenarios.Keys.Order())}");
        return BadUsage;
    }

    /// <summary>Pairs such as <c>--seed 7</c>, which a scenario reads as it pleases.</summary>
    private static bool TryReadSettings(string[] words, out Dictionary<string, string> settings)
    {
        settings = [];
        if (words.Length % 2 != 0)
            return false;

        for (var i = 0; i < words.Length; i += 2)
        {
            if (!words[i].StartsWith("--", StringComparison.Ordinal))
                return false;
            // With --seed 7 this stores "7" under "seed". A repeated name keeps its last value.
            settings[words[i][2..]] = words[i + 1];
        }

        return true;
    }
}
