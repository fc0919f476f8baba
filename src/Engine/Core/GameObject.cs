namespace Lawan.Engine;

/// <summary>An object of the scene: a name, an active flag, a layer, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> mComponents = new(4);
    // Counts the changes of mComponents (a component added, destroyed or removed), for lookups kept by its users.
    internal int mComponentsVersion;
    internal bool mActiveSelf = true;
    internal bool mActiveInHierarchy;
    internal bool mLive;          // part of the running scene (not a dormant template)
    internal Func<GameObject> mTemplate; // set on template prototypes: builds a fresh copy
    internal string mTemplateName;
    readonly Transform mTransform;

    /// <summary>The render layer number (see LayerMask).</summary>
    public int layer;
    /// <summary>A free tag text.</summary>
    public string tag = "Untagged";

    /// <summary>Makes a new empty object in the scene (or in the template under construction).</summary>
    public GameObject() : this("New Game Object") { }

    /// <summary>Makes a new empty object with a name.</summary>
    public GameObject(string name)
    {
        this.name = name;
        mTransform = new Transform();
        mTransform.mGameObject = this;
        mComponents.Add(mTransform);
        Scene.Current.OnObjectCreated(this);
    }

    /// <summary>Makes a new object with components of the given types.</summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    /// <summary>The transform.</summary>
    public Transform transform => mTransform;
    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => mActiveSelf;
    /// <summary>True when this object and all its parents are active.</summary>
    public bool activeInHierarchy => mActiveInHierarchy && !mDestroyed;
    /// <summary>Itself (for parity with components).</summary>
    public GameObject gameObject => this;

    /// <summary>Activates or deactivates at once, calling enable/disable callbacks down the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (mActiveSelf == value) return;
        mActiveSelf = value;
        Scene.Current.RefreshActive(this);
    }

    /// <summary>True when the tag matches.</summary>
    public bool CompareTag(string t) => tag == t;

    /// <summary>Adds a component of type T.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    /// <summary>Adds a component of a type.</summary>
    public Component AddComponent(Type t)
    {
        if (t == typeof(Transform)) return mTransform;
        var c = (Component)Activator.CreateInstance(t);
        Attach(c);
        return c;
    }

    void Attach(Component c)
    {
        c.mGameObject = this;
        mComponents.Add(c);
        mComponentsVersion++;
        Scene.Current.OnComponentAdded(c);
    }

    /// <summary>First component of type T, or null.</summary>
    public T GetComponent<T>() where T : class
    {
        var list = mComponents;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].mDestroyed) return t;
        return null;
    }

    /// <summary>First component of a type, or null.</summary>
    public Component GetComponent(Type type)
    {
        var list = mComponents;
        for (int i = 0; i < list.Count; i++)
            if (type.IsInstanceOfType(list[i]) && !list[i].mDestroyed) return list[i];
        return null;
    }

    /// <summary>First component of type T whose type name matches, or null.</summary>
    public Component GetComponent(string typeName)
    {
        var list = mComponents;
        for (int i = 0; i < list.Count; i++)
            if (list[i].GetType().Name == typeName && !list[i].mDestroyed) return list[i];
        return null;
    }

    /// <summary>All components of type T.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var r = new List<T>();
        GetComponents(r);
        return r.ToArray();
    }

    /// <summary>Adds all components of type T to results (which is cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < mComponents.Count; i++)
            if (mComponents[i] is T t && !mComponents[i].mDestroyed) results.Add(t);
    }

    /// <summary>First component of type T here or in a descendant (active ones only unless asked).</summary>
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        var tr = mTransform;
        for (int i = 0; i < tr.childCount; i++)
        {
            var r = tr.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>All components of type T here and in descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var r = new List<T>();
        GetComponentsInChildren(includeInactive, r);
        return r.ToArray();
    }

    /// <summary>Fills results with components of type T here and in descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        Collect(this, includeInactive, results);
    }

    static void Collect<T>(GameObject go, bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !go.activeInHierarchy) return;
        for (int i = 0; i < go.mComponents.Count; i++)
            if (go.mComponents[i] is T t && !go.mComponents[i].mDestroyed) results.Add(t);
        var tr = go.mTransform;
        for (int i = 0; i < tr.childCount; i++) Collect(tr.GetChild(i).gameObject, includeInactive, results);
    }

    /// <summary>First component of type T here or in an ancestor.</summary>
    public T GetComponentInParent<T>() where T : class
    {
        for (var t = mTransform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Finds an active object by name, or by a path from a root object ("Root/Child").</summary>
    public static GameObject Find(string name) => Scene.Current.FindByName(name);
}
