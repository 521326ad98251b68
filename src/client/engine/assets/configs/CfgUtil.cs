using System;
using Quorv.Engine;

namespace Util;

/// <summary>Reads the unpacked config files.</summary>
public static class CfgUtil
{
    /// <summary>The whole text of a file, or "" if it cannot be read.</summary>
    public static string GetCfgContent(string name)
    {
        var path = PathUtils.CfgBasePath + name;
        try
        {
            return TextAssetReader.ReadAllText(path);
        }
        catch (Exception)
        {
            return "";
        }
    }
}
