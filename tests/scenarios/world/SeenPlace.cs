using System.Numerics;
using Quorv.Platform;

namespace Quorv.Scenarios;

/// <summary>
/// Where something was seen on the screen, held to the water it was seen over: when the view pans or jumps, it moves on
/// the screen with that water. A wreck that has gone from the chart is still judged where it went down, by a skull that
/// stays there, after the view has moved away from it.
/// </summary>
internal readonly struct SeenPlace
{
    private readonly Rect _seen;

    // The corners of what was seen, in the world, as far from the camera as the thing itself stood; none where it stood
    // behind the camera.
    private readonly Vector3[]? _corners;

    private SeenPlace(Rect seen, Vector3[]? corners) => (_seen, _corners) = (seen, corners);

    /// <summary>Holds a box seen on the screen now to the place in the world that it was seen at.</summary>
    public static SeenPlace Of(Camera camera, Rect box, Transform at)
    {
        var depth = camera.WorldToScreenPoint(at.Position).Z;
        if (depth <= 0f)
            return new(box, null);

        Vector3 World(float x, float y) => camera.ScreenToWorldPoint(new Vector3(x, y, depth));
        return new(
            box,
            [World(box.XMin, box.YMin), World(box.XMax, box.YMin), World(box.XMax, box.YMax), World(box.XMin, box.YMax)]
        );
    }

    /// <summary>Where it stands on the screen as the main camera sees it now.</summary>
    public Rect Now => Camera.Main is { } camera ? On(camera) : _seen;

    /// <summary>Where it stands on the screen as a camera sees it now.</summary>
    public Rect On(Camera camera)
    {
        if (_corners is null)
            return _seen;

        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in _corners)
        {
            var onScreen = camera.WorldToScreenPoint(corner);
            if (onScreen.Z <= 0f)
                return _seen;
            (min, max) = (Vector2.Min(min, onScreen.XY), Vector2.Max(max, onScreen.XY));
        }

        return Rect.FromMinMax(min, max);
    }
}
