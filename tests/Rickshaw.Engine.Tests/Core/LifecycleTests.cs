/*
 * Checks the order in which behaviours receive their hooks against exact lists. Make builds an
 * object with a Recorder that writes into the test's journal; the test then switches, adds or
 * destroys objects, runs frames and reads the journal. Frame lengths matter: the fixed step is
 * 0.02 s, so totals below it keep FixedUpdate out of the lists.
 */
namespace Rickshaw.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>Writes every hook it receives into a shared journal as "name:Hook".</summary>
    private sealed class Recorder : Behaviour
    {
        public static List<string> Shared = new();
        /// <summary>
        /// Begins as the shared list because Awake and OnEnable run inside AddComponent on an
        /// active object, before the caller can set another one.
        /// </summary>
        public List<string> Journal = Shared;
        public Action<Recorder>? OnUpdate;

        private void Note(string hook) => Journal.Add($"{Name}:{hook}");

        public override void Awake() => Note("Awake");
        public override void OnEnable() => Note("OnEnable");
        public override void Start() => Note("Start");
        public override void FixedUpdate() => Note("FixedUpdate");
        public override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
        public override void LateUpdate() => Note("LateUpdate");
        public override void OnDisable() => Note("OnDisable");
        public override void OnDestroy() => Note("OnDestroy");
    }

    /// <summary>
    /// The order counts: deactivating and parenting come before AddComponent, so a recorder placed
    /// in an inactive tree doesn't awake yet. On an active object, Awake and OnEnable have already
    /// gone to Shared when Journal is set.
    /// </summary>
    private static Recorder Make(List<string> journal, string name, Transform? parent = null, bool active = true)
    {
        var obj = new SceneObject(name);
        if (!active) obj.SetActive(false);
        if (parent is not null) obj.Transform.SetParent(parent);
        var recorder = obj.AddComponent<Recorder>();
        recorder.Journal = journal;
        return recorder;
    }

    [Fact]
    public void FirstFrame_RunsHooksInTableOrder_AndHierarchyOrderInsideEachPhase()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        var parent = Make(journal, "parent");
        Make(journal, "child", parent.Transform);
        Make(journal, "other");
        journal.Clear();

        // 0.02 s: exactly one fixed step this frame
        runtime.RunFrame(0.02f);

        Assert.Equal(new[]
        {
            "parent:Start", "child:Start", "other:Start",
            "parent:FixedUpdate", "child:FixedUpdate", "other:FixedUpdate",
            "parent:Update", "child:Update", "other:Update",
            "parent:LateUpdate", "child:LateUpdate", "other:LateUpdate",
        }, journal);
    }

    [Fact]
    public void Awake_WaitsForFirstActivation_ThenStartRunsNextFrame()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        var late = Make(journal, "late", active: false);
        // Together with the 0.01 s frame further down this makes 0.013 s, less than one fixed
        // step.
        runtime.Frames(3, 0.001f);
        Assert.Empty(journal);

        late.SceneObject.SetActive(true);
        Assert.Equal(new[] { "late:Awake", "late:OnEnable" }, journal);

        journal.Clear();
        runtime.RunFrame(0.01f);
        Assert.Equal(new[] { "late:Start", "late:Update", "late:LateUpdate" }, journal);
    }

    [Fact]
    public void ComponentAddedMidFrame_StartsAtTheBeginningOfTheNextFrame()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        var spawner = Make(journal, "spawner");
        // The component added in OnUpdate awakes before anyone can give it a journal, so the
        // shared list must already be this one.
        Recorder.Shared = journal;
        var spawned = false;
        spawner.OnUpdate = self =>
        {
            if (spawned) return;
            spawned = true;
            self.SceneObject.AddComponent<Recorder>();
        };
        runtime.RunFrame(0.01f);
        runtime.RunFrame(0.01f);

        // Both recorders sit on one object and share its name. The new one awakes at once but gets
        // no LateUpdate in that frame; its Start opens the second frame, where 0.01 + 0.01 s make
        // one fixed step for both.
        Assert.Equal(new[]
        {
            "spawner:Start", "spawner:Update", "spawner:Awake", "spawner:OnEnable", "spawner:LateUpdate",
            "spawner:Start", "spawner:FixedUpdate", "spawner:FixedUpdate",
            "spawner:Update", "spawner:Update", "spawner:LateUpdate", "spawner:LateUpdate",
        }, journal);
    }

    [Fact]
    public void Destroy_IsDeferredToTheEndOfTheFrame()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        var victim = Make(journal, "victim");
        var killer = Make(journal, "killer");
        var aliveAfterRequest = false;
        killer.OnUpdate = self =>
        {
            if (!victim.SceneObject.IsAlive()) return;
            Objects.Destroy(victim.SceneObject);
            // Read right after the request, still inside Update, to show that the object lives on
            // until the frame ends.
            aliveAfterRequest = victim.SceneObject.IsAlive();
        };
        runtime.RunFrame(0.01f);

        Assert.True(aliveAfterRequest);
        Assert.False(victim.SceneObject.IsAlive());
        Assert.Equal(new[] { "victim:LateUpdate", "killer:LateUpdate", "victim:OnDisable", "victim:OnDestroy" },
            journal.Skip(journal.IndexOf("victim:LateUpdate")));
        // IsAlive can be called on null and answers false.
        Assert.False(((SceneObject?)null).IsAlive());
    }

    [Fact]
    public void Deactivation_DisablesTheSubtree_AndReactivationDoesNotAwakeAgain()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        var parent = Make(journal, "p");
        Make(journal, "c", parent.Transform);
        runtime.Frames(1, 0.001f);
        journal.Clear();

        parent.SceneObject.SetActive(false);
        parent.SceneObject.SetActive(true);
        runtime.Frames(1, 0.01f);

        // Off and on without a frame between gives each object one OnDisable and one OnEnable,
        // parent first, and no second Awake or Start.
        Assert.Equal(new[] { "p:OnDisable", "c:OnDisable", "p:OnEnable", "c:OnEnable", "p:Update", "c:Update", "p:LateUpdate", "c:LateUpdate" }, journal);
    }

    /// <summary>Counts, at its creation, the active labels below it (as menu screens find their widgets).</summary>
    private sealed class ChildCounter : Behaviour
    {
        /// <summary>
        /// The -1 tells an Awake that never ran from one that found no children.
        /// </summary>
        public int ActiveChildrenAtAwake = -1;

        public override void Awake() => ActiveChildrenAtAwake = GetComponentsInChildren<Recorder>().Length;
    }

    [Fact]
    public void Awake_SeesTheActiveChildren_WhenItsSubtreeIsSwitchedOn()
    {
        var runtime = TestRuntime.Create();
        var journal = new List<string>();
        var root = new SceneObject("root");
        root.SetActive(false);
        var counter = root.AddComponent<ChildCounter>();
        Make(journal, "a", root.Transform);
        Make(journal, "b", root.Transform);
        Make(journal, "off", root.Transform, active: false);

        root.SetActive(true);
        runtime.Frames(1, 0.01f);

        // The root's Awake must see a and b as active already, so the subtree has to be marked
        // active before that Awake runs. The child named off stays out because its own switch is
        // off.
        Assert.Equal(2, counter.ActiveChildrenAtAwake);
        // One child is awakened and enabled before the next has its turn.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable" }, journal.Take(4));
    }
}
