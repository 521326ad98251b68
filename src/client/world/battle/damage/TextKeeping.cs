namespace Quorv.GameLogic.Damage;

/// <summary>
/// How a floating text keeps by the ship or fleet it is about while it looks for room among the others. Every text
/// stays within its reach of that ship, follows it, and keeps off the hulls of the others, whose word it would seem.
/// </summary>
public enum TextKeeping
{
    /// <summary>A number of a blow: the nearest room a line or a width from where it is born.</summary>
    Number = 0,

    /// <summary>
    /// A word about one ship, as of being hemmed in: the lines over and under it first, since a width aside would set
    /// it by another ship, and off its own hull, which it is about.
    /// </summary>
    OverItsShip = 1,

    /// <summary>
    /// The word or skull of a sinking on a stage: by small steps, rising less rather than going further, and leaving
    /// the wreck's hull in sight while there is room elsewhere by it.
    /// </summary>
    AtItsWreck = 2,

    /// <summary>The word or skull of a sinking on the chart: as at a wreck, the lines over and under it first.</summary>
    OverItsWreck = 3,
}
