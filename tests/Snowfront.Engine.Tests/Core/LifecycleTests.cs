/*
 * Checks when behaviours receive their lifecycle calls, how objects and components are found, and
 * what a copied object shares with its source. Recorder components write their calls to one static
 * journal; a test sets up objects, advances frames with Host.Step, then drains the journal with
 * Take and compares the exact order. Setup itself can journal calls, so tests often drain once
 * before the part they measure. The journal outlives a single test, which is why the constructor
 * empties it.
 */
using Microsoft.Xna.Framework;

namespace Snowfront.Engine.Tests.Core;

public class LifecycleTests : EngineTestBase
{
    /// <summary>Records every lifecycle call as "name.Method" into a shared journal.</summary>
    public class Recorder : Behaviour
    {
        /// <summary>
        /// Static so that calls from different objects fall into one sequence, which is what lets a
        /// test compare order between them.
        /// </summary>
        public static readonly List<string> Journal = new();
        /// <summary>
        /// Works only as a one-time switch: any non-null object makes the next Update create
        /// "spawned", and the object itself is never copied.
        /// </summary>
        public GameObject? SpawnOnUpdate;

        protected internal override void Awake() => Journal.Add($"{Name}.Awake");
        protected internal override void OnEnable() => Journal.Add($"{Name}.OnEnable");
        protected internal override void Start() => Journal.Add($"{Name}.Start");
        protected internal override void FixedUpdate() => Journal.Add($"{Name}.FixedUpdate");
        protected internal override void Update()
        {
            // Journalled before the spawn, so the spawner's Update entry comes ahead of the new
            // object's Awake and OnEnable, which run inside AddComponent.
            Journal.Add($"{Name}.Update");
            if (SpawnOnUpdate is null) return;
            var spawned = new GameObject("spawned");
            spawned.AddComponent<Recorder>();
            // Cleared so that later updates do not spawn again.
            SpawnOnUpdate = null;
        }
        protected internal override void LateUpdate() => Journal.Add($"{Name}.LateUpdate");
        protected internal override void OnDisable() => Journal.Add($"{Name}.OnDisable");
        protected internal override void OnDestroy() => Journal.Add($"{Name}.OnDestroy");
    }

    public LifecycleTests() => Recorder.Journal.Clear();

    /// <summary>
    /// Hands over the calls made since the last drain and empties the journal. The copy is needed
    /// because clearing the shared list would also empty a returned reference to it.
    /// </summary>
    private static List<string> Take()
    {
        var copy = new List<string>(Recorder.Journal);
        Recorder.Journal.Clear();
        return copy;
    }

    /// <summary>
    /// Awake and OnEnable come as a pair per object during the load, while Start waits for the
    /// first frame and runs for both objects before either one updates.
    /// </summary>
    [Fact]
    public void A_scene_wakes_every_object_before_any_starts_and_skips_inactive_ones()
    {
        Host.CodeScenes.Add("Two", () =>
        {
            new GameObject("a").AddComponent<Recorder>();
            var sleeping = new GameObject("sleeping");
            // Switched off before the recorder is added, so its Awake is withheld until the object
            // is first activated.
            sleeping.SetActive(false);
            sleeping.AddComponent<Recorder>();
            new GameObject("b").AddComponent<Recorder>();
        });
        Host.LoadScene("Two");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, Take());

        Host.Step();
        // 1/60 s is less than a physics step, so the first frame has no FixedUpdate.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Take());

        Assert.Null(GameObject.Find("sleeping"));
        // GameObject.Find passes over inactive objects, so the sleeping one is fetched through the
        // scene's roots instead.
        FindIncludingInactive("sleeping")!.SetActive(true);
        Assert.Equal(new[] { "sleeping.Awake", "sleeping.OnEnable" }, Take());
        Host.Step();
        Assert.Contains("sleeping.Start", Take());
    }

    /// <summary>
    /// Looks at root objects only and returns the first with that name; a nested object gives null.
    /// </summary>
    private static GameObject? FindIncludingInactive(string name)
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            if (root.Name == name) return root;
        }
        return null;
    }

    [Fact]
    public void Objects_made_during_update_start_on_the_next_frame_before_their_first_update()
    {
        var spawner = new GameObject("spawner").AddComponent<Recorder>();
        // Set after AddComponent, which is early enough because Update first runs in the next
        // step.
        spawner.SpawnOnUpdate = new GameObject("template");
        Take();
        Host.Step();
        var first = Take();
        Assert.Equal(new[] { "spawner.Start", "spawner.Update", "spawned.Awake", "spawned.OnEnable", "spawner.LateUpdate" }, first);

        Host.Step(2); // the second frame crosses a physics step
        var next = Take();
        int start = next.IndexOf("spawned.Start");
        // IndexOf gives -1 for a missing entry, which would pass a plain less-than check. Proving
        // Start present first makes the next two comparisons also prove that FixedUpdate and
        // Update were journalled.
        Assert.True(start >= 0);
        Assert.True(start < next.IndexOf("spawned.FixedUpdate"));
        Assert.True(next.IndexOf("spawned.FixedUpdate") < next.IndexOf("spawned.Update"));
    }

    [Fact]
    public void Disabling_and_destroying_run_their_calls_in_order_at_the_right_time()
    {
        var r = new GameObject("r").AddComponent<Recorder>();
        Host.Step();
        Take();

        r.Enabled = false;
        Host.Step();
        // The exact match also shows that a disabled behaviour got no frame calls during the step.
        Assert.Equal(new[] { "r.OnDisable" }, Take());

        r.Enabled = true;
        // Enabling calls OnEnable at once, but Destroy journals nothing yet: OnDisable and
        // OnDestroy wait for the step, although IsDestroyed is true immediately.
        EngineObject.Destroy(r.GameObject);
        Assert.Equal(new[] { "r.OnEnable" }, Take());
        Assert.True(r.IsDestroyed);
        Assert.Null(GameObject.Find("r")); // finds skip what is on its way out
        Assert.NotNull(r.GameObject.Transform); // but it answers until the frame ends
        Host.Step();
        // The filter drops Update, FixedUpdate and LateUpdate entries, leaving open whether the
        // doomed object still gets them. What remains also shows that enabling again does not
        // bring a second Start.
        Assert.Equal(new[] { "r.OnDisable", "r.OnDestroy" }, Take().Where(e => !e.EndsWith("Update")).ToArray());
        Assert.Null(GameObject.Find("r"));
    }

    [Fact]
    public void Switching_off_a_parent_disables_the_children_and_stops_their_frame_calls()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>();
        Host.Step();
        Take();

        parent.SetActive(false);
        // ActiveInHierarchy takes the parents into account, while ActiveSelf is the child's own
        // switch and stays on, so the child comes back when the parent does.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Host.Step(3);
        Assert.Equal(new[] { "child.OnDisable" }, Take());
        Assert.Null(GameObject.Find("child"));

        parent.SetActive(true);
        // Only OnEnable is repeated; Awake has already run and does not run again.
        Assert.Equal(new[] { "child.OnEnable" }, Take());
    }

    /// <summary>
    /// An empty component, so that a search for it cannot be satisfied by the Recorder on the root.
    /// </summary>
    public class Plain : Behaviour
    {
    }

    [Fact]
    public void Components_are_found_on_self_children_and_parents()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        var onLeaf = leaf.AddComponent<Plain>();
        var onRoot = root.AddComponent<Recorder>();

        Assert.Same(onLeaf, root.GetComponentInChildren<Plain>());
        Assert.Same(onRoot, leaf.GetComponentInParent<Recorder>());
        Assert.Same(leaf.Transform, leaf.GetComponent<Transform>());
        // The two are the Transform that the object has from the start and the added Plain.
        Assert.Equal(2, leaf.GetComponents<Component>().Length);
        // Switching off the middle object hides the leaf from the default search although the
        // leaf's own switch is still on.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Plain>());
        Assert.Same(onLeaf, root.GetComponentInChildren<Plain>(includeInactive: true));
    }

    /// <summary>
    /// Tagged objects are listed in hierarchy order, so a nested object takes its parent's place
    /// among the roots, and inactive ones are left out.
    /// </summary>
    [Fact]
    public void Find_by_tag_returns_active_objects_in_scene_order()
    {
        var first = new GameObject("first") { Tag = "Enemy" };
        var parent = new GameObject("parent");
        var nested = new GameObject("nested") { Tag = "Enemy" };
        nested.Transform.SetParent(parent.Transform);
        var off = new GameObject("off") { Tag = "Enemy" };
        off.SetActive(false);
        var last = new GameObject("last") { Tag = "Enemy" };

        Assert.Equal(new[] { first, nested, last }, GameObject.FindGameObjectsWithTag("Enemy"));
        Assert.Same(first, GameObject.FindWithTag("Enemy"));
        Assert.Null(GameObject.FindWithTag("Nobody"));
        Assert.Same(nested, GameObject.Find("nested"));

        // Order follows the hierarchy as it is now, not the order of creation or tagging.
        last.Transform.SetSiblingIndex(0);
        // The roots now stand as last, first, parent, off. With first retagged and off switched
        // on, the Enemy search must give last, nested, off.
        first.Tag = "Friend";
        off.SetActive(true);
        Assert.Equal(new[] { last, nested, off }, GameObject.FindGameObjectsWithTag("Enemy"));
        Assert.Same(last, GameObject.FindWithTag("Enemy"));
        Assert.Same(first, GameObject.FindWithTag("Friend"));
        // With the leading match gone after the step, the search must move on to the next one in
        // order.
        EngineObject.Destroy(last);
        Host.Step();
        Assert.Same(nested, GameObject.FindWithTag("Enemy"));
    }

    /// <summary>
    /// Gathers the kinds of field a copy has to handle: single references, an array, a list, a
    /// plain number, and private fields with and without the attribute.
    /// </summary>
    public class Holder : Behaviour
    {
        public GameObject? Target;
        public Holder? Partner;
        public Transform[] Parts = Array.Empty<Transform>();
        public List<GameObject> Outside = new();
        public int Count;
        /// <summary>
        /// The attribute is what gets this private field copied; the field below lacks it and
        /// starts at its default in a copy.
        /// </summary>
        [SerializeField] private float _secret;
        private float _notCarried;

        public float Secret { get => _secret; set => _secret = value; }
        public float NotCarried { get => _notCarried; set => _notCarried = value; }
    }

    [Fact]
    public void A_copy_points_its_inner_references_into_itself_and_shares_outer_ones()
    {
        var outsider = new GameObject("outsider");
        var root = new GameObject("root");
        root.Transform.Position = new Vector3(4, 0, 0);
        var arm = new GameObject("arm");
        arm.Transform.SetParent(root.Transform, false);
        var rootHolder = root.AddComponent<Holder>();
        var armHolder = arm.AddComponent<Holder>();
        rootHolder.Target = arm;
        rootHolder.Partner = armHolder;
        // One element lies inside the copied tree and one outside, so the copy needs a new array
        // in which only the first element is redirected.
        rootHolder.Parts = new[] { arm.Transform, outsider.Transform };
        rootHolder.Outside.Add(outsider);
        rootHolder.Count = 7;
        rootHolder.Secret = 1.5f;
        // Set to a non-zero value so that the 0 read from the copy proves the field was left
        // behind.
        rootHolder.NotCarried = 9f;

        var copy = EngineObject.Instantiate(root);

        var copyHolder = copy.GetComponent<Holder>()!;
        // Looked up by path in the copy, which gives the copied arm to compare the redirected
        // references against.
        var copyArm = copy.Transform.Find("arm")!.GameObject;
        Assert.NotSame(root, copy);
        Assert.Same(copyArm, copyHolder.Target);
        Assert.Same(copyArm.GetComponent<Holder>(), copyHolder.Partner);
        Assert.Same(copyArm.Transform, copyHolder.Parts[0]);
        Assert.Same(outsider.Transform, copyHolder.Parts[1]);
        Assert.NotSame(rootHolder.Parts, copyHolder.Parts);
        Assert.Same(outsider, copyHolder.Outside[0]);
        Assert.Equal(7, copyHolder.Count);
        Assert.Equal(1.5f, copyHolder.Secret);
        Assert.Equal(0f, copyHolder.NotCarried);
        Assert.Equal(new Vector3(4, 0, 0), copy.Transform.Position);
    }

    [Fact]
    public void A_copy_wakes_once_it_is_complete()
    {
        var template = new GameObject("template");
        template.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(template.Transform);
        // The child's recorder is added before the template's, so the parent-first wake order
        // checked below must come from the hierarchy and not from the order of creation.
        child.AddComponent<Recorder>();
        template.AddComponent<Recorder>();
        Take();

        var parent = new GameObject("parent");
        var copy = EngineObject.Instantiate(template, parent.Transform);
        Assert.Empty(Take()); // the template was inactive, so the copy is too
        copy.SetActive(true);
        Assert.Equal(new[] { "template.Awake", "template.OnEnable", "child.Awake", "child.OnEnable" }, Take());
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }
}
