using Holdout.Engine.Input;
using Holdout.Engine.Maths;
using Holdout.Engine.Physics;
using Holdout.Engine.Preferences;
using Holdout.Engine.Routines;
using Holdout.Engine.Timing;

namespace Holdout.Engine.Core;

/// <summary>
/// A behaviour on a scene object. Override the calls you need; the scene calls only the ones a type overrides.
/// <para>Order within one frame (see <see cref="GameHost.RunFrame"/>):</para>
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the component first exists in an active object. For a newly loaded scene or a
/// template copy, every component's creation runs before any component's first frame; a copy's runs at once, inside the
/// call that makes the copy.</item>
/// <item><see cref="OnStart"/>: once, before the component's first physics step or frame, whichever comes first.</item>
/// <item><see cref="OnPhysicsStep"/>: for each fixed 0.02 s physics step of this frame (none while the time scale is 0),
/// before the physics world moves; then the contact calls <see cref="OnCollisionBegin"/>, <see cref="OnCollisionEnd"/>
/// and <see cref="OnTriggerEnter"/> for what that step changed, to both objects.</item>
/// <item><see cref="OnFrame"/>: once per frame, after the physics steps.</item>
/// <item>Timed routines and delayed calls resume after every component's frame call.</item>
/// <item><see cref="OnLateFrame"/>: once per frame after the routines, for what follows the frame's outcome
/// (cameras, animation).</item>
/// <item>Removals and a scene change take effect at the end of the frame.</item>
/// </list>
/// Hidden objects get none of these calls (their components are created when first shown); a disabled component on a
/// shown object is created but gets no other call until enabled. Routines of either wait until they may run again.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("The component is not attached.");

    public Transform Transform => SceneObject.Transform;

    public Scene Scene => SceneObject.Scene;

    public GameHost Host => Scene.Host;

    public GameTime Time => Host.Time;

    public InputState Input => Host.Input;

    public RandomSource Random => Host.Random;

    public PreferenceStore Preferences => Host.Preferences;

    public PhysicsWorld Physics => Scene.Physics;

    /// <summary>The <typeparamref name="T"/> of the scene's object named <paramref name="name"/>, or an error naming both and this component.</summary>
    protected T Require<T>(string name) where T : class => Scene.Require<T>(name, this);

    /// <summary>The <typeparamref name="T"/> of this object's child named <paramref name="name"/>, or an error naming both and this component.</summary>
    protected T RequireChild<T>(string name) where T : class => Transform.RequireChild<T>(name, this);

    /// <summary>A disabled component gets no calls; its object and its other components go on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled and on an object that is active with all its parents.</summary>
    public bool IsActiveAndEnabled => _enabled && _sceneObject is { IsRemoved: false } && _sceneObject.ActiveInHierarchy;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool Removed { get; set; }
    internal ComponentHooks Hooks { get; private set; }
    internal int LateSlot { get; set; } = -1; // where the scene keeps its late call, -1 without one

    /// <summary>
    /// Stops this component's late calls until <see cref="WakeLateFrame"/> or until its object is set to go
    /// (<see cref="Scene.Remove(SceneObject)"/>): for a late call that only watches for a change, which then costs
    /// nothing while nothing changes. It keeps its place in the order, so once woken it runs where it always did.
    /// </summary>
    protected void RestLateFrame() => _sceneObject?.Scene.SetLateAwake(this, false);

    /// <summary>Brings back a resting component's late calls, from this frame's if its turn has not come yet.</summary>
    public void WakeLateFrame() => _sceneObject?.Scene.SetLateAwake(this, true);

    /// <summary>The component has a late call that is not resting.</summary>
    public bool IsLateFrameAwake => _sceneObject is { } o && o.Scene.IsLateAwake(this);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Begins a timed routine. Its first step runs now, inside this call.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Scene.Scheduler.Start(this, steps);

    /// <summary>Ends a routine of this component before its steps run out. Ending an ended routine does nothing.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Scene.Scheduler.StopAll(this);

    /// <summary>Runs one of this component's operations after <paramref name="seconds"/> of scaled time (at the earliest next frame).</summary>
    public Routine Invoke(Action operation, float seconds) => Scene.Scheduler.Delay(this, operation, seconds);

    /// <summary>
    /// Runs <paramref name="operation"/> on <paramref name="state"/> after <paramref name="seconds"/>: with a delegate made
    /// once, a call about one thing or another allocates nothing.
    /// </summary>
    public Routine Invoke(Action<object> operation, object state, float seconds) => Scene.Scheduler.Delay(this, operation, state, seconds);

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnCollisionBegin(Collision collision) { }
    protected internal virtual void OnCollisionEnd(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }

    // Engine-side notifications for the engine's own components (bodies and colliders follow their objects).
    internal virtual void OnActivationChanged() { }
    internal virtual void OnEnabledChanged() => OnActivationChanged();
    internal virtual void OnLayerChanged() { }
    internal virtual void OnHierarchyChanged() { }

    /// <summary>Just added to its object, shown or not, before any other call.</summary>
    internal virtual void OnAdded() { }
    internal virtual void OnRemovedFromScene() { }

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        Hooks = ComponentHookTable.For(GetType());
    }
}
