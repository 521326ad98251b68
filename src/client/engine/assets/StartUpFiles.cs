namespace Quorv.Engine;

/// <summary>The names of the texts that the content build ships and start-up reads.</summary>
public static class StartUpFiles
{
    /// <summary>The addresses that come with the application.</summary>
    public const string UrlInfo = "UrlInfo.txt";

    /// <summary>The packs that must be present before play, one on each line.</summary>
    public const string MustList = "MustAbList.txt";

    /// <summary>A <see cref="ResLoadList"/> of the packs to fetch in the background.</summary>
    public const string LoadCommands = "CmdList/ABLoadCmds";

    /// <summary>A <see cref="BinaryLoadList"/> of the files to extract.</summary>
    public const string BinaryList = "CmdList/BinaryList";
}
