using System.Collections.Generic;

namespace Quorv.Server;

/// <summary>A player's progress flags, 64 to a word. What they mean is the client's business.</summary>
public sealed class ProgressWords
{
    public List<long> Words { get; set; } = [];
}
