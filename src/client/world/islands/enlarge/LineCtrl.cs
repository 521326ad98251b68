using System.Numerics;
using Quorv.Platform;

/// <summary>Draws a bound of an island's layout, for debugging.</summary>
public sealed class LineCtrl : Behaviour
{
    private LineRenderer? line;

    /// <param name="bound">The least and greatest u, then v.</param>
    public void SetBound(Vector4 bound, Color color)
    {
        line?.Positions = [
            new(bound.X, 0, bound.Z),
            new(bound.X, 0, bound.W),
            new(bound.Y, 0, bound.W),
            new(bound.Y, 0, bound.Z),
        ];
        line?.StartColor = color;
    }

    protected override void OnCreate() => line = GetComponent<LineRenderer>();
}
