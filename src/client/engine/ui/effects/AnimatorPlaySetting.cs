using System;
using Quorv.Platform;

namespace Game;

/// <summary>A model's rules for its animations: which cannot be interrupted, and which have variants.</summary>
public sealed class AnimatorPlaySetting : Behaviour
{
    /// <summary>An animation locks the animator if its name has one of these in it.</summary>
    public string[]? UseLockArray;
    public AnimationRandomData[]? RandomArray;

    public bool IsLock(string baseName) =>
        Array.Exists(UseLockArray ?? [], part => baseName.Contains(part, StringComparison.Ordinal));

    /// <param name="time">For how long the chosen variant locks the animator.</param>
    public string GetRandomName(string baseName, out float time)
    {
        time = 0f;
        return Array.Find(RandomArray ?? [], data => data.baseName == baseName)?.GetPlayName(out time) ?? baseName;
    }
}
