/*
 * Draws two rows of buttons on each update and acts on a press in the same frame. The upper row
 * starts one of four named cut-scenes; the lower row pauses, resumes or stops through the shared
 * timeline manager without naming a cut-scene, and its last button runs ChangeId, which needs no
 * instance.
 */
using System.Globalization;
using Game;
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>On-screen buttons for trying cut-scenes on a phone, and one that gives the scripts an account to play as.</summary>
public sealed class TimelineTestMobile : Behaviour
{
    private const float Side = 100;
    private const long StandInAccount = 986114;

    public string assetName1 = CutSceneFolders.TestCharacter;
    public string assetName2 = CutSceneFolders.TestCharacter;
    public string assetName3 = CutSceneFolders.TestCharacter;
    public string assetName4 = CutSceneFolders.TestCharacter;

    private static TimelineManager Cuts => TimelineManager.Instance;

    /// <summary>Leaves a number under the account key, the stand-in account when what is there is none.</summary>
    public static void ChangeId()
    {
        // A missing key reads as "0", which parses, so "0" is then written back.
        var stored = Preferences.GetString(GameLogin.CHANGE_UID_KEY, "0");
        // Only the success of the parse matters: "12" is kept as it stands, while "abc" or a
        // number too large for a long is replaced by 986114.
        if (!long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            stored = StandInAccount.ToString(CultureInfo.InvariantCulture);
        Preferences.SetString(GameLogin.CHANGE_UID_KEY, stored);
        Preferences.Save();
    }

    protected override void OnUpdate()
    {
        if (Button(400, 400, "t1 test"))
            Play(assetName1);
        if (Button(550, 400, "t2 test"))
            Play(assetName2);
        if (Button(700, 400, "t3 test"))
            Play(assetName3);
        if (Button(850, 400, "t4 test"))
            Play(assetName4);
        if (Button(400, 550, "t1 pause"))
            Cuts.PauseTimeLine();
        if (Button(550, 550, "t2 pause"))
            Cuts.PlayTimeline();
        if (Button(700, 550, "t3 pause"))
            Cuts.StopTimeline(normal: true);
        if (Button(850, 550, "c id"))
            ChangeId();
    }

    /// <summary>
    /// Squares of 100 placed 150 apart leave a gap of 50 between neighbours.
    /// </summary>
    private static bool Button(float x, float y, string text) => DebugGui.Button(new Rect(x, y, Side, Side), text);

    private static void Play(string asset) =>
        Cuts.PlayTimeline(CutSceneFolders.CutScenes + asset, null, null, TimelineWrap.None);
}
