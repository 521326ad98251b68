using System.Globalization;
using System.Text.RegularExpressions;
using Quorv.Platform;

namespace Game;

/// <summary>Reads the id of a link: a web address, or a jump such as <c>goto://map?x=120?y=85?world=3</c>.</summary>
public static partial class RichTextLabelRegex
{
    [GeneratedRegex(@"^((https|http|ftp|rtsp|mms)?:\/\/)[^\s]+")]
    private static partial Regex _urlRegex { get; }

    [GeneratedRegex(@"^((goto)?:\/\/)map/?")]
    private static partial Regex _gotoRegex { get; }

    public static bool IsUrlType(string id) => _urlRegex.IsMatch(id);

    public static bool IsGotoMapType(string id) => _gotoRegex.IsMatch(id);

    /// <summary>False, with an error in the log, for a faulty jump. An id that is no jump at all gives zeros.</summary>
    public static bool ConvertGotoCoordinate(string id, out float x, out float y, out float world)
    {
        (x, y, world) = (0, 0, 0);
        if (!IsGotoMapType(id))
            return true;

        // Only the order of the parts counts, not their names.
        if (id.Split('?') is [_, var first, var second, var third])
        {
            return TryRead(first, out x, "解析x失败:" + id)
                && TryRead(second, out y, "解析y失败:" + id)
                && TryRead(third, out world, "解析world失败:" + id);
        }

        Log.Error("goto:map异常或者参数长度不足:" + id);
        return false;
    }

    private static bool TryRead(string part, out float value, string failure)
    {
        if (
            part.Split('=') is [_, var number, ..]
            && float.TryParse(number, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value)
        )
            return true;

        Log.Error(failure);
        value = 0;
        return false;
    }
}
