using System;
using Game.Utility;

namespace Game;

/// <summary>What scripts need in order to pick the column of the language in use.</summary>
internal sealed class LocalizationExports : ExportList
{
    public override Type[] Types => [typeof(LanguageCode), typeof(LanguageUtils)];
}
