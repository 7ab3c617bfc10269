namespace Rickshaw.Engine;

/// <summary>
/// A piece of behaviour or data attached to a <see cref="SceneObject"/>.
/// The hooks below are called by the frame loop, in the order <see cref="Runtime.RunFrame"/> lists.
/// A component never changes owner; it is created with <see cref="SceneObject.AddComponent{T}"/>.
/// </summary>
public abstract class Component
{
    [NonCloned] private SceneObject? _owner;
    [NonCloned] internal Hooks HookMask;
    [NonCloned] internal bool Awoken;
    [NonCloned] internal bool Started;
    [NonCloned] internal bool EnabledCalled;
    [NonCloned] internal bool DestroyRequested;
    [NonCloned] internal bool Dead;
    [NonCloned] internal bool StartPending;
    [NonCloned] internal int OrderIndex;

    /// <summary>The scene object that carries this component.</summary>
    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException("The component is not attached.");

    public Transform Transform => SceneObject.Transform;

    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    public string Tag => SceneObject.Tag;

    /// <summary>Components without an enabled switch count as always enabled.</summary>
    internal virtual bool EnabledSelf => true;

    /// <summary>True while the component is enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => !Dead && _owner is { ActiveInHierarchy: true } && EnabledSelf;

    internal void Attach(SceneObject owner)
    {
        _owner = owner;
        HookMask = HookTable.For(GetType());
    }

    /// <summary>At creation: once, the first time the object is active in the hierarchy.</summary>
    public virtual void Awake() { }

    /// <summary>After <see cref="Awake"/> and on every later activation or enable.</summary>
    public virtual void OnEnable() { }

    /// <summary>On deactivation, disable, and before <see cref="OnDestroy"/>.</summary>
    public virtual void OnDisable() { }

    /// <summary>Once, at the start of the frame after creation, before the first update of any kind.</summary>
    public virtual void Start() { }

    /// <summary>Each fixed step of scaled time, before the physics step.</summary>
    public virtual void FixedUpdate() { }

    /// <summary>Each frame.</summary>
    public virtual void Update() { }

    /// <summary>Each frame, after every update and routine resumption.</summary>
    public virtual void LateUpdate() { }

    /// <summary>At the end of the frame in which destruction was asked, or when the scene unloads.</summary>
    public virtual void OnDestroy() { }

    /// <summary>After the physics step in which <paramref name="other"/> began to overlap a trigger.</summary>
    public virtual void OnTriggerEnter(Collider other) { }

    /// <summary>After the physics step in which <paramref name="other"/> stopped overlapping a trigger.</summary>
    public virtual void OnTriggerExit(Collider other) { }

    /// <summary>After the physics step in which a solid contact began.</summary>
    public virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>After the physics step in which a solid contact ended.</summary>
    public virtual void OnCollisionExit(Collision collision) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Copies engine-side state after the field-by-field clone; engine components override it.</summary>
    internal virtual void AfterClone(Component original) { }

    public override string ToString() => _owner is null ? GetType().Name : $"{_owner.Name} ({GetType().Name})";
}
