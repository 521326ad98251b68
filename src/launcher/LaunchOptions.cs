/*
 * Turns the command line into the settings that a start needs. Read parses it against the four
 * static options, whose validators and size parser add errors to the parse result instead of
 * throwing. Program.Main calls it before anything else, and leaves with the exit code when no
 * options come back.
 */
using System;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.IO;
using Quorv.Platform;

namespace Quorv.Launcher;

/// <summary>What the command line asks for.</summary>
/// <param name="UrlInfo">Names the servers to play against; without it a local one is started.</param>
/// <param name="Console">Loads the testers' debug console.</param>
internal sealed record LaunchOptions(string DataFolder, FileInfo? UrlInfo, Vector2Int WindowSize, bool Console)
{
    private const int ShortestSide = 320;
    private const int LongestSide = 16384;

    /// <summary>
    /// DoNotVerify yields the path even where that folder does not exist yet; otherwise it would
    /// come back empty, and the default would be relative to the working directory.
    /// </summary>
    private static readonly Option<string> DataOption = new("--data")
    {
        Description = "The folder for preferences, downloads, progress and logs.",
        HelpName = "DIR",
        DefaultValueFactory = _ =>
            Path.Combine(
                Environment.GetFolderPath(
                    Environment.SpecialFolder.LocalApplicationData,
                    Environment.SpecialFolderOption.DoNotVerify
                ),
                Program.Title
            ),
        Validators = { RefuseBlank },
    };

    private static readonly Option<FileInfo> UrlInfoOption = new Option<FileInfo>("--url-info")
    {
        Description = "A JSON file with the addresses of other servers. No local server is started.",
        HelpName = "FILE",
    }.AcceptExistingOnly();

    /// <summary>
    /// Nullable, so that leaving the option out gives null and Read falls back to the host's own
    /// screen size.
    /// </summary>
    private static readonly Option<Vector2Int?> SizeOption = new("--size")
    {
        Description = "The window's size; 1280x720 unless given.",
        HelpName = "WIDTHxHEIGHT",
        CustomParser = ParseSize,
    };

    private static readonly Option<bool> ConsoleOption = new("--console")
    {
        Description = "Loads the debug console: Escape opens it.",
    };

    /// <returns>Null when the command line has been answered already, with help or an error.</returns>
    public static LaunchOptions? Read(string[] arguments, out int exitCode)
    {
        var given = new RootCommand("Plays Quorv.") { DataOption, UrlInfoOption, SizeOption, ConsoleOption }.Parse(
            arguments
        );
        // The root command has no action of its own, so one is set only by help, the version or a
        // parse error.
        exitCode = given.Action is null ? 0 : given.Invoke();
        return given.Action is null
            ? new LaunchOptions(
                given.GetRequiredValue(DataOption),
                given.GetValue(UrlInfoOption),
                given.GetValue(SizeOption) ?? new HostOptions().ScreenSize,
                given.GetValue(ConsoleOption)
            )
            : null;
    }

    private static void RefuseBlank(OptionResult option)
    {
        // A default value has no tokens, so only a name typed by the user is checked.
        if (option.Tokens is [var given] && string.IsNullOrWhiteSpace(given.Value))
            option.AddError("The data folder needs a name.");
    }

    private static Vector2Int? ParseSize(ArgumentResult argument)
    {
        // "1600x900" splits into two sides; "1600", "1600X900" and "1x2x3" do not, and are
        // refused.
        if (
            argument.Tokens[0].Value.Split('x') is [var first, var second]
            && (Side(first), Side(second)) is ({ } width, { } height)
        )
            return new Vector2Int(width, height);

        argument.AddError($"A size looks like 1600x900, with sides from {ShortestSide} to {LongestSide}.");
        // Not taken for an absent size, since the error stops Read before it gets the values.
        return null;

        // Both bounds are allowed: 320 passes, while 319, a non-number or an overflowing one gives
        // null.
        static int? Side(string text) =>
            int.TryParse(text, CultureInfo.InvariantCulture, out var side) && side is >= ShortestSide and <= LongestSide
                ? side
                : null;
    }
}
