using System.IO;
using Quorv.Engine;
using Quorv.Platform;

namespace Game;

/// <summary>Starts the game on a new host.</summary>
public static class GameClient
{
    private const string FirstScene = "Splash";

    /// <summary>Shows the splash. Everything else follows from running frames.</summary>
    /// <param name="urlInfo">The JSON of a <see cref="UrlInfo"/> to use in place of the packaged one.</param>
    /// <param name="debugConsole">Loads the testers' debug console, whatever the build's settings say.</param>
    /// <exception cref="IOException">The packaged content is missing or damaged.</exception>
    public static void Launch(string? urlInfo = null, bool debugConsole = false)
    {
        if (!Scenes.CanLoad(FirstScene))
            throw new IOException($"The content in {Application.PackagedFolder} is missing or damaged.");

        if (urlInfo is not null)
            AssetManager.OverridePackagedText(StartUpFiles.UrlInfo, urlInfo);

        Quorv.Client.DiagnosticsLoader.IsRequested = debugConsole;
        GameEngine.Net.Intake.PrepareBeside();
        EngineCore.Install();
        SafeAreaDetectorPoxyIns.Initialize();
        Scenes.BeforeFirstScene += GameRoot.SetupSecurityPrefs;
        Scenes.Load(FirstScene);
    }
}
