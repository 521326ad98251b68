/*
 * Drives the circle menu manager from Startup through OpenMenu to Terminate, first with a script
 * module that notes its calls and then with none.
 */
using Quorv.GameLogic;
using Xunit;

namespace Quorv.Tests;

public sealed class CircleMenuTests : ScriptedTest
{
    private static readonly SceneObjectKey Tapped = SceneObjectKey.Get(5, 1, 0);

    [Fact]
    public void The_menu_closes_what_is_open_before_it_opens_and_without_its_module_it_does_nothing()
    {
        Modules[SceneCircleMenuManager.CirclePath] =
            "return { Open = function(...) note('open', ...) end, Close = function() note('close') end }";
        StartScripts();
        var menu = SceneCircleMenuManager.Instance;
        menu.Startup();
        menu.OpenMenu(SceneCircleType.World, Tapped, null);
        Assert.Equal(["close", "open World 5 1 0 nil"], TakeNotes());
        menu.Terminate();

        Modules.Remove(SceneCircleMenuManager.CirclePath);
        // Lua keeps a loaded module in package.loaded, so taking it out of Modules alone would
        // leave require finding the first one, and its notes would break the empty check.
        Run($"package.loaded['{SceneCircleMenuManager.CirclePath}'] = nil");
        menu = SceneCircleMenuManager.Instance;
        menu.Startup();
        menu.OpenMenu(SceneCircleType.World, Tapped, null);
        menu.UpdateLodWidgetLogic(6);
        Assert.Empty(TakeNotes());
        menu.Terminate();
    }
}
