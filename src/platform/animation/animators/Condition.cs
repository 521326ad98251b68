/*
 * Turns a transition's condition text into a comparison of one parameter with a number. Parse runs
 * when the text is set; the animator later calls HoldsFor with the parameter's present value,
 * which is 0 for an unknown one.
 */
using System;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quorv.Platform;

/// <summary>One test of a parameter: "fly", "!fly", or a comparison such as "speed > 0.5".</summary>
internal readonly partial record struct Condition(string Parameter, int Id, string Comparison, float Operand)
{
    public static Condition Parse(string text)
    {
        var match = Syntax().Match(text);
        if (!match.Success)
        {
            throw new FormatException($"\"{text}\" is not a condition such as \"fly\", \"!fly\" or \"speed > 1\".");
        }

        var name = match.Groups["name"].Value;
        if (match.Groups["operand"] is { Success: true } operand)
        {
            var number = float.Parse(operand.Value, CultureInfo.InvariantCulture);
            return new Condition(name, Animator.Hash(name), match.Groups["comparison"].Value, number);
        }

        // A bare name is tested against 0: "fly" becomes fly != 0, and "!fly" becomes fly == 0.
        return new Condition(name, Animator.Hash(name), match.Groups["not"].Success ? "==" : "!=", 0f);
    }

    /// <summary>
    /// The pattern lets through six comparisons, so for a parsed condition the last arm stands for
    /// "&gt;=".
    /// </summary>
    public bool HoldsFor(double value) =>
        Comparison switch
        {
            "==" => value == Operand,
            "!=" => value != Operand,
            "<" => value < Operand,
            "<=" => value <= Operand,
            ">" => value > Operand,
            _ => value >= Operand,
        };

    [GeneratedRegex(
        @"^(?:(?<not>!)?(?<name>\w+)|(?<name>\w+) *(?<comparison>[=!]=|[<>]=?) *(?<operand>-?[0-9]+(\.[0-9]+)?))$"
    )]
    private static partial Regex Syntax();
}
