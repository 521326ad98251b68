using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection;
using System.Text.Json;
using Game;
using Quorv.Platform;

namespace Quorv.Scenarios;

/// <summary>
/// Holds a day to visiting every screen that the client has: the views seen on the UI's layers in the frames that
/// filled pixels, by their template's name, which the scripts' screen manager gives each view that it opens, and the
/// pages shown inside them, as the gallery's tabs show theirs.
/// </summary>
internal sealed class ScreensWatch(IReadOnlyCollection<string> screens, IReadOnlyCollection<ScreenPage> pages)
{
    private readonly HashSet<string> _seen = [];

    /// <summary>The screens that the client's content has.</summary>
    public IReadOnlyCollection<string> Screens => screens;

    /// <summary>Takes in the views that a frame that filled pixels showed on the UI's layers, and their pages shown.</summary>
    public void Look()
    {
        foreach (var layer in GameRoot.Container?.UILayers ?? [])
        {
            for (var i = 0; i < layer.ChildCount; i++)
            {
                var view = layer.GetChild(i);
                if (view.GameObject.ActiveSelf)
                    Saw(view);
            }
        }
    }

    /// <summary>Takes in a view shown on a layer, and each page of its template that shows in it.</summary>
    public void Saw(Transform view)
    {
        Saw(view.GameObject.Name);
        foreach (var page in pages)
        {
            if (page.Screen == view.GameObject.Name && view.Find(page.Path) is { GameObject.ActiveInHierarchy: true })
                Saw(page.Name);
        }
    }

    /// <summary>Takes in a view seen on a layer, by its name.</summary>
    public void Saw(string view) => _seen.Add(view);

    /// <summary>Fails naming each of the client's screens that no frame showed.</summary>
    public void AssertEachVisited()
    {
        var missed = screens.Where(screen => !_seen.Contains(screen)).Order(StringComparer.Ordinal).ToList();
        if (missed.Count > 0)
            throw new InvalidOperationException(
                $"{missed.Count} of the client's {screens.Count} screens were never shown: {string.Join(", ", missed)}."
            );
    }
}

/// <summary>A screen's template laid inside another's, at a path from its root, and shown there: a page of the gallery.</summary>
internal sealed record ScreenPage(string Name, string Screen, string Path);

/// <summary>
/// The screens of the client's content: each template whose root comes, base by base, from the scripted screen's
/// ("screen"), has a script of its own, and is not a part laid inside another template; each such template laid
/// inside a screen with a script of its own, its page (the gallery's, which its tabs show); and each of the host's
/// notices that the scripts open by name (the gallery's notice board), which the host lays on the UI's layers under its
/// template's name as the screen manager does. "window", the stack's frame, has no script of its own, and is a base
/// only.
/// </summary>
internal static class ClientScreens
{
    private const string Root = "screen";

    // The host's popup that the scripts open by its name.
    private const string Notice = "UINoticePopup";

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly string Repository = typeof(ClientScreens)
        .Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(entry => entry.Key == "Repository")
        .Value!;

    /// <summary>The screens of the repository's content, and the pages among them.</summary>
    public static (IReadOnlyCollection<string> Screens, IReadOnlyCollection<ScreenPage> Pages) InTheContent() =>
        In(Path.Combine(Repository, "content"));

    /// <summary>The screens of the templates under a folder, pages too, and where each page lies in its screen.</summary>
    public static (IReadOnlyCollection<string> Screens, IReadOnlyCollection<ScreenPage> Pages) In(string content)
    {
        var templates = new Dictionary<string, (string? Base, string? Module)>(StringComparer.Ordinal);
        var parts = new List<ScreenPage>();
        var notices = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(content, "*.prefab.json", SearchOption.AllDirectories))
        {
            var name = Path.GetFileName(file)[..^".prefab.json".Length];
            using var json = JsonDocument.Parse(File.ReadAllText(file), Options);
            var root = json.RootElement;
            templates[name] = (Text(root, "base"), Module(root));
            AddChildBases(root, name, "", parts);
            if (root.TryGetProperty(Notice, out _))
                notices.Add(name);
        }

        var laidInside = parts.Select(part => part.Name).ToHashSet(StringComparer.Ordinal);
        var screens = templates
            .Keys.Where(name =>
                !laidInside.Contains(name)
                && (notices.Contains(name) || ComesFromTheRoot(name) && ModuleOf(name) is { Length: > 0 })
            )
            .ToHashSet(StringComparer.Ordinal);
        // A page has a script of its own, and lies in a screen: a widget's template with a script is no page.
        var pages = parts
            .Where(part =>
                screens.Contains(part.Screen)
                && templates.ContainsKey(part.Name)
                && ComesFromTheRoot(part.Name)
                && templates[part.Name].Module is { Length: > 0 }
            )
            .OrderBy(page => page.Name, StringComparer.Ordinal)
            .ToList();
        return ([.. screens.Concat(pages.Select(page => page.Name)).Distinct().Order(StringComparer.Ordinal)], pages);

        bool ComesFromTheRoot(string name)
        {
            for (var (at, steps) = (templates[name].Base, 0); at is not null && steps < templates.Count; steps++)
            {
                if (at == Root)
                    return true;
                at = templates.TryGetValue(at, out var next) ? next.Base : null;
            }

            return false;
        }

        // A template's own script, or the nearest base's that names one.
        string? ModuleOf(string name)
        {
            for (var (at, steps) = (name, 0); at is not null && steps <= templates.Count; steps++)
            {
                if (!templates.TryGetValue(at, out var template))
                    return null;
                if (template.Module is not null)
                    return template.Module;
                at = template.Base;
            }

            return null;
        }
    }

    private static string? Text(JsonElement node, string property) =>
        node.ValueKind == JsonValueKind.Object
        && node.TryGetProperty(property, out var value)
        && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;

    private static string? Module(JsonElement root) =>
        root.TryGetProperty("let", out var let) ? Text(let, "module") : null;

    /// <summary>Each template laid inside a template's tree, with the path to where it lies.</summary>
    private static void AddChildBases(JsonElement node, string screen, string path, List<ScreenPage> parts)
    {
        if (node.ValueKind != JsonValueKind.Object || !node.TryGetProperty("children", out var children))
            return;
        if (children.ValueKind != JsonValueKind.Object)
            return;
        foreach (var child in children.EnumerateObject())
        {
            var at = path.Length == 0 ? child.Name : $"{path}/{child.Name}";
            if (Text(child.Value, "base") is { } part)
                parts.Add(new ScreenPage(part, screen, at));
            AddChildBases(child.Value, screen, at, parts);
        }
    }
}
