using System.Collections.Generic;

namespace Quorv.Engine;

/// <summary>Reads the files packed into the application. Paths are relative to their root, with "/" between parts.</summary>
public interface ISteamingAssetPoxy
{
    void InitStreamingAssets();

    string ReadAllText(string path);

    byte[] ReadAllBytes(string path);

    bool Existed(string path);

    /// <summary>The names of the files and folders directly in a folder.</summary>
    HashSet<string> GetFilesInDir(string dir);
}
