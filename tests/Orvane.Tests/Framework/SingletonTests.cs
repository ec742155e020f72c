using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Tests.Framework;

public class SingletonTests
{
    internal sealed class TestManager : SingletonComponent<TestManager>
    {
        public int Created;
        public bool Won;

        protected override void Awake()
        {
            Won = CheckInstance();
            Created++;
        }
    }

    internal sealed class PlainManager : SingletonComponent<PlainManager>
    {
    }

    [Fact]
    public void The_first_creation_wins_and_the_duplicate_loses_only_its_component()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("A").AddComponent<TestManager>();
        var secondObject = new GameObject("B");
        var second = secondObject.AddComponent<TestManager>();
        Assert.True(first.Won);
        Assert.False(second.Won);
        Assert.Equal(1, second.Created);
        Assert.Same(first, TestManager.Instance);

        host.Step();
        Assert.True(second.IsDestroyed);
        Assert.False(secondObject.IsDestroyed);
        Assert.Null(secondObject.GetComponent<TestManager>());
        Assert.False(first.IsDestroyed);
        Assert.Same(first, TestManager.Instance);
    }

    [Fact]
    public void The_base_creation_step_applies_the_same_rule()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("A").AddComponent<PlainManager>();
        var second = new GameObject("B").AddComponent<PlainManager>();
        host.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, PlainManager.Instance);
    }

    [Fact]
    public void Instance_finds_a_manager_whose_creation_step_has_not_run()
    {
        using var host = new HeadlessHost();
        using (ObjectBuild.Batch())
        {
            var manager = new GameObject("M").AddComponent<TestManager>();
            Assert.Equal(0, manager.Created);
            Assert.Same(manager, TestManager.Instance);
        }
        Assert.True(TestManager.Instance!.Won);
    }

    [Fact]
    public void Instance_of_an_absent_manager_is_null_and_creates_nothing()
    {
        using var host = new HeadlessHost();
        Assert.Null(TestManager.Instance);
        Assert.Empty(EngineObject.FindObjectsOfType<TestManager>(includeInactive: true));
    }

    [Fact]
    public void Instance_with_no_engine_is_null_and_makes_no_engine()
    {
        Assert.False(EngineContext.HasCurrent);
        Assert.Null(TestManager.Instance);
        Assert.False(EngineContext.HasCurrent);
    }

    [Fact]
    public void An_inactive_manager_is_not_found()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("M");
        go.SetActive(false);
        go.AddComponent<TestManager>();
        Assert.Null(TestManager.Instance);
    }

    [Fact]
    public void A_manager_of_an_earlier_engine_is_forgotten()
    {
        TestManager old;
        using (new HeadlessHost())
            old = new GameObject("Old").AddComponent<TestManager>();
        using var host = new HeadlessHost();
        Assert.Null(TestManager.Instance);
        var fresh = new GameObject("New").AddComponent<TestManager>();
        Assert.True(fresh.Won);
        Assert.NotSame(old, TestManager.Instance);
    }

    [Fact]
    public void A_destroyed_manager_leaves_the_slot_to_the_next_one()
    {
        using var host = new HeadlessHost();
        var first = new GameObject("A").AddComponent<TestManager>();
        GameObject.DestroyImmediate(first.GameObject);
        var second = new GameObject("B").AddComponent<TestManager>();
        Assert.True(second.Won);
        Assert.Same(second, TestManager.Instance);
    }

    [Fact]
    public void Manager_object_lookups()
    {
        using var fw = new FrameworkHost();
        Assert.Equal("SingletonObject", fw.SingletonObject.Tag);
        Assert.Same(fw.Scenes, Util.GetSingletonObjectComponent<UserSceneManager>());
        Assert.Null(Util.GetSingletonObjectComponent<PlainManager>());
        Assert.NotNull(Util.GetDataAssetList());
    }

    [Fact]
    public void Lookups_without_the_manager_objects_are_null()
    {
        using var host = new HeadlessHost();
        Assert.Null(Util.GetSingletonObjectRoot());
        Assert.Null(Util.GetSingletonObjectComponent<UserSceneManager>());
        Assert.Null(Util.GetDataAssetList());
    }
}
