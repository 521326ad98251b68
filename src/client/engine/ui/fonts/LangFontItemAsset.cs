using System;
using System.Collections.Generic;
using System.Linq;
using Quorv.Platform;

/// <summary>A font, and the fonts that stand by it in each language.</summary>
[Serializable]
public sealed class LangFontItemAsset
{
    public Font? Font;
    public List<FontDetail> Infos = [];

    public HashSet<string> GetAllFontName(HashSet<string> langNamesDesc) =>
        [.. Infos.Where(info => langNamesDesc.Contains(info.Lang)).SelectMany(info => info.FontNames)];

    /// <summary>Logs the fonts that the languages need. It loads none of them, so the callback never runs.</summary>
    public void Prepare(HashSet<string> langNamesDesc, Action? callback)
    {
        foreach (var language in langNamesDesc)
            Log.Info("Lang " + language);

        foreach (var name in GetAllFontName(langNamesDesc))
            Log.Info(" Query Done " + name);
    }
}

/// <summary>The fonts of one language.</summary>
[Serializable]
public sealed class FontDetail
{
    public string Lang = "";
    public List<string> FontNames = [];
}
