using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Quorv.Platform;

/// <summary>
/// For the checking mode, of one asleep: what being stepped in every frame would have made of the time since it last
/// paid, to hold what paying now gives against. Each frame adds the seconds of its own time that a step would have run,
/// by that frame's speed and clock. What the time runs by is read in the first frame owed: catching up runs the whole
/// time owed by what it holds when it pays, so nothing of that may change before it does.
/// </summary>
internal sealed class AwakeReckoning
{
    // Far less than any frame, and far more than adding up the frames of a long sleep can lose.
    private const double Tolerance = 1e-6;

    private readonly Pacing _ranBy = new();
    private readonly Pacing _now = new();
    private double _ran;
    private bool _hasRun;

    /// <summary>Time owed that was counted anew rather than paid, said at the next check.</summary>
    private string? _dropped;

    /// <summary>It has fallen asleep, or paid: it owes nothing.</summary>
    public void Restart() => (_ran, _hasRun) = (0, false);

    /// <summary>One more frame owed, as a step in it would have run it.</summary>
    public void Step(IStepped stepped)
    {
        if (!_hasRun)
        {
            _ranBy.Clear();
            stepped.ReadPacing(_ranBy);
            _hasRun = true;
        }

        _ran += stepped.AwakeSeconds();
    }

    /// <summary>It counts anew by a new clock: a frame still owed since it last paid would never be run.</summary>
    public void Drop()
    {
        if (_hasRun && _dropped is null)
        {
            _dropped = string.Create(
                CultureInfo.InvariantCulture,
                $"changed its clock with {_ran:0.####} s still owed by the old one, which it would never run"
            );
        }
    }

    /// <summary>How catching up now would differ from having been stepped all along; null when it would not.</summary>
    public string? FindDifference(IStepped stepped, Slumber slumber)
    {
        if (_dropped is { } dropped)
        {
            _dropped = null;
            return dropped;
        }

        var caughtUp = stepped.CatchUpSeconds(slumber);
        if (Math.Abs(caughtUp - _ran) > Tolerance * Math.Max(1, Math.Abs(_ran)))
        {
            return string.Create(
                CultureInfo.InvariantCulture,
                $"would have run {_ran:0.####} s awake since it last caught up, but catching up now runs {caughtUp:0.####} s"
            );
        }

        if (!_hasRun || slumber.Owed <= 0)
        {
            return null;
        }

        _now.Clear();
        stepped.ReadPacing(_now);
        return _now.FindChangeSince(_ranBy);
    }
}

/// <summary>
/// For the checking mode: the values, each named, that a sleeper's time runs by, and what else of it only a step or
/// catching up may change. Numbers are kept as numbers and the rest by reference, so that reading them anew in every
/// frame makes no garbage.
/// </summary>
internal sealed class Pacing
{
    private readonly List<(string Name, double Number, object? Thing, bool IsNumber)> _values = [];

    public void Clear() => _values.Clear();

    public Pacing Add(string name, double number)
    {
        _values.Add((name, number, null, true));
        return this;
    }

    public Pacing Add(string name, bool flag) => Add(name, flag ? 1 : 0);

    /// <summary>Its least and its most. A number would read as a spread too, so this has a name of its own.</summary>
    public Pacing AddSpread(string name, Spread spread) => Add(name, spread.Min).Add(name, spread.Max);

    public Pacing Add(string name, Vector3 vector) => Add(name, vector.X).Add(name, vector.Y).Add(name, vector.Z);

    public Pacing Add(string name, Color color) =>
        Add(name, color.R).Add(name, color.G).Add(name, color.B).Add(name, color.A);

    /// <summary>An object or a text, as what it is. A value would be boxed anew at each reading, so it is taken apart.</summary>
    public Pacing AddThing(string name, object? thing)
    {
        _values.Add((name, 0, thing, false));
        return this;
    }

    /// <summary>The first value that differs from an earlier reading, as it was then and is now; null when none does.</summary>
    public string? FindChangeSince(Pacing before)
    {
        var (then, now) = (before._values, _values);
        for (var i = 0; i < Math.Min(then.Count, now.Count); i++)
        {
            if (!now[i].Number.Equals(then[i].Number) || !Equals(now[i].Thing, then[i].Thing))
            {
                return $"had {now[i].Name} {Say(then[i])} through the time owed, but {Say(now[i])} now";
            }
        }

        return then.Count == now.Count
            ? null
            : $"had {then.Count} values to run by through the time owed, but {now.Count} now";
    }

    private static string Say((string Name, double Number, object? Thing, bool IsNumber) value) =>
        value switch
        {
            { IsNumber: true } => value.Number.ToString("0.####", CultureInfo.InvariantCulture),
            { Thing: null } => "none",
            { Thing: string text } => $"\"{text}\"",
            { Thing: EngineObject named } => $"\"{named.Name}\"",
            _ => $"{value.Thing!.GetType().Name} #{RuntimeHelpers.GetHashCode(value.Thing):x}",
        };
}
