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
    /// The word or skull of a sinking on a stage: on its wreck or just by it, the skull just over the word, by small
    /// steps, rising less rather than going further; where no such place is left, or a ship afloat comes onto it or
    /// nearer it than the wreck, it is not shown.
    /// </summary>
    AtItsWreck = 2,

    /// <summary>
    /// The word or skull of a sinking on the chart: as at a wreck, the lines over and under it first, its middle over
    /// the wreck while it has room, or over the spot where a monster vanished.
    /// </summary>
    OverItsWreck = 3,
}
