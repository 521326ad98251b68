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
    /// <exception cref="IOException">The packaged content is missing or damaged.</exception>
    public static void Launch(string? urlInfo = null)
    {
        if (!Scenes.CanLoad(FirstScene))
            throw new IOException($"The content in {Application.PackagedFolder} is missing or damaged.");

        if (urlInfo is not null)
            AssetManager.OverridePackagedText(StartUpFiles.UrlInfo, urlInfo);

        EngineCore.Install();
        SafeAreaDetectorPoxyIns.Initialize();
        Scenes.BeforeFirstScene += GameRoot.SetupSecurityPrefs;
        Scenes.Load(FirstScene);
    }
}
