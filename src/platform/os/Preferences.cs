namespace Quorv.Platform;

/// <summary>
/// Small settings that outlast the run: one whole number, float or text under each key. A value of another kind reads
/// as absent. They save themselves shortly after a change, on going to the background, and on quitting. Saved settings
/// that cannot be read just now are left alone for the run, and damaged ones come back from the last good save.
/// </summary>
public static class Preferences
{
    private static PreferenceStore Store => Host.Get<PreferenceStore>();

    public static int GetInt(string key, int fallback = 0) => Store.Get(key)?.Int ?? fallback;

    public static float GetFloat(string key, float fallback = 0f) => Store.Get(key)?.Float ?? fallback;

    public static string GetString(string key, string fallback = "") => Store.Get(key)?.Text ?? fallback;

    public static void SetInt(string key, int value) => Store.Set(key, new(Int: value));

    public static void SetFloat(string key, float value) => Store.Set(key, new(Float: value));

    public static void SetString(string key, string? value) => Store.Set(key, new(Text: value ?? ""));

    public static bool HasKey(string key) => Store.Get(key) is not null;

    public static void DeleteKey(string key) => Store.Delete(key);

    public static void DeleteAll() => Store.Clear();

    /// <summary>
    /// What the player should be told of how the saved settings were read at this start, if they did not come back as
    /// they were left; given once, and then null. The log has said why.
    /// </summary>
    public static PreferenceNotice? TakeStartNotice() => Store.TakeNotice();

    /// <summary>Writes any changes to disk before returning.</summary>
    public static void Save() => Store.Save();
}
