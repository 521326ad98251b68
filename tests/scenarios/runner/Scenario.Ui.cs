using System.Linq;
using Quorv.Platform;

namespace Quorv.Scenarios;

// UI objects go by their name or path, as with Find.
public abstract partial class Scenario
{
    /// <summary>Where a UI object is on the screen.</summary>
    protected static Rect AreaOf(string path) => Find<RectTransform>(path).ScreenBounds;

    /// <summary>The text of the first label on or under an object.</summary>
    protected static string TextOf(string path) => Find(path).GetComponentsInChildren<IText>().First().Text;

    /// <summary>Clicks the middle of a UI object, and so hits whatever a player would hit there.</summary>
    protected void Click(string path) => Click(AreaOf(path).Center);
}
