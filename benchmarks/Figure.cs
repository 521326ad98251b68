namespace Quorv.Benchmarks;

/// <summary>A measured number, and the limit that it is held to, if any.</summary>
internal sealed record Figure(string What, double Value, string Unit, string Limit, bool Holds)
{
    public static Figure AtMost(string what, double value, double limit, string unit = "") =>
        new(what, value, unit, $"at most {limit:#,0.###} {unit}", value <= limit);

    public static Figure AtLeast(string what, double value, double limit, string unit = "") =>
        new(what, value, unit, $"at least {limit:#,0.###} {unit}", value >= limit);

    /// <summary>A number that only helps to read the others.</summary>
    public static Figure Note(string what, double value, string unit = "") => new(what, value, unit, "", Holds: true);

    public override string ToString()
    {
        var verdict = Limit == "" ? "" : (Holds ? "ok" : "MISSED");
        return $"{What, -40}{Value, 12:#,0.###} {Unit, -6}{Limit, -24}{verdict}".TrimEnd();
    }
}
