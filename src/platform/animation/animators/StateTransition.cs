using System;

namespace Quorv.Platform;

/// <summary>A way from one state to another, taken by itself when its conditions hold and its time has come.</summary>
[Serializable, Authored]
public sealed class StateTransition
{
    private const StringSplitOptions Tidy = StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries;

    public string To { get; set; } = "";

    /// <summary>Conditions joined by "&amp;&amp;". With none, the transition waits for the end of the state.</summary>
    public string When
    {
        get;
        set => (field, Conditions) = (value, Array.ConvertAll(value.Split("&&", Tidy), Condition.Parse));
    } = "";

    /// <summary>The normalised time to wait for. A looping state offers it anew in every lap, if it is at most 1.</summary>
    public float ExitTime { get; set; }

    /// <summary>The length of the cross-fade in seconds.</summary>
    public float Fade { get; set; }

    internal Condition[] Conditions { get; private set; } = [];

    /// <summary>Whether the time is right in a frame that took the state from one normalised time to another.</summary>
    internal bool IsDue(float before, float now, bool loops)
    {
        if (ExitTime <= 0f && Conditions.Length > 0)
        {
            return true;
        }

        var exit = (ExitTime > 0f ? ExitTime : 1f) - (float)Time.Slack;
        return loops && exit <= 1f ? MathF.Floor(now - exit) > MathF.Floor(before - exit) : now >= exit;
    }
}
