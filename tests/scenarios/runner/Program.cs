using System;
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
        var scenarios = typeof(Program)
            .Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(Scenario)) && !type.IsAbstract)
            .ToDictionary(Scenario.NameOf);
        if (
            arguments.Where(word => word != WindowOption).ToArray() is [var name]
            && scenarios.TryGetValue(name, out var found)
        )
        {
            var scenario = (Scenario)Activator.CreateInstance(found)!;
            return scenario.Run(inWindow: arguments.Contains(WindowOption)) ? 0 : 1;
        }

        Console.Error.WriteLine($"Usage: NAME [{WindowOption}]");
        Console.Error.WriteLine($"Scenarios: {string.Join(", ", scenarios.Keys.Order())}");
        return BadUsage;
    }
}
