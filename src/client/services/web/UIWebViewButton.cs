using System;
using Game;
using Game.Utility;
using Quorv.Platform;

/// <summary>A button that asks the scripts to open the web page of the screen it is on.</summary>
public sealed class UIWebViewButton : Behaviour
{
    /// <summary>The page's key. On a script-bound screen, the screen's feature name replaces it.</summary>
    public string? Page = "";

    public Button? button;

    /// <summary>The chunk that a click runs, with {0} for the page.</summary>
    public string luaCommond =
        " local UIOstrelWebCtrl = require('Game/OstrelWeb/UIOstrelWebCtrl') \n  UIOstrelWebCtrl.OnWebViewClick('{0}')";

    protected override void OnCreate()
    {
        button = button.OrNull() ?? GetComponentInChildren<Button>();
        if (Utils.FindParent<LuaBehavior>(Transform) is { } screen)
            Page = screen.FeatureName;
    }

    protected override void OnEnable() => button?.Clicked.Add(OpenPage);

    protected override void OnDisable() => button?.Clicked.Remove(OpenPage);

    private void OpenPage() =>
        LuaManager.ActiveEnv?.Run(luaCommond.Replace("{0}", Page, StringComparison.Ordinal), "chunk");
}
