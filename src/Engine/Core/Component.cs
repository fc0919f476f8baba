namespace Lawan.Engine;

/// <summary>A part attached to a game object.</summary>
public abstract class Component : EngineObject
{
    internal GameObject mGameObject;
    internal bool mAwoken;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => mGameObject;
    /// <summary>The object's transform.</summary>
    public Transform transform => mGameObject?.transform;
    /// <summary>The object's name.</summary>
    public override string name { get => mGameObject?.name ?? ""; set { if (mGameObject != null) mGameObject.name = value; } }
    /// <summary>The object's tag.</summary>
    public string tag { get => mGameObject.tag; set => mGameObject.tag = value; }

    /// <summary>Called once when the component first becomes live in an active object.</summary>
    public virtual void Awake() { }
    /// <summary>Called when the component is destroyed.</summary>
    public virtual void OnDestroy() { }

    /// <summary>A component of type T on the same object.</summary>
    public T GetComponent<T>() where T : class => mGameObject.GetComponent<T>();
    /// <summary>A component of the given type on the same object.</summary>
    public Component GetComponent(Type t) => mGameObject.GetComponent(t);
    /// <summary>All components of type T on the same object.</summary>
    public T[] GetComponents<T>() where T : class => mGameObject.GetComponents<T>();
    /// <summary>First component of type T on this object or an active descendant.</summary>
    public T GetComponentInChildren<T>() where T : class => mGameObject.GetComponentInChildren<T>(false);
    /// <summary>First component of type T on this object or a descendant.</summary>
    public T GetComponentInChildren<T>(bool includeInactive) where T : class => mGameObject.GetComponentInChildren<T>(includeInactive);
    /// <summary>All components of type T on this object and its active descendants.</summary>
    public T[] GetComponentsInChildren<T>() where T : class => mGameObject.GetComponentsInChildren<T>(false);
    /// <summary>All components of type T on this object and its descendants.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive) where T : class => mGameObject.GetComponentsInChildren<T>(includeInactive);
    /// <summary>First component of type T on this object or an ancestor.</summary>
    public T GetComponentInParent<T>() where T : class => mGameObject.GetComponentInParent<T>();
    /// <summary>True when the object's tag matches.</summary>
    public bool CompareTag(string t) => mGameObject.CompareTag(t);

    internal object ShallowCopy() => MemberwiseClone();

    // Deep-copies engine-owned state after a member-wise clone; remap maps originals to copies.
    internal virtual void OnCloned(Func<EngineObject, EngineObject> remap) { }
    // Called when the component becomes part of the live scene and when it leaves it.
    internal virtual void OnAttached() { }
    internal virtual void OnDetached() { }
}

/// <summary>A component with an enabled flag and enable/disable callbacks.</summary>
public abstract class Behaviour : Component
{
    internal bool mEnabled = true;
    internal bool mEnableCalled;

    /// <summary>Whether the component runs; changing it calls OnEnable or OnDisable.</summary>
    public bool enabled
    {
        get => mEnabled;
        set
        {
            if (mEnabled == value) return;
            mEnabled = value;
            Scene.Current.RefreshEnabled(this);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => mEnabled && mGameObject != null && mGameObject.activeInHierarchy && !mDestroyed;

    /// <summary>Called when the component becomes enabled and active.</summary>
    public virtual void OnEnable() { }
    /// <summary>Called when the component becomes disabled or inactive.</summary>
    public virtual void OnDisable() { }
}
