using System.Collections.Generic;
using System.Linq;

namespace Quorv.Tests;

/// <summary>
/// The progress that the player of a test starts with. A real newcomer's first start opens the tutorial over the town,
/// which would stand in the way of whatever else a test plays; a test of that first start asks for a real newcomer.
/// </summary>
public static class Newcomers
{
    /// <summary>Through the tutorial, and nothing else.</summary>
    public static IReadOnlyList<long> PastTheTutorial { get; } =
    [.. Enumerable.Repeat(0L, GuideManager.MainGuideWord), GuideManager.MainGuideFinished];
}
