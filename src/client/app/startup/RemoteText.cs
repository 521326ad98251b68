using System;
using Quorv.Engine;

namespace Game;

/// <summary>Fetches the small texts that steer start-up. They have no version, so no cache can answer for them.</summary>
internal static class RemoteText
{
    /// <param name="completed">Gets an error, or else the text.</param>
    public static void Fetch(string address, string name, int tries, Action<string?, string?> completed) =>
        AssetManager.LoadTextFileRemoteCustom(
            address,
            name,
            version: null,
            completed,
            AliveMode.ByNum,
            tries,
            preAssetName: null,
            CachePathSelector.Raw
        );
}
