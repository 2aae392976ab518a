/*
 * Carries game objects and their components from creation through waking, frame calls and
 * destruction, and finds them by name, tag or type. New objects wake at once, or together when the
 * outermost batch ends; until then their Pending flag hides them from lookups and holds back
 * lifecycle calls. Enabling a behaviour queues its Start and puts it on the call lists for the
 * frame methods it has, and disabling takes it off again. RunPendingStarts must run before a frame
 * pass for new behaviours to take part in it. Destruction has two steps: targets are marked at
 * once, and FlushDestroyed later makes the closing calls and unlinks them.
 */
using System.Diagnostics;

namespace Snowfront.Engine;

/// <summary>
/// All live state of one run of the game: the scenes and their objects, the behaviours the frame calls,
/// what waits to start and what waits to be destroyed. One instance is current at a time; hosts replace
/// it with <see cref="Reset"/> so each test or tool run starts clean.
/// </summary>
internal sealed partial class World
{
    private static World _current = new();

    /// <summary>
    /// Reset swaps the instance, so a reference kept from before a reset points at a world whose
    /// subsystems are disposed. Read this property afresh instead of storing it across runs.
    /// </summary>
    public static World Current => _current;

    /// <summary>
    /// A behaviour enters these three lists in EnableBehaviour and leaves in DisableBehaviour, and
    /// only the lists whose method its Methods flags name. Being listed is not enough to be called:
    /// the passes also check Started and EnabledCalled.
    /// </summary>
    private readonly BehaviourList _fixedUpdates = new();
    private readonly BehaviourList _updates = new();
    private readonly BehaviourList _lateUpdates = new();
    /// <summary>
    /// Can hold the same behaviour twice, when it is enabled, disabled and enabled again before its
    /// first Start. RunPendingStarts skips the second entry because Started is set by then.
    /// </summary>
    private readonly List<Behaviour> _pendingStarts = new();
    /// <summary>
    /// Entries are already marked destroyed, so lookups miss them, but they stay linked to their
    /// object or scene until FlushDestroyed.
    /// </summary>
    private readonly List<EngineObject> _pendingDestroys = new();
    /// <summary>
    /// Kept in creation order, which is also the order in which EndBatch wakes the objects.
    /// </summary>
    private readonly List<GameObject> _batchObjects = new();
    private readonly TagIndex _tags = new();
    /// <summary>
    /// Counts nested batches: with two open, the first EndBatch takes it from 2 to 1 and wakes
    /// nothing, and the second takes it to 0 and wakes the objects of both.
    /// </summary>
    private int _batchDepth;

    public Scene ActiveScene { get; private set; }
    /// <summary>
    /// Searched after the active scene by name lookups and full visits. Objects moved here by
    /// KeepAcrossLoads are not touched when DestroySceneNow is given another scene.
    /// </summary>
    public Scene KeptScene { get; } = new("DontDestroyOnLoad", -1) { IsLoaded = true };

    /// <summary>Where new objects go while a scene is being built (else the active scene).</summary>
    internal Scene? BuildTarget { get; set; }

    public Scheduler Scheduler { get; } = new();

    /// <summary>The physics world of this run, set up by the physics part of this class.</summary>
    public IPhysicsSystem? Physics { get; set; }

    private World()
    {
        ActiveScene = new Scene("Untitled", -1) { IsLoaded = true };
        InitSubsystems();
    }

    /// <summary>Creates subsystem state kept in other parts of this class (one hook per subsystem).</summary>
    private void InitSubsystems()
    {
        InitPhysics();
        InitRendering();
        InitAnimation();
    }

    /// <summary>
    /// A hook that no part of the class implements is dropped by the compiler together with its
    /// call, so a subsystem needs a body only where it has state to set up.
    /// </summary>
    partial void InitPhysics();
    partial void InitRendering();
    partial void InitAnimation();

    /// <summary>Destroys everything and starts a fresh, empty world.</summary>
    public static void Reset()
    {
        // Releases the old physics before the new world sets up its own. Neither step runs
        // OnDisable or OnDestroy here: the old scenes and behaviours are simply let go with the
        // old instance.
        _current.DisposeSubsystems();
        // The constructor runs the Init hooks before this assignment takes effect, so code called
        // from them still sees the previous world in Current.
        _current = new World();
    }

    private void DisposeSubsystems()
    {
        DisposePhysics();
        DisposeRendering();
    }

    partial void DisposePhysics();
    partial void DisposeRendering();

    // ------------------------------------------------------------------ creation

    public void OnObjectCreated(GameObject go)
    {
        // A scene already set on the object wins, then the scene being built, then the active one.
        var scene = go.Scene ?? BuildTarget ?? ActiveScene;
        go.Scene = scene;
        // Each new object starts as a root. If it is given a parent later, OnParentChanged takes
        // it out of this list.
        scene.Roots.Add(go);
        _tags.Add(go);
        if (_batchDepth > 0)
        {
            go.Pending = true;
            _batchObjects.Add(go);
            return;
        }
        // A root has no parent to switch it off, so its own flag decides alone. In a batch this
        // waits for EndBatch, when the parents are known.
        go.ActiveInHierarchy = go.ActiveSelf;
    }

    public void OnComponentAdded(Component component)
    {
        var go = component.GameObject;
        // Must be set before the early return below: the later wake and enable steps read these
        // flags to decide which methods to call and which lists to join.
        if (component is Behaviour b) b.Methods = BehaviourMethodCache.For(b.GetType());
        // Nothing is lost by leaving here: EndBatch wakes the components of pending objects, and
        // ApplyActive wakes those of inactive objects once they turn active.
        if (go.Pending || !go.ActiveInHierarchy) return;
        WakeAndEnable(component);
    }

    /// <summary>Objects created inside a batch (a scene build or a copy) wake together when it ends.</summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        Debug.Assert(_batchDepth > 0);
        if (--_batchDepth > 0) return;
        // Copied and cleared before any Awake runs, because an Awake may create objects or open a
        // batch of its own, which would fill this same list again.
        var created = _batchObjects.ToArray();
        _batchObjects.Clear();
        var tops = new List<GameObject>();
        foreach (var go in created)
        {
            var parent = go.Transform.Parent;
            // Picks the objects whose parent lies outside the batch; the others are reached
            // through their parents. This relies on the Pending flags, so it has to finish before
            // the next loop clears them.
            if (parent is null || !parent.GameObject.Pending) tops.Add(go);
        }
        foreach (var go in created) go.Pending = false;
        foreach (var go in tops)
        {
            var parent = go.Transform.Parent;
            // Sets the active flags of the whole batch before the first Awake, so an Awake can
            // already find objects that were created after its own.
            ComputeActive(go.Transform, parent is null || parent.GameObject.ActiveInHierarchy);
        }
        foreach (var go in created)
        {
            // Checked per object at its turn, since the Awake of an earlier object may have
            // destroyed or deactivated this one.
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            // Loops over a copy because an Awake may add components to its own object; with
            // Pending cleared, OnComponentAdded wakes those itself.
            foreach (var c in go.ComponentList.ToArray()) WakeAndEnable(c);
        }
    }

    /// <summary>Drops the objects of a failed batch without any lifecycle call.</summary>
    public void AbandonBatch(Scene scene)
    {
        // Set straight to zero instead of counted down, because a failure may come while several
        // nested batches are open.
        _batchDepth = 0;
        Discard(_batchObjects, scene);
    }

    /// <summary>
    /// Closes the outermost batch without waking what it made: the objects stay pending (not findable, not
    /// drawn, not simulated) while the frames go on, until <see cref="ResumeBatch"/> or <see cref="Discard"/>.
    /// </summary>
    public List<GameObject> ParkBatch()
    {
        // Only an outermost batch can be parked: an enclosing batch would lose its own objects to
        // the parked list and have its depth cleared under it.
        Debug.Assert(_batchDepth == 1);
        _batchDepth = 0;
        // The caller owns this copy and must hand it to ResumeBatch or Discard, as the world keeps
        // no other record of what is parked.
        var parked = new List<GameObject>(_batchObjects);
        _batchObjects.Clear();
        return parked;
    }

    /// <summary>Opens a batch again with parked objects in it; <see cref="EndBatch"/> then wakes them.</summary>
    public void ResumeBatch(List<GameObject> parked)
    {
        // Adds to the depth rather than setting it to 1, so inside another open batch the parked
        // objects wake when that outer batch ends.
        _batchDepth++;
        _batchObjects.AddRange(parked);
    }

    /// <summary>Drops pending objects that will never wake (a failed or abandoned build), with no lifecycle call.</summary>
    public void Discard(List<GameObject> objects, Scene scene)
    {
        foreach (var go in objects)
        {
            _tags.Remove(go);
            go.IsDestroyed = true;
            foreach (var c in go.ComponentList) c.IsDestroyed = true;
        }
        // Empties the list that was passed in, which is the world's own batch list when the call
        // comes from AbandonBatch. The scene then loses all its roots, so it must hold nothing
        // that should survive.
        objects.Clear();
        scene.Roots.Clear();
    }

    /// <summary>
    /// Writes flags only and makes no lifecycle call, unlike ApplyActive. EndBatch depends on that
    /// to finish the flags first and wake afterwards.
    /// </summary>
    private static void ComputeActive(Transform t, bool parentActive)
    {
        var go = t.GameObject;
        go.ActiveInHierarchy = parentActive && go.ActiveSelf;
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) ComputeActive(children[i], go.ActiveInHierarchy);
    }

    // ------------------------------------------------------------------ lifecycle

    private void WakeAndEnable(Component component)
    {
        if (component.IsDestroyed) return;
        if (component is not Behaviour b)
        {
            component.OnBecameLive();
            return;
        }
        if (!b.Awoken)
        {
            // Set before the call, so that a RefreshBehaviourState made from inside Awake may
            // enable the behaviour and no path can run Awake twice. An Awake that throws still
            // counts as done.
            b.Awoken = true;
            if ((b.Methods & BehaviourMethods.Awake) != 0) Call(b, static x => x.Awake(), "Awake");
        }
        // Awake also runs on a behaviour whose Enabled is false; only this step is held back. The
        // state is read after Awake because Awake may have disabled, deactivated, destroyed or
        // already enabled the behaviour.
        if (b.Enabled && !b.EnabledCalled && b.GameObject.ActiveInHierarchy && !b.IsDestroyed) EnableBehaviour(b);
    }

    private void EnableBehaviour(Behaviour b)
    {
        // Set ahead of OnEnable so that a nested refresh does not enable the behaviour a second
        // time.
        b.EnabledCalled = true;
        b.OnBecameLive();
        if ((b.Methods & BehaviourMethods.OnEnable) != 0) Call(b, static x => x.OnEnable(), "OnEnable");
        // Start belongs to the first enable that lasts until RunPendingStarts; a behaviour that
        // has started is not queued again when it is re-enabled.
        if (!b.Started) _pendingStarts.Add(b);
        RegisterFrameCalls(b);
    }

    private void DisableBehaviour(Behaviour b)
    {
        b.EnabledCalled = false;
        // Leaves the call lists before OnDisable runs, so the mirror of EnableBehaviour holds:
        // last registered, first removed, with OnStoppedBeingLive at the very end.
        UnregisterFrameCalls(b);
        if ((b.Methods & BehaviourMethods.OnDisable) != 0) Call(b, static x => x.OnDisable(), "OnDisable");
        b.OnStoppedBeingLive();
    }

    private void RegisterFrameCalls(Behaviour b)
    {
        if ((b.Methods & BehaviourMethods.FixedUpdate) != 0) _fixedUpdates.Add(b);
        if ((b.Methods & BehaviourMethods.Update) != 0) _updates.Add(b);
        if ((b.Methods & BehaviourMethods.LateUpdate) != 0) _lateUpdates.Add(b);
    }

    private void UnregisterFrameCalls(Behaviour b)
    {
        if ((b.Methods & BehaviourMethods.FixedUpdate) != 0) _fixedUpdates.Remove(b);
        if ((b.Methods & BehaviourMethods.Update) != 0) _updates.Remove(b);
        if ((b.Methods & BehaviourMethods.LateUpdate) != 0) _lateUpdates.Remove(b);
    }

    public void RefreshBehaviourState(Behaviour b)
    {
        // A behaviour that has not had its Awake is left alone, since WakeAndEnable will read its
        // Enabled flag when the object becomes active.
        if (b.IsDestroyed || b.GameObject.Pending || !b.Awoken) return;
        bool shouldBeEnabled = b.Enabled && b.GameObject.ActiveInHierarchy;
        if (shouldBeEnabled && !b.EnabledCalled) EnableBehaviour(b);
        else if (!shouldBeEnabled && b.EnabledCalled) DisableBehaviour(b);
    }

    /// <summary>Re-derives "active in hierarchy" below <paramref name="go"/> and runs the enable/disable calls.</summary>
    public void RefreshActiveState(GameObject go)
    {
        if (go.Pending || go.IsDestroyed) return;
        bool parentActive = go.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        ApplyActive(go.Transform, parentActive);
    }

    private void ApplyActive(Transform t, bool parentActive)
    {
        var go = t.GameObject;
        bool now = parentActive && go.ActiveSelf;
        // Components are touched only when the derived state really changes. With a parent
        // switched off, setting a child's own flag from false to true leaves it at false, and
        // nothing is called.
        if (now != go.ActiveInHierarchy)
        {
            go.ActiveInHierarchy = now;
            var components = go.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (now) WakeAndEnable(c);
                else if (c is Behaviour b)
                {
                    if (b.EnabledCalled) DisableBehaviour(b);
                    // Stops the behaviour's scheduled work when its object goes inactive, even if
                    // it was not enabled. RefreshBehaviourState makes no such call when only the
                    // behaviour is disabled.
                    Scheduler.StopAll(b);
                }
                else c.OnStoppedBeingLive();
            }
        }
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) ApplyActive(children[i], now);
    }

    /// <summary>
    /// Expects the new parent to be set on the transform already. An object that becomes a root
    /// keeps the scene it had under its parent; one that gains a parent takes that parent's scene
    /// for its whole subtree.
    /// </summary>
    public void OnParentChanged(Transform t, Transform? oldParent)
    {
        var go = t.GameObject;
        if (oldParent is null) go.Scene?.Roots.Remove(go);
        if (t.Parent is null)
        {
            go.Scene ??= ActiveScene;
            go.Scene.Roots.Add(go);
        }
        else
        {
            SetSceneOfSubtree(t, t.Parent.GameObject.Scene);
        }
        if (!go.Pending) RefreshActiveState(go);
    }

    private static void SetSceneOfSubtree(Transform t, Scene? scene)
    {
        t.GameObject.Scene = scene;
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) SetSceneOfSubtree(children[i], scene);
    }

    /// <summary>Physics filters contacts by layer, so it hears of every change.</summary>
    public void NotifyLayerChanged(GameObject go) => OnLayerChangedPhysics(go);

    partial void OnLayerChangedPhysics(GameObject go);

    // ------------------------------------------------------------------ frame phases

    /// <summary>Starts every behaviour that is live and has not started yet.</summary>
    public void RunPendingStarts()
    {
        // Count is read again on each turn, so a behaviour that becomes live during another's
        // Start is started in this same pass.
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var b = _pendingStarts[i];
            // One that is inactive at its turn is dropped by the Clear below, not lost:
            // EnableBehaviour queues it again because Started is still false.
            if (b.Started || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            if ((b.Methods & BehaviourMethods.Start) != 0) Call(b, static x => x.Start(), "Start");
        }
        _pendingStarts.Clear();
    }

    public void RunFixedUpdates()
    {
        var items = _fixedUpdates.Items;
        // The array and count are taken once, so the pass has a fixed length even if calls
        // register more behaviours.
        int count = _fixedUpdates.Count;
        for (int i = 0; i < count; i++)
        {
            var b = items[i];
            if (b is null || !b.Started || !b.EnabledCalled) continue;
            try { b.FixedUpdate(); }
            catch (Exception e) { DebugLog.Exception(e, $"{b.GetType().Name}.FixedUpdate on {b.Name}"); }
        }
    }

    public void RunUpdates()
    {
        var items = _updates.Items;
        int count = _updates.Count;
        for (int i = 0; i < count; i++)
        {
            // A slot can be null, and a behaviour may have been disabled by an earlier call in
            // this pass, so both are checked at its turn. Each call has its own try, so one
            // exception does not cost the others their frame.
            var b = items[i];
            if (b is null || !b.Started || !b.EnabledCalled) continue;
            try { b.Update(); }
            catch (Exception e) { DebugLog.Exception(e, $"{b.GetType().Name}.Update on {b.Name}"); }
        }
    }

    public void RunLateUpdates()
    {
        var items = _lateUpdates.Items;
        int count = _lateUpdates.Count;
        for (int i = 0; i < count; i++)
        {
            var b = items[i];
            if (b is null || !b.Started || !b.EnabledCalled) continue;
            try { b.LateUpdate(); }
            catch (Exception e) { DebugLog.Exception(e, $"{b.GetType().Name}.LateUpdate on {b.Name}"); }
        }
    }

    /// <summary>Compacts the call lists after the frame so removals during iteration stay safe.</summary>
    public void CompactCallLists()
    {
        _fixedUpdates.Compact();
        _updates.Compact();
        _lateUpdates.Compact();
    }

    /// <summary>
    /// An exception is logged and goes no further, so the caller's state changes carry on: a
    /// behaviour whose OnEnable throws is still queued for Start and registered.
    /// </summary>
    internal static void Call(Behaviour b, Action<Behaviour> call, string what)
    {
        try { call(b); }
        catch (Exception e) { DebugLog.Exception(e, $"{b.GetType().Name}.{what} on {b.Name}"); }
    }

    // ------------------------------------------------------------------ destruction

    public void ScheduleDestroy(EngineObject target, float delaySeconds)
    {
        // Makes a repeated request harmless. As marking a game object also marks its components
        // and children, none of those can be queued after it either.
        if (target.IsDestroyed) return;
        if (delaySeconds > 0f)
        {
            // The target is not marked yet, so it stays findable and keeps running until the delay
            // is over.
            Scheduler.DestroyLater(target, delaySeconds);
            return;
        }
        if (target is Transform) throw new InvalidOperationException("a transform cannot be destroyed on its own; destroy its object");
        MarkDestroyed(target);
        _pendingDestroys.Add(target);
    }

    private static void MarkDestroyed(EngineObject target)
    {
        target.IsDestroyed = true;
        if (target is not GameObject go) return;
        foreach (var c in go.ComponentList) c.IsDestroyed = true;
        foreach (var child in go.Transform.ChildList) MarkDestroyed(child.GameObject);
    }

    /// <summary>Runs OnDisable and OnDestroy for everything destroyed this frame, then removes it.</summary>
    public void FlushDestroyed()
    {
        // Count is read live, so anything destroyed from an OnDisable or OnDestroy is flushed in
        // this same pass.
        for (int i = 0; i < _pendingDestroys.Count; i++)
        {
            var target = _pendingDestroys[i];
            if (target is GameObject go) DestroyObjectNow(go);
            else if (target is Component c) DestroyComponentNow(c);
        }
        _pendingDestroys.Clear();
        CompactCallLists();
    }

    private void DestroyObjectNow(GameObject go)
    {
        var children = go.Transform.ChildList;
        // Children go before the object's own components. Each child removes itself from this
        // list, so the loop runs backwards: with three children it takes 2, 1, 0 and skips none.
        for (int i = children.Count - 1; i >= 0; i--) DestroyObjectNow(children[i].GameObject);
        var components = go.ComponentList;
        for (int i = components.Count - 1; i >= 0; i--) RetireComponent(components[i]);
        var parent = go.Transform.Parent;
        if (parent is not null) parent.ChildList.Remove(go.Transform);
        else go.Scene?.Roots.Remove(go);
        // Cleared only after the components are retired, because RetireComponent reads it to tell
        // whether a component that is not a behaviour was live.
        go.ActiveInHierarchy = false;
        _tags.Remove(go);
    }

    private void DestroyComponentNow(Component c)
    {
        RetireComponent(c);
        c.GameObject.RemoveComponent(c);
    }

    private void RetireComponent(Component c)
    {
        c.IsDestroyed = true;
        if (c is Behaviour b)
        {
            if (b.EnabledCalled) DisableBehaviour(b);
            Scheduler.StopAll(b);
            Scheduler.CancelInvoke(b, null);
            // OnDestroy comes after OnDisable, and only for a behaviour that had its Awake; one on
            // an object that was never active goes without either call.
            if (b.Awoken && (b.Methods & BehaviourMethods.OnDestroy) != 0) Call(b, static x => x.OnDestroy(), "OnDestroy");
        }
        else if (!c.GameObject.Pending && c.GameObject.ActiveInHierarchy)
        {
            c.OnStoppedBeingLive();
        }
    }

    /// <summary>Destroys every object of a scene at once (a scene switch).</summary>
    public void DestroySceneNow(Scene scene)
    {
        // Works on a copy because DestroyObjectNow removes each root from the scene's list. The
        // calls run immediately here, without waiting for FlushDestroyed.
        foreach (var go in scene.Roots.ToArray())
        {
            MarkDestroyed(go);
            DestroyObjectNow(go);
        }
        scene.Roots.Clear();
        scene.IsLoaded = false;
        CompactCallLists();
    }

    public void KeepAcrossLoads(GameObject root)
    {
        // Without this check, a second call would move the object to the end of the kept roots.
        // The object must be a root, since nothing here detaches it from a parent.
        if (root.Scene == KeptScene) return;
        root.Scene?.Roots.Remove(root);
        SetSceneOfSubtree(root.Transform, KeptScene);
        KeptScene.Roots.Add(root);
    }

    public void SetActiveScene(Scene scene)
    {
        // The scene that was active before is neither unloaded nor destroyed here; that takes a
        // separate DestroySceneNow.
        ActiveScene = scene;
        scene.IsLoaded = true;
    }

    // ------------------------------------------------------------------ finding

    public int RootIndexOf(Transform t) => t.GameObject.Scene?.Roots.IndexOf(t.GameObject) ?? -1;

    public void SetRootIndex(Transform t, int index)
    {
        var roots = t.GameObject.Scene?.Roots;
        if (roots is null) return;
        roots.Remove(t.GameObject);
        // The index counts positions after the removal: moving A to 2 in A, B, C gives B, C, A.
        // Out-of-range values are clamped, so 9 also means last and -1 means first.
        roots.Insert(Math.Clamp(index, 0, roots.Count), t.GameObject);
    }

    private static bool IsFindable(GameObject go) => go.ActiveInHierarchy && !go.IsDestroyed && !go.Pending;

    public GameObject? FindByName(string name) => FindFirst(static (go, n) => go.Name == n, name);

    public void OnTagChanged(GameObject go, string oldTag)
    {
        if (go.IsDestroyed) return;
        _tags.Move(go, oldTag);
    }

    /// <summary>The first findable object with this tag in scene order; the tag index keeps it from walking the scene.</summary>
    public GameObject? FindByTag(string tag)
    {
        var candidates = _tags.Of(tag);
        if (candidates is null) return null;
        GameObject? best = null;
        for (int i = 0; i < candidates.Count; i++)
        {
            var go = candidates[i];
            if (!IsFindable(go)) continue;
            // The index is not relied on for scene order, so one pass keeps the earliest
            // candidate, which avoids sorting when a single result is wanted.
            if (best is null || SceneOrder.Compare(go, best, this) < 0) best = go;
        }
        return best;
    }

    public void FindAllByTag(string tag, List<GameObject> results)
    {
        // Cleared before the lookup, so the caller's list is empty, not stale, when the tag is
        // unknown.
        results.Clear();
        var candidates = _tags.Of(tag);
        if (candidates is null) return;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (IsFindable(candidates[i])) results.Add(candidates[i]);
        }
        if (results.Count > 1) SceneOrder.Sort(results, this);
    }

    public T[] FindAllOfType<T>() where T : Component
    {
        var found = new List<T>();
        ForEachFindable(go =>
        {
            var components = go.ComponentList;
            for (int i = 0; i < components.Count; i++)
            {
                // A component destroyed on its own stays in the list until FlushDestroyed, hence
                // the check. Enabled is not looked at, so disabled behaviours on active objects
                // are returned too.
                if (components[i] is T match && !match.IsDestroyed) found.Add(match);
            }
        });
        return found.ToArray();
    }

    private GameObject? FindFirst(Func<GameObject, string, bool> match, string key)
    {
        var hit = FindFirstIn(ActiveScene.Roots, match, key);
        return hit ?? FindFirstIn(KeptScene.Roots, match, key);
    }

    private static GameObject? FindFirstIn(List<GameObject> roots, Func<GameObject, string, bool> match, string key)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var hit = FindFirstBelow(roots[i], match, key);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static GameObject? FindFirstBelow(GameObject go, Func<GameObject, string, bool> match, string key)
    {
        // Ends the whole branch: below an inactive or destroyed object the children carry the same
        // state, so nothing findable is missed.
        if (!IsFindable(go)) return null;
        if (match(go, key)) return go;
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var hit = FindFirstBelow(children[i].GameObject, match, key);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Visits every findable object in scene order: the active scene, then the kept objects.</summary>
    public void ForEachFindable(Action<GameObject> visit)
    {
        VisitAll(ActiveScene.Roots, visit);
        VisitAll(KeptScene.Roots, visit);
    }

    private static void VisitAll(List<GameObject> roots, Action<GameObject> visit)
    {
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], visit);
    }

    private static void Visit(GameObject go, Action<GameObject> visit)
    {
        if (!IsFindable(go)) return;
        // The object is visited before its children are read, so changes the callback makes to
        // them affect the rest of the walk.
        visit(go);
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i].GameObject, visit);
    }

    /// <summary>Number of objects alive (not destroyed) in the active and kept scenes.</summary>
    public int CountObjects()
    {
        int count = 0;
        CountIn(ActiveScene.Roots, ref count);
        CountIn(KeptScene.Roots, ref count);
        return count;
    }

    private static void CountIn(List<GameObject> roots, ref int count)
    {
        foreach (var go in roots) CountBelow(go, ref count);
    }

    private static void CountBelow(GameObject go, ref int count)
    {
        // Inactive and pending objects do count, unlike in the lookups. A destroyed object is
        // skipped with its subtree, which MarkDestroyed has marked as well.
        if (go.IsDestroyed) return;
        count++;
        foreach (var child in go.Transform.ChildList) CountBelow(child.GameObject, ref count);
    }
}
