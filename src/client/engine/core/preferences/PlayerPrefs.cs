using System;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Small settings that stay on the device between runs, in the clear and under the caller's own keys.</summary>
public static partial class PlayerPrefs
{
    public static int GetInt(string key, int defaultValue = 0) => Preferences.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Preferences.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0) => Preferences.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Preferences.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => Preferences.GetString(key, defaultValue);

    public static void SetString(string key, string? value) => Preferences.SetString(key, value);

    public static bool GetBool(string key, bool defaultValue = false) => GetInt(key, defaultValue ? 1 : 0) != 0;

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    /// <summary>Empty for an absent key.</summary>
    public static byte[] GetBytes(string key) => Convert.FromBase64String(GetString(key));

    public static void SetBytes(string key, byte[] values) => SetString(key, Convert.ToBase64String(values));

    public static bool HasKey(string key) => Preferences.HasKey(key);

    public static void DeleteKey(string key) => Preferences.DeleteKey(key);

    /// <summary>Empties the whole store, the entries of <see cref="SecurityPrefs"/> too.</summary>
    public static void DeleteAll() => Preferences.DeleteAll();
}
