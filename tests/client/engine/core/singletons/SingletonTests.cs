/*
 * Checks four singleton bases: when an instance is made, what can replace it, and that it ends
 * with its host. The nested classes are minimal subclasses, one for each base and a second
 * SceneSingleton that a scene can supply.
 */
using Quorv.Engine;
using Quorv.Platform;
using QuorvNew.Framework;
using Xunit;

namespace Quorv.Tests;

public sealed class SingletonTests : ClientTest
{
    [Fact]
    public void No_singleton_outlives_its_host()
    {
        // Reading Instance makes the first three, while Placed exists because its component is
        // added.
        _ = (Plain.Instance, Initialised.Instance, Resident.Instance, new GameObject().AddComponent<Placed>());

        Relaunch();

        Assert.False(Plain.HasInstance || Initialised.HasInstance() || Resident.InstanceExisted);
        Assert.Null(Placed.GetInst());
    }

    [Fact]
    public void Init_runs_once_and_can_already_reach_the_instance()
    {
        Assert.Same(Initialised.GetInst(), Initialised.Instance);
        Assert.Equal(1, Initialised.Instance.Inits);
    }

    [Fact]
    public void A_resident_survives_scene_changes_and_stray_copies_and_is_remade_when_destroyed()
    {
        var first = Resident.Instance;
        new GameObject("Stray").AddComponent<Resident>();
        Scenes.Load("Next", [], SceneLoadMode.Single);
        Assert.Same(first, Resident.Instance);

        EngineObject.DestroyNow(first.GameObject);
        Assert.False(Resident.InstanceExisted);
        // An instance made on demand sits on an object named after its type. The next test
        // searches for such a name to show that none was made.
        Assert.Equal(nameof(Resident), Resident.Instance.Name);
    }

    [Fact]
    public void A_resident_that_a_scene_supplies_is_the_instance_and_none_is_made()
    {
        var supplied = new GameObject("From the scene").AddComponent<Supplied>();

        Assert.Same(supplied, Supplied.Instance);
        Assert.Null(GameObject.Find(nameof(Supplied)));
    }

    /// <summary>
    /// Qualified because both imported namespaces have a Singleton&lt;T&gt;.
    /// </summary>
    private sealed class Plain : Engine.Singleton<Plain>;

    private sealed class Supplied : SceneSingleton<Supplied>
    {
        /// <summary>
        /// Claims the instance when the component is created, so Instance finds it and makes no
        /// object.
        /// </summary>
        protected override void OnCreate() => BecomeInstance();
    }

    private sealed class Initialised : QuorvNew.Framework.Singleton<Initialised>
    {
        public int Inits { get; private set; }

        /// <summary>
        /// Goes through Instance and not this, so the instance must be assigned before Init is
        /// called.
        /// </summary>
        public override void Init() => Instance.Inits++;
    }

    private sealed class Resident : SceneSingleton<Resident>;

    private sealed class Placed : SingletonBehaviour<Placed>;
}
