using System;
using System.IO;
using System.Linq;
using System.Numerics;
using Game;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

// The developers' tools behind the command box: the script profiler and the hot-fix text check.
public sealed partial class ConsoleScenario
{
    private const string HotfixTexts = """
        {
          "shop_title": { "id": "shop_title", "en": "Ship's Chandler", "zh_CN": "船具商", "de": "Schiffsausrüster" },
          "hud_sea": { "id": "hud_sea", "zh_CN": "海", "zh_TW": "海", "ko": "바다", "ja": "海", "en": "Sea", "de": "See",
            "fr": "Mer", "es": "Mar", "ru": "Море", "tr": "Deniz", "ar": "بحر", "th": "ทะเล", "id_ID": "Laut",
            "it": "Mare", "pt": "Mar", "ms_MY": "Laut", "pl_PL": "Morze", "hi": "समुद्र" }
        }
        """;

    /// <summary>Times the scripts while the player opens and closes the shop.</summary>
    private void ProfileScripts()
    {
        Run("lua profile", null);
        Click(Panel + "/Close");
        ClickText("Shop");
        WaitUntil(() => Shows("Ship's Chandler"), 3);
        Click("Window/Close");
        Wait(0.5f);
        Press(Key.Escape);
        Wait(0.5f);
        ClickTab("DeviceTab");
        Run("lua save", null);

        var rows = File.ReadAllLines(Path.Join(DataFolder, "LuaProfile.csv"));
        Assert.Equal("Name,Count,Total(ms),AvgTime(ms),MaxTime(ms)", rows[0].TrimStart('\uFEFF'));
        Assert.Contains(rows, row =>
            row.Contains("(content/scripts/Game/IapPackageCenter/ShopView.lua:", StringComparison.Ordinal)
        );
        Assert.All(rows.Skip(1), row => Assert.Equal(5, row.Split(',').Length));
    }

    /// <summary>The cut-scene bench's buttons: play the guide's raid, stop it, and leave an account for the scripts.</summary>
    private void TryCutScenes()
    {
        Run("bench cuts", null);
        Click(Panel + "/Close");
        Wait(0.3f);
        Snap("cut-scene-bench");
        ClickBench(400, 400); // "t1 test"
        WaitUntil(() => TimelineManager.Instance.HasTimeLinePlaying(), 10);
        Wait(1);
        Snap("cut-scene");
        ClickBench(700, 550); // "t3 pause", which stops it
        WaitUntil(() => !TimelineManager.Instance.HasTimeLinePlaying(), 5);

        Preferences.SetString(GameLogin.CHANGE_UID_KEY, "the old one");
        ClickBench(850, 550); // "c id"
        Assert.Equal("986114", Preferences.GetString(GameLogin.CHANGE_UID_KEY, ""));
        Preferences.DeleteKey(GameLogin.CHANGE_UID_KEY);

        Press(Key.Escape);
        Wait(0.5f);
        ClickTab("DeviceTab");
        Run("bench cuts", null);
        Assert.Null(GameObject.Find("CutSceneBench"));
    }

    // The bench places its buttons from the top left corner, and the screen counts from the bottom.
    private void ClickBench(float left, float top)
    {
        Click(new Vector2(left + 50, Screen.Height - top - 50));
        Wait(0.2f);
    }

    /// <summary>A hot fix whose shop title is in three languages only.</summary>
    private void CheckHotfixTexts()
    {
        var hotfix = Path.Join(DataFolder, "Game/Data/Config/Json/lang_hotfix.json");
        Directory.CreateDirectory(Path.GetDirectoryName(hotfix)!);
        File.WriteAllText(hotfix, HotfixTexts);
        Run("lang", null);

        var report = File.ReadAllText(Path.Join(DataFolder, "LangHotfixCheckResult.txt")).Split('\n')[..^1];
        Assert.Equal(
            [
                "===========  Key and language list!  ===========",
                "\r",
                "shop_title:  zh_TW,ko,ja,fr,es,ru,tr,ar,th,id_ID,it,pt,ms_MY,pl_PL,hi",
                "hud_sea:  ",
            ],
            report
        );
    }
}
