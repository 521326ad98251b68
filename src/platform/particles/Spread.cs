namespace Quorv.Platform;

/// <summary>A number that each particle draws for itself. Content writes one number, or the least and the most.</summary>
public record struct Spread(float Min, float Max)
{
    public Spread(float value)
        : this(value, value) { }

    public static implicit operator Spread(float value) => new(value);
}
