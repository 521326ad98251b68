using System;
using Quorv.Engine;
using Quorv.Platform;

namespace Game;

// Setting the asset system up from what is already on the device.
public sealed partial class GameRoot
{
    /// <summary>Readies the packaged content, which is all there is until the server has named newer.</summary>
    public void PrepareLocalAssetBundleSystem()
    {
        Screen.ShowsBusy = FlicketConstants.IsMobile;
        try
        {
            // With no key given, the asset system reads the packaged one.
            AssetManager.SetKeyt("");
            AssetManager.LoadEncryptedFiles();
            if (TakePackagedVersion() && TakePackagedLanguageVersion())
            {
                AssetManager.UpdateConfigLoadInfoFromLocal();
                PrepareNewAssetBundleSystem();
            }
        }
        finally
        {
            Screen.ShowsBusy = false;
        }
    }

    /// <summary>Loads the manifest of the version in force, and builds the tables of asset names from it.</summary>
    public void PrepareNewAssetBundleSystem() => TryPrepareNewAssetBundleSystem();

    /// <returns>
    /// False when the manifest could not be loaded. The player has been told, and the alert's button quits, or tries
    /// again where the disk was at fault.
    /// </returns>
    private bool TryPrepareNewAssetBundleSystem()
    {
        try
        {
            var tables = TranslateTableManager.Instance;
            tables.Refresh();
            AssetManager.LoadLocalManifest(tables.AllDict, tables.AllDictWithOutEx);
            return true;
        }
        catch (Exception failure)
        {
            Log.Failure("Load local manifest failed: " + failure.Message, failure);
            // A cache folder that cannot be made, on a full or read-only disk, is no fault of the installation: the
            // player is told what to free or allow, and the alert's button tries again.
            if (WriteFailure.Within(failure) is { } write)
            {
                WriteFailureNotice.ShowStop(write, Restart);
                return false;
            }

            // Over the loading view where it stands: the system's box would hold every frame, the window's close too.
            SystemMessages.ShowAlert(
                new Dialog("启动失败", "加载本地资源配置失败，请尝试卸载并重新安装游戏", ["确定"], _ => QuitGame())
            );
            return false;
        }
    }

    private static T ReadLocal<T>(string name, string? version, string? pack, CachePathSelector folder, LoadMode mode)
        where T : class
    {
        string? found = null;
        AssetManager.LoadTextFileLocalCustom(name, version, (_, text) => found = text, pack, folder, mode);
        return StartupJson.Read<T>(found, name);
    }

    private bool TakePackagedVersion()
    {
        var version = AssetManager.LoadVersion();
        if (string.IsNullOrEmpty(version))
        {
            Logger.Error("Load local asset version failed.");
            return false;
        }

        Log.Error("Load local asset version :" + version);
        AssetManager.AppVersion = AssetManager.AssetVersion = GameAppData.resVer = GameAppData.appVer = version;
        return true;
    }

    private bool TakePackagedLanguageVersion()
    {
        var version = AssetManager.LoadLanguageVersion();
        if (string.IsNullOrEmpty(version))
        {
            Logger.Error("Load local language config version failed.");
            return false;
        }

        GameAppData.languageVer = version;
        UseLanguageVersion();
        return true;
    }

    private void UseLanguageVersion() =>
        (AssetManager.LanguageHighVersion, AssetManager.LanguageBundleVersion, AssetManager.LanguageBundleSize) =
            GameAppData.SplitPackVersion(GameAppData.languageVer);
}
