using System;
using Quorv.Platform;

namespace Game;

/// <summary>The variants of one animation: a suffix to its name, and a lock time, for each.</summary>
[Serializable]
public sealed class AnimationRandomData
{
    public string baseName = "";
    public string[]? name;
    public float[]? times;

    // The variants' whole names, made once for the base and the suffixes that they were made of.
    [NonSerialized]
    private string[]? _playNames;

    [NonSerialized]
    private (string Base, string[] Suffixes)? _playNamesOf;

    /// <summary>Draws a variant. The plain animation is as likely as any, and locks for no time.</summary>
    public string GetPlayName(out float time)
    {
        time = 0f;
        if (name is not { Length: > 0 } || times?.Length != name.Length)
            return baseName;

        var drawn = Chance.Range(0, name.Length + 1);
        if (drawn == name.Length)
            return baseName;

        time = times[drawn];
        return PlayNames(name)[drawn];
    }

    private string[] PlayNames(string[] suffixes)
    {
        if (_playNames is null || _playNamesOf != (baseName, suffixes) || _playNames.Length != suffixes.Length)
            (_playNames, _playNamesOf) = (
                Array.ConvertAll(suffixes, suffix => baseName + suffix),
                (baseName, suffixes)
            );

        return _playNames;
    }
}
