using System;
using Quorv.GameLogic.Damage;
using Quorv.Platform;

namespace Game;

/// <summary>
/// For the checking mode, what the banners keep of giving way to the floating texts of a fight. A banner judged too far
/// from every text to need measuring is measured afresh, corner by corner through its canvas's camera, as it is judged:
/// were the box it was judged by too small, its pointer or plate would be left standing over a text that it should give
/// way to. And the banners that give way are counted afresh at the end of each frame: counted short, one would be left
/// faded once no text shows.
/// </summary>
internal sealed class GivingWayChecks : HostSystem
{
    // A measure of the corners and the bound's sums of the same poses may differ by so many pixels.
    private const float Tolerance = 0.5f;

    private string? _fault;

    public GivingWayChecks()
    {
        Checks.Register("banners judged far from the fight texts", TakeFault);
        Checks.Register("the count of banners giving way to the fight texts", WorldBannerController.FindGivingWayFault);
    }

    public void Judge(WorldBannerController banner, RectTransform shown, RectTransform? ring, Rect bound)
    {
        if (_fault is not null)
            return;

        var drawn = ring is null ? shown.ScreenBounds : shown.ScreenBounds.Union(ring.ScreenBounds);
        var what = $"the {shown.GameObject.Name.ToLowerInvariant()} of {Named(banner)}";
        if (DamageTextPlacement.IsAnyTextOver(drawn))
            _fault =
                $"{what} stands over a floating text of a fight, at {Pixels(drawn)}, but it was judged far from every "
                + $"text by {Pixels(bound)} and left standing over the text.";
        else if (!Holds(bound, drawn))
            _fault =
                $"{what} reaches {Pixels(drawn)}, past {Pixels(bound)}, the box by which it was judged far from every "
                + "text: a text there would be left under it.";
    }

    private static string Pixels(Rect area) =>
        FormattableString.Invariant($"({area.XMin:0.#}, {area.YMin:0.#})-({area.XMax:0.#}, {area.YMax:0.#})");

    private static bool Holds(Rect bound, Rect drawn) =>
        drawn.XMin >= bound.XMin - Tolerance
        && drawn.YMin >= bound.YMin - Tolerance
        && drawn.XMax <= bound.XMax + Tolerance
        && drawn.YMax <= bound.YMax + Tolerance;

    private static string Named(WorldBannerController banner) =>
        banner._name1?.Text is { Length: > 0 } name ? $"\"{name}\"'s banner" : Checks.Describe(banner);

    private string? TakeFault()
    {
        var fault = _fault;
        _fault = null;
        return fault;
    }
}
