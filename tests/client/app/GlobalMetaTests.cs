/*
 * Checks how the root reads the global meta, the JSON lists that give a build its gate, content
 * address and versions. Each test starts from a disabled root whose gate and content address are
 * set to known "packaged" values, so that an assertion can tell a value taken from the meta from
 * one left alone. Parse wraps the given lists in braces and returns whether the build is too old.
 */
using System.IO;
using Game;
using Quorv.Engine;
using Quorv.Platform;
using Xunit;

namespace Quorv.Tests.App;

public sealed class GlobalMetaTests : ClientTest
{
    /// <summary>
    /// Three parts are enough to match the host's version 1.2.3.4. The aliases "a" choose among the
    /// address lists.
    /// </summary>
    private const string ThisBuild = """ "AppBaseInfos": [{ "vBld": "1.2.3", "kGS": "a", "kCnt": "a" }] """;

    private readonly GameRoot _root;

    public GlobalMetaTests()
        : base(new HostOptions { Version = "1.2.3.4", PackagedFolder = ContentFolder.Package })
    {
        _root = TestRoot.Create();
        _root.ApplyUrlInfo(new UrlInfo { GateUrl = "packaged:1", ContentUrl = "packaged" });
    }

    private GameAppData Data => _root.GameAppData;

    [Theory]
    [InlineData("", false)]
    [InlineData(ThisBuild, false)]
    [InlineData(""" "AppBaseInfos": [{ "vBld": "1.2.4" }] """, true)]
    public void A_build_is_too_old_only_when_others_are_listed(string lists, bool isTooOld) =>
        Assert.Equal(isTooOld, Parse(lists));

    /// <summary>
    /// The port follows the last colon, so "::1:7001" keeps its own colons. With no port, or one
    /// that is not a number, the 1 from the constructor stays.
    /// </summary>
    [Theory]
    [InlineData("h:7001", "h", 7001)]
    [InlineData("h", "h", 1)]
    [InlineData("h:x", "h", 1)]
    [InlineData("::1:7001", "::1", 7001)]
    public void A_gate_is_split_at_its_last_colon(string address, string host, int port)
    {
        Data.SetGate(address);
        Assert.Equal((host, port), (Data.GateUrl, Data.Port));
    }

    /// <summary>
    /// SetGate and the meta throw and leave the old gate in place, whereas ApplyUrlInfo logs the
    /// address and sets the port to 0. Digits too many for an int count as out of range, unlike the
    /// "x" above.
    /// </summary>
    [Theory]
    [InlineData("h:-5")]
    [InlineData("h:0")]
    [InlineData("h:99999")]
    [InlineData("h:99999999999")]
    public void A_gate_whose_port_is_out_of_range_is_refused_by_name(string address)
    {
        Assert.Contains($"\"{address}\"", Assert.Throws<InvalidDataException>(() => Data.SetGate(address)).Message);
        Assert.Throws<InvalidDataException>(() =>
            Parse($$"""{{ThisBuild}}, "GameServerUrls": [{ "alias": "a", "value": "{{address}}" }]""")
        );
        Assert.Equal(("packaged", 1), (Data.GateUrl, Data.Port));

        _root.ApplyUrlInfo(new UrlInfo { GateUrl = address });
        Assert.Equal(0, Data.Port);
        AssertLogged(address);
    }

    /// <summary>
    /// The channel IRBazaar reads the list ending in "_ir". No such content list is given, so its
    /// content address stays "packaged" and does not fall back to the general list.
    /// </summary>
    [Theory]
    [InlineData("", "late", "cdn/content")]
    [InlineData("IRBazaar", "regional", "packaged")]
    public void The_last_address_under_the_alias_wins_in_the_channels_own_lists(string channel, string gate, string cdn)
    {
        Data.PackageChannel = channel;
        Parse(
            $$"""
            {{ThisBuild}},
            "GameServerUrls": [
                { "alias": "a", "value": "early:2" }, { "alias": "a", "value": "late:3" }, { "alias": "b", "value": "b:4" }
            ],
            "GameServerUrls_ir": [{ "alias": "a", "value": "regional:5" }],
            "ResContentUrls": [{ "alias": "a", "value": "cdn/content" }]
            """
        );

        Assert.Equal((gate, cdn), (Data.GateUrl, AssetManager.ContentUrl));
    }

    /// <summary>
    /// The row of this build has an empty vRes, so its vMiniRes "own" is used, ahead of the general
    /// one. The main config takes the last row whatever its vBld, and the sub group's row for this
    /// build beats the main group.
    /// </summary>
    [Fact]
    public void Versions_are_this_builds_or_else_the_fallbacks()
    {
        Parse(
            """
            "ResVers": [{ "vBld": "1.2.3.3", "vRes": "other" }, { "vBld": "1.2.3.4", "vRes": "", "vMiniRes": "own" }],
            "MiniResSwitch": [{ "Switch": "true" }], "MiniResVers": [{ "vMiniRes": "general" }],
            "MainCfgVers": [{ "vBld": "1", "vRes": "first" }, { "vBld": "2", "vRes": "last" }],
            "MainConfigGroupVers": [{ "vRes": "main" }],
            "SubConfigGroupVers": [{ "vBld": "1.2.3.4", "vRes": "sub" }, { "vBld": "9", "vRes": "other" }]
            """
        );

        Assert.Equal(("own", "last", "sub"), (Data.LoadResVersion, Data.mainConfigVer, Data.ConfigGroupVers!.vRes));
    }

    /// <summary>
    /// The good version in ResVers is not kept either, so nothing is stored until every version has
    /// passed.
    /// </summary>
    [Fact]
    public void A_version_that_leaves_its_folder_spoils_the_whole_meta()
    {
        Assert.Throws<InvalidDataException>(() =>
            Parse(
                """
                "ResVers": [{ "vBld": "1.2.3.4", "vRes": "fine" }], "MustVers": [{ "vBld": "1.2.3.4", "vRes": "../up" }]
                """
            )
        );
        Assert.Equal(("", ""), (Data.resVer, Data.mustVer));
    }

    /// <summary>
    /// Tables update once the server's 30 reaches the threshold, equality included; an empty or
    /// unreadable threshold holds nothing back.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("30", true)]
    [InlineData("31", false)]
    [InlineData("x", true)]
    public void A_young_server_keeps_its_tables(string threshold, bool updates)
    {
        Data.GameConfigUpdate = threshold;
        Assert.Equal(updates, Data.GameConfigUpdateSwitch(30));
    }

    protected override bool IsRoutine(LogEntry error) => ProgressLog.IsRoutine(error);

    private bool Parse(string lists) => _root.ParseGlobalMetaEx($"{{{lists}}}");
}
