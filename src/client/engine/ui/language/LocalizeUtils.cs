/*
 * Forwards text lookups to functions of one Lua module and turns the first result into a string.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using GameEngine;
using Quorv.Engine;

namespace Game;

/// <summary>Asks the scripts for the game's texts. While they cannot answer, every text is empty.</summary>
public sealed class LocalizeUtils : Singleton<LocalizeUtils>, IManager
{
    private const string luaPath = "Tool/Localize/LocalizeUtils";

    public void Startup() { }

    public void Terminate() { }

    public string Get(string key) => CallLuaTranslate(key);

    public string GetWithParameter(string key, List<string> param) => CallLuaTranslateWithParameter(key, param);

    public string GetEditorLoc(string key, string language) => CallLuaGetTranslation(key, language);

    public string CallLuaTranslate(string key) => Call("Translate", key);

    /// <summary>The parameters arrive in a table that counts from 0, as the placeholders do.</summary>
    public string CallLuaTranslateWithParameter(string key, List<string> param)
    {
        // The table is created in the script environment, so that must exist before Call makes its
        // own check.
        if (LuaManager.ActiveEnv is not { } lua)
            return "";

        // Disposed on leaving the method, which is after Call has run the script and converted its
        // result to a string.
        using var table = lua.NewTable();
        for (var i = 0; i < param.Count; i++)
            table.Set(i, param[i]);

        return Call("TranslateCSWithParam", key, table);
    }

    public string CallLuaGetTranslation(string key, string language) => Call("GetTranslation", key, language);

    /// <summary>
    /// Needs at least one returned value; none, or a null one, gives "". The invariant culture
    /// keeps a number such as 1.5 from being written "1,5" on some devices.
    /// </summary>
    private static string Call(string function, params object?[] args) =>
        LuaManager.ActiveEnv is not null
        && LuaManager.Instance.CallLuaFunction(luaPath, function, args) is [var text, ..]
            ? Convert.ToString(text, CultureInfo.InvariantCulture) ?? ""
            : "";
}
