using System.Numerics;

namespace Quorv.Platform.Desktop;

/// <summary>
/// Finds the second report of a click that was over at once. Some window systems hear such a click from two sources
/// and pass on both, a fraction of a millisecond apart, which would make every tap of a touchpad a double click. No hand
/// presses again that soon after letting go, so a press that comes sooner at the same place is the release's echo.
/// </summary>
internal sealed class ClickEcho
{
    /// <summary>How soon after a release, in nanoseconds of the events' own clock, a press is taken for its echo.</summary>
    public const ulong Window = 8_000_000;

    private readonly (ulong At, Vector2 Place)?[] _released = new (ulong, Vector2)?[3];
    private readonly bool[] _echoing = new bool[3];

    /// <summary>Whether the event repeats the click before it, and should be dropped with the release that follows it.</summary>
    public bool IsEcho(MouseButton button, bool down, ulong timestamp, Vector2 place)
    {
        var index = (int)button;
        if (!down)
        {
            var wasEcho = _echoing[index];
            (_echoing[index], _released[index]) = (false, wasEcho ? null : (timestamp, place));
            return wasEcho;
        }

        var last = _released[index];
        _released[index] = null;
        _echoing[index] =
            last is { } release && timestamp >= release.At && timestamp - release.At < Window && place == release.Place;
        return _echoing[index];
    }
}
