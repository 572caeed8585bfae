using System.Collections;
using Busbound.Platform.Hosting;
using Busbound.Platform.Input;
using Busbound.Platform.Physics;
using Busbound.Platform.Prefs;
using Busbound.Platform.Timing;

namespace Busbound.Platform.Core;

/// <summary>
/// A piece of game logic on an object. The engine calls, in creation order within a frame:
/// <see cref="Awake"/> once when the scene is built (or at the object's first activation),
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> each time it becomes enabled-and-active or stops being so,
/// <see cref="Start"/> once on its first active frame, then <see cref="FixedUpdate"/> per physics step,
/// <see cref="Update"/> and <see cref="LateUpdate"/> every frame, and the physics reactions.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>
    /// Runs the class's static set-up (a stop's waits, a gauge's texts) when a behaviour of it is
    /// made, while the scene loads, rather than at the first use of a static field, which is
    /// mid-drive (the first stop) and allocates there. It runs once per class whenever it runs.
    /// </summary>
    protected Behaviour() => System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(GetType().TypeHandle);

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!IsAwake || IsDestroyed || !GameObject.ActiveInHierarchy)
                return;
            if (value)
                OnEnable();
            else
                OnDisable();
        }
    }

    internal bool IsAwake { get; private set; }

    internal bool HasStarted { get; set; }

    /// <summary>Enabled, awake and its object active in the hierarchy: it receives frames.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAwake && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected GameClock Clock => Engine.Clock;

    protected SceneManager Scenes => Engine.Scenes;

    protected IPreferenceStore Prefs => Engine.Prefs;

    protected GameRandom Random => Engine.Random;

    protected DebugLog Log => Engine.Log;

    protected InputState Input => Engine.Input;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>Runs a timed sequence at once up to its first wait; the engine resumes it between frames.
    /// A step may yield another sequence, which runs in place until it ends.</summary>
    public SequenceHandle StartSequence(IEnumerator routine) => Engine.Scheduler.Start(this, routine);

    /// <summary>Runs <paramref name="action"/> once after <paramref name="seconds"/> of game time.
    /// The call is known by the method's name for <see cref="CancelInvoke"/>.</summary>
    public void Invoke(Action action, float seconds) => Engine.Scheduler.Delay(this, action.Method.Name, action, seconds);

    /// <summary>Cancels every pending delayed call of this behaviour with that name.</summary>
    public void CancelInvoke(string name) => Engine.Scheduler.CancelDelayed(this, name);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => Engine.Scheduler.CancelAllDelayed(this);

    public bool IsInvoking(string name) => Engine.Scheduler.HasDelayed(this, name);

    internal void RunAwake()
    {
        if (IsAwake)
            return;
        IsAwake = true;
        Awake();
        if (_enabled && !IsDestroyed && GameObject.ActiveInHierarchy)
            OnEnable();
    }

    internal void RunStart()
    {
        HasStarted = true;
        Start();
    }

    internal override void HierarchyActiveChanged(bool active)
    {
        if (!GameObject.Scene.IsBuilt || IsDestroyed)
            return;
        if (active)
        {
            if (!IsAwake)
            {
                RunAwake();
                return;
            }

            if (_enabled)
                OnEnable();
        }
        else
        {
            // A deactivated object ends its timed sequences; they do not resume on reactivation.
            Engine.Scheduler.StopSequences(this);
            if (IsAwake && _enabled)
                OnDisable();
        }
    }

    internal void RunDestroy()
    {
        if (IsAwake)
            OnDestroy();
    }
}
