using System.Collections.Generic;
using Quorv.Platform;

/// <summary>Lists, font by font, the fonts that each language needs beside it.</summary>
public sealed class LangFontDesc : DataAsset
{
    public List<LangFontItemAsset> AllItems = [];
}
