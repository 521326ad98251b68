/*
 * Follows a small content tree through build, cache, packs and loading. The constructor writes a
 * ship based on a boat whose mesh lies in another folder, so the packs "a" and "art" depend on
 * each other in one direction. The first tests compare successive builds over the same cache; the
 * later ones open the built packs and check links, unloading and lifetime. Where a test wants the
 * mesh, art has to be opened before a, or the link stays empty.
 */
using System;
using System.IO;
using System.Linq;
using System.Runtime.CompilerServices;
using Quorv.Platform;
using Xunit;

namespace Quorv.ContentBuilder.Tests;

public sealed class ContentBuildTests : ContentTest
{
    private const string Ship = "Assets/Game/a/ship.prefab";

    public ContentBuildTests()
    {
        Write("art/hull.mesh.json", """{ "shape": "sphere", "rough": 0.1 }""");
        Write("a/boat.prefab.json", """{ "MeshRenderer": { "mesh": "hull", "material": { "shader": "Lit" } } }""");
        Write("a/ship.prefab.json", """{ "base": "boat" }""");
        Write("a/note.txt", "ahoy");
    }

    [Fact]
    public void Only_what_an_edit_touches_is_imported_again_and_the_output_is_the_same_as_from_scratch()
    {
        // Four sources, so four imports; the second build finds them unchanged.
        Assert.Equal([4, 0], new[] { Build().Imported, Build().Imported });

        // The ship is based on the boat, so this edit touches two sources; the mesh and the note
        // come from the cache.
        Write("a/boat.prefab.json", """{ "scale": 2, "MeshRenderer": { "mesh": "hull" } }""");
        var incremental = Build();
        // Must come after the incremental build: without a cache the next Build starts from
        // scratch, and its packs have to match byte for byte.
        Directory.Delete(PathOf("cache"), recursive: true);

        Assert.Equal(2, incremental.Imported);
        Assert.Equal(Build().Packs.Select(pack => pack.Bytes), incremental.Packs.Select(pack => pack.Bytes));
    }

    [Fact]
    public void A_moved_asset_is_linked_anew_and_a_deleted_one_is_missed_even_by_cached_sources()
    {
        Assert.Equal(["art"], Build().Packs[0].Dependencies);

        // The boat names its mesh "hull" without a folder, so the move needs no edit, but the
        // dependency changes and the old pack must go.
        Directory.Move(PathOf("in/art"), PathOf("in/models"));
        Assert.Equal(["models"], Build().Packs[0].Dependencies);
        Assert.False(File.Exists(PathOf("out/packs/art.pack")));

        Directory.Delete(PathOf("in/models"), recursive: true);
        Assert.Equal("a/boat.prefab.json", Assert.Single(TryBuild().Errors).Place.File);
        // A failed build leaves the last good output in place.
        Assert.True(File.Exists(PathOf("out/packs/models.pack")));
    }

    [Fact]
    public void A_recipe_makes_any_number_of_assets()
    {
        Write("a/tides.recipe.json", """{ "recipe": "TideTable", "seed": 5, "days": 2 }""");

        Assert.Equal([6], Load<TextAsset>("tide1.bytes").Bytes);
    }

    [Fact]
    public void A_reference_needs_the_other_pack_loaded_and_says_so()
    {
        Build();

        // Pack art is not opened, so the prefab loads with an empty mesh and the host logs one
        // error that names the missing pack and asset.
        Assert.Null(Open("a").Load<GameObject>(Ship)!.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Contains("art: Assets/Game/art/hull.mesh", Assert.Single(Host.Errors).ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unloading_keeps_or_destroys_only_the_packs_own_assets(bool destroy)
    {
        Build();
        var (_, pack) = (Open("art"), Open("a"));
        var template = pack.Load<GameObject>(Ship)!;
        var renderer = EngineObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        // The material is written inside the boat and so belongs to pack a; the mesh belongs to
        // art and must outlive the unloading either way.
        var material = renderer.SharedMaterial;

        pack.Unload(destroy);
        // The second call checks that unloading twice does no harm.
        pack.Unload(destroy);

        Assert.Equal((!destroy, !destroy, true), (template.IsAlive(), material.IsAlive(), renderer.Mesh.IsAlive()));
        Assert.Null(pack.Load<GameObject>(Ship));
    }

    [Fact]
    public void An_asset_lives_as_long_as_an_instance_uses_it_and_no_longer()
    {
        Build();
        Open("art");
        var mesh = Spawn(Open("a"));

        // Just the spawned instance should hold the mesh now, since the test keeps no more than a
        // weak reference.
        GC.Collect();
        Assert.True(mesh.IsAlive);

        Scenes.Unload(Scenes.Active);
        // The step lets the scene's unloading take effect before the collection.
        Host.Step();
        GC.Collect();
        Assert.False(mesh.IsAlive);
    }

    [Fact]
    public void Built_in_resources_and_scenes_are_there_from_the_start()
    {
        Write("builtin/pack.json", """{ "path": "", "whole": true }""");
        Write("builtin/loading/View.prefab.json", "{}");
        Write("builtin/loading/View.txt", "text");
        Write("builtin/Startup.scene.json", "{}");
        Build();
        // Read for its effect alone: the host has to start after the build to find the built-in
        // content.
        _ = Host;

        var load = BuiltIn.LoadAsync<TextAsset>("Loading/View");
        Host.Step();

        // The prefab and the text share the path Loading/View, so the type asked for decides which
        // one comes back. The capital L also finds the folder "loading".
        Assert.Equal(("text", "View"), (load.Result!.Text, BuiltIn.Load<GameObject>("Loading/View")!.Name));
        Assert.Null(BuiltIn.Load<Mesh>("Loading/View"));
        Assert.True(Scenes.CanLoad("Startup"));
    }

    /// <summary>
    /// Kept out of line so that no reference to the instance or its mesh lingers in the caller's
    /// frame, which would keep the mesh alive and fail the test.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Spawn(AssetPack pack) =>
        new(EngineObject.Instantiate(pack.Load<GameObject>(Ship)!).GetComponent<MeshRenderer>()!.Mesh);
}
