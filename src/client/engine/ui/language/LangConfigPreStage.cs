using System;
using System.Collections.Generic;
using System.IO;
using cfg;
using cfg.language;
using Quorv.Platform;

namespace Game.Utility;

/// <summary>The table of the texts that are shown before any pack has loaded. It is built into the application.</summary>
public sealed class LangConfigPreStage
{
    private const string Resource = "loading_language";

    public readonly OrderedDictionary<string, LangConfigPreStageItem> _dict = [];

    /// <summary>Always empty: the items are in <see cref="_dict"/>.</summary>
    public readonly List<LangConfigPreStageItem> AllData = [];

    /// <summary>Reads the table. A fault in it is logged, and the texts before the fault stay.</summary>
    public void Prepare() => Prepare(BuiltIn.Load<TextAsset>(Resource));

    /// <summary>
    /// The table as the package holds it, read before there is a host: the launcher says with it why none can start.
    /// </summary>
    public static LangConfigPreStage ReadPackaged(string packageFolder)
    {
        var table = new LangConfigPreStage();
        table.Prepare(BuiltIn.ReadText(packageFolder, Resource) is { } bytes ? new TextAsset(bytes) : null);
        return table;
    }

    public LangConfigPreStageItem? GetLangItem(string key) => _dict.GetValueOrDefault(key);

    internal void Prepare(TextAsset? resource)
    {
        try
        {
            var json = resource?.Text ?? throw new FileNotFoundException($"No text \"{Resource}\" is built in.");
            foreach (var row in TableJson.Parse<string, loading_language>(Resource, json).Values)
                _dict.Add(row.id!, new LangConfigPreStageItem(row));
        }
        catch (Exception exception)
        {
            Log.Error(exception.Message);
        }
    }

    /// <summary>One text in every language but Indonesian, which has no texts before the login.</summary>
    public sealed class LangConfigPreStageItem(loading_language row)
    {
        public const long TipType = 1;

        public string key = "";
        public long type = row.type;
        public string? ar = row.ar;
        public string? en = row.en;
        public string? ru = row.ru;
        public string? de = row.de;
        public string? fr = row.fr;
        public string? es = row.es;
        public string? it = row.it;
        public string? id_ID;
        public string? pt = row.pt;
        public string? tr = row.tr;
        public string? th = row.th;
        public string? ko = row.ko;
        public string? ja = row.ja;
        public string? ms_MY = row.ms_MY;
        public string? pl_PL = row.pl_PL;
        public string? zh_CN = row.zh_CN;
        public string? zh_TW = row.zh_TW;
        public string? hi = row.hi;
        public string? fa_IR = row.fa_IR;

        /// <summary>The text for a language code; the English one for a code that has no column.</summary>
        public string? In(string? code) =>
            code switch
            {
                nameof(ar) => ar,
                nameof(ru) => ru,
                nameof(de) => de,
                nameof(fr) => fr,
                nameof(es) => es,
                nameof(it) => it,
                nameof(pt) => pt,
                nameof(tr) => tr,
                nameof(th) => th,
                nameof(ko) => ko,
                nameof(ja) => ja,
                nameof(ms_MY) => ms_MY,
                nameof(pl_PL) => pl_PL,
                nameof(zh_CN) => zh_CN,
                nameof(zh_TW) => zh_TW,
                nameof(hi) => hi,
                nameof(fa_IR) => fa_IR,
                _ => en,
            };
    }
}
