using System;
using System.Collections.Generic;
using System.IO;
using Rorurad.Zorazav;

namespace cfg;

/// <summary>
/// Every design table, each a member of the table's name with its rows in file order. The members and their getters
/// are generated from <c>tables/tables.registry</c>.
/// </summary>
public partial class CfgMgr
{
    /// <summary>Reads the preloaded tables. One whose file is missing stays empty, like those never loaded.</summary>
    /// <exception cref="System.Text.Json.JsonException">A file is not a table of its rows.</exception>
    public CfgMgr() => Preload();

    public static string Dir { get; set; } = "config";

    /// <summary>The folder of the JSON files, within the config content.</summary>
    public static string JsonDir { get; set; } = "config";

    /// <summary>The registry that <see cref="Load"/> built last.</summary>
    public static CfgMgr? Ins { get; private set; }

    /// <summary>Gives the text of a config file, or "" if it cannot be read. The client installs it.</summary>
    public static Func<string, string>? ContentReader { get; set; }

    /// <summary>Builds a registry and publishes it in <see cref="Ins"/>, which a failure leaves as it was.</summary>
    public static void Load() => Ins = new CfgMgr();

    private static void Fill<TKey, TRow>(OrderedDictionary<TKey, TRow> table, string name)
        where TKey : IParsable<TKey>
        where TRow : CfgObject, new()
    {
        var read = ContentReader ?? throw new InvalidOperationException("CfgMgr.ContentReader is not installed.");
        TableJson.Fill(table, name, read($"{JsonDir}/{name}.json"));
    }

    /// <summary>Opens a file of binary rows for their constructors to read.</summary>
    private Octets CreateOctets(string file) => new(File.ReadAllBytes(file));

    private partial void Preload();

    /// <summary>Lets every row link itself to other tables. Rows from JSON do without.</summary>
    private partial void Resolve();
}
