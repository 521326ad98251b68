/*
 * Moves the content, config and language addresses to their regional values once a probe download
 * succeeds. CheckRussiaCdn is a coroutine that waits for the probe, so the "_ru" addresses must be
 * filled in before it starts. The Use methods write each address both here and to AssetManager,
 * which keeps the two equal.
 */
using System;
using System.Collections;
using Quorv.Engine;
using Quorv.Platform;

namespace Game;

public sealed partial class GameAppData
{
    private const string RussiaProbeFile = "ru_probe.txt";
    private const int RussiaProbeTries = 3;

    /// <summary>
    /// One regional address is enough, as the switch skips empty ones.
    /// </summary>
    private bool MayUseRussiaCdn =>
        PackageChannel is "RuStore" or "Yoomoney"
        && config.RussiaProbeUrl != ""
        && ContentUrl_ru + CfgContentUrl_ru + LanguageContentUrl_ru != "";

    /// <summary>Moves a Russian store's build to the regional content network, if that can be reached.</summary>
    public IEnumerator CheckRussiaCdn(Action? onComplete)
    {
        if (MayUseRussiaCdn)
        {
            // Null means no answer yet; either result ends the wait below.
            bool? reached = null;
            // An empty text without an error still counts as reached.
            RemoteText.Fetch(config.RussiaProbeUrl, RussiaProbeFile, RussiaProbeTries, (error, text) =>
                reached = string.IsNullOrEmpty(error) && text is not null
            );
            yield return Wait.Until(() => reached.HasValue);
            if (reached == true)
                SwitchToRussiaCdn();

            yield return null;
        }

        // Runs whether the probe was skipped, failed or succeeded.
        onComplete?.Invoke();
    }

    internal void UseContentUrl(string url) => AssetManager.ContentUrl = ContentUrl = url;

    internal void UseCfgContentUrl(string url) => AssetManager.CfgContentUrl = CfgContentUrl = url;

    internal void UseLanguageContentUrl(string url) => AssetManager.LanguageContentUrl = LanguageContentUrl = url;

    private void SwitchToRussiaCdn()
    {
        if (ContentUrl_ru != "")
            UseContentUrl(ContentUrl_ru);
        if (CfgContentUrl_ru != "")
            UseCfgContentUrl(CfgContentUrl_ru);
        if (LanguageContentUrl_ru != "")
            UseLanguageContentUrl(LanguageContentUrl_ru);

        Log.Info(
            $"[IranProxyTest] RussiaCdn switched content={ContentUrl}, cfg={CfgContentUrl}, "
                + $"language={LanguageContentUrl}"
        );
    }
}
