using Quorv.Platform;

/// <summary>Marks a path outside the city's grid. Its children, in order, are the way points.</summary>
public sealed class PathHolder : Behaviour
{
    public int Tag;
}
