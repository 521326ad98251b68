using System;
using Quorv.Platform;

namespace Game;

/// <summary>A model's rules for its animations: which cannot be interrupted, and which have variants.</summary>
public sealed class AnimatorPlaySetting : Behaviour
{
    /// <summary>An animation locks the animator if its name has one of these in it.</summary>
    public string[]? UseLockArray;
    public AnimationRandomData[]? RandomArray;

    // Loops rather than a predicate, which would make a delegate at each of a fleet's changes of state.
    public bool IsLock(string baseName)
    {
        foreach (var part in UseLockArray ?? [])
        {
            if (baseName.Contains(part, StringComparison.Ordinal))
                return true;
        }

        return false;
    }

    /// <param name="time">For how long the chosen variant locks the animator.</param>
    public string GetRandomName(string baseName, out float time)
    {
        time = 0f;
        foreach (var data in RandomArray ?? [])
        {
            if (data.baseName == baseName)
                return data.GetPlayName(out time);
        }

        return baseName;
    }
}
