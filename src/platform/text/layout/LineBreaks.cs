namespace Quorv.Platform;

/// <summary>Where a line may end: after spaces and hyphens, and almost anywhere in scripts written without spaces.</summary>
internal static class LineBreaks
{
    private const string NeverFirst =
        "!%),.:;?]}’”…、。々〉》」』】〕・ーぁぃぅぇぉっゃゅょァィゥェォッャュョ！％），．：；？］｝ะาำๆ";
    private const string NeverLast = "([{‘“〈《「『【〔（［｛เแโใไ";

    /// <summary>A space that may hang over the end of a line, unlike the no-break space.</summary>
    public static bool IsSpace(char character) => character is ' ' or '\t' or '\r' or '\u200B' or '\u3000';

    public static bool IsAllowed(char before, char after)
    {
        if (IsSpace(after) || NeverFirst.Contains(after) || NeverLast.Contains(before))
        {
            return false;
        }

        return IsSpace(before)
            || (before is '-' or '–' or '—' && char.IsLetter(after))
            || StandsAlone(before)
            || StandsAlone(after);
    }

    // Thai parts its words by meaning alone; without a dictionary, between two clusters is the best we can do.
    private static bool StandsAlone(char character) =>
        character
            is StyledText.InlineObject
                or (>= '\u0E01' and <= '\u0E4F')
                or (>= '\u2E80' and <= '\u9FFF')
                or (>= '\uF900' and <= '\uFAFF')
                or (>= '\uFF00' and <= '\uFF60');
}
