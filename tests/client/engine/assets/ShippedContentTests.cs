/*
 * Checks the game's real package, which AssetTest mounts when no folder is given, for the content
 * that start-up looks up by name. The tests unpack tables and schema from it, load the preloaded
 * data, placeholders and shaders, and compare the package's index with the files on disk.
 */
using System.IO;
using System.Linq;
using System.Text.Json.Nodes;
using Config;
using Quorv.Engine;
using Quorv.Platform;
using Quorv.Protocol;
using Util;
using Xunit;

namespace Quorv.Tests;

/// <summary>The game's own package has all that start-up asks for by name.</summary>
public sealed class ShippedContentTests : AssetTest
{
    [Fact]
    public void The_tables_and_the_schema_unpack_from_the_package_alone()
    {
        ContentStart.Unpack();

        Assert.True(Directory.GetFiles(PathUtils.CfgBasePath, "*.json").Length >= 28);
        Assert.Null(ConfigManager.Instance.GetConfig(2));
        // The unpacked file must match the descriptor set in the code byte for byte, so a schema
        // changed on one side alone fails here.
        Assert.Equal(
            Schema.DescriptorSet.ToByteArray(),
            TextAssetReader.ReadAllBytes(PathUtils.PbBasePath + Schema.FileName)
        );
        Assert.StartsWith(
            "http://127.0.0.1",
            (string)JsonNode.Parse(ContentStart.ReadText(StartUpFiles.UrlInfo))!["ManifestUrl"]!
        );
    }

    [Fact]
    public void The_preloaded_data_and_the_placeholders_load()
    {
        PreloadDataContainer.Instance.Preload();
        // Preloading finishes over several frames, and Data may be null until it has.
        Host.StepUntil(PreloadDataContainer.Instance.IsDone);

        Assert.True(
            PreloadDataContainer.Instance.Data!.ScaleParams!.GetScaleEntry(ScaleParams.ScaleType.Icon).MaxScale > 0f
        );
        // Expect also asserts that no error came back, so a missing image has to answer with a
        // substitute sprite and not with a failure.
        Assert.IsType<Sprite>(
            Expect<EngineObject>(done => ObjectPool.Load("Assets/no_such.png", typeof(Sprite), done))
        );
        Assert.NotNull(BuiltIn.Load<Texture2D>("defaultImage"));
        Assert.NotNull(BuiltIn.Load<GameObject>("DefaultLoad/DefaultLoading"));
        Assert.All(["Shader/ImageGrey", "Shader/DefaultTexture"], name => Assert.NotNull(Shader.Find(name)));
    }

    [Fact]
    public void The_index_lists_exactly_the_packaged_files()
    {
        // Separators are turned into forward slashes to match the index on any platform. The index
        // does not list itself, and the strict comparison fails on an extra entry on either side,
        // even an empty one from a trailing line break.
        var onDisk = Directory
            .GetFiles(ContentFolder.Package, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(ContentFolder.Package, path).Replace('\\', '/'));

        Assert.Equivalent(
            onDisk.Except([StreamingAssetsIns.IndexFile]),
            StreamingAssets.ReadAllText(StreamingAssetsIns.IndexFile).Split('\n'),
            strict: true
        );
    }
}
