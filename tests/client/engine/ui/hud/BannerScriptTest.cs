using System;
using System.IO;

namespace Quorv.Tests.Ui;

/// <summary>A script test that runs the banners' own scripts from the content, beside the modules it writes itself.</summary>
public abstract class BannerScriptTest : ScriptedTest
{
    protected override byte[]? SourceOf(string module) =>
        base.SourceOf(module) ?? (File.Exists(PathOf(module)) ? File.ReadAllBytes(PathOf(module)) : null);

    private static string PathOf(string module)
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var path = Path.Combine(folder.FullName, "content", "scripts", module + ".lua");
            if (File.Exists(path))
            {
                return path;
            }
        }

        return module;
    }
}
