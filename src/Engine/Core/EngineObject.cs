namespace Lawan.Engine;

/// <summary>Base of everything that lives in the scene; a destroyed one compares equal to null.</summary>
public abstract class EngineObject
{
    static int sNextId = 1;
    internal int mId = sNextId++;
    internal static int NextId() => sNextId++;
    internal bool mDestroyed;
    string mName = "";

    /// <summary>The object's name.</summary>
    public virtual string name { get => mName; set => mName = value ?? ""; }

    /// <summary>A number unique to this object for the run.</summary>
    public int GetInstanceID() => mId;

    static bool Alive(EngineObject o) => o is not null && !o.mDestroyed;

    /// <summary>Equality that treats destroyed objects as null.</summary>
    public static bool operator ==(EngineObject a, EngineObject b)
    {
        bool la = Alive(a), lb = Alive(b);
        if (!la || !lb) return la == lb;
        return ReferenceEquals(a, b);
    }

    /// <summary>Inequality that treats destroyed objects as null.</summary>
    public static bool operator !=(EngineObject a, EngineObject b) => !(a == b);

    /// <summary>True for a live object.</summary>
    public static implicit operator bool(EngineObject o) => Alive(o);

    /// <summary>Reference equality, destroyed equal to null.</summary>
    public override bool Equals(object other)
    {
        if (other is null) return mDestroyed;
        return ReferenceEquals(this, other);
    }

    /// <summary>Hash by identity.</summary>
    public override int GetHashCode() => mId;

    /// <summary>The name.</summary>
    public override string ToString() => name;

    /// <summary>Destroys an object or component at the end of this frame.</summary>
    public static void Destroy(EngineObject obj) => Scene.Current.QueueDestroy(obj, 0f);

    /// <summary>Destroys an object or component after a delay in game seconds.</summary>
    public static void Destroy(EngineObject obj, float delay) => Scene.Current.QueueDestroy(obj, delay);

    /// <summary>Destroys at once, running the disable and destroy callbacks now.</summary>
    public static void DestroyImmediate(EngineObject obj) => Scene.Current.DestroyNow(obj);

    /// <summary>Makes a copy of an object (a template copy is built afresh by its template).</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Cloner.Instantiate(original, null, false, default, default);

    /// <summary>Makes a copy under a parent.</summary>
    public static T Instantiate<T>(T original, Transform parent) where T : EngineObject => Cloner.Instantiate(original, parent, false, default, default);

    /// <summary>Makes a copy under a parent, keeping the original's world placement when asked.</summary>
    public static T Instantiate<T>(T original, Transform parent, bool worldPositionStays) where T : EngineObject
        => Cloner.Instantiate(original, parent, worldPositionStays, default, default, worldPositionStays ? 1 : 0);

    /// <summary>Makes a copy at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject
        => Cloner.Instantiate(original, null, false, position, rotation, 2);

    /// <summary>Makes a copy at a world position and rotation under a parent.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform parent) where T : EngineObject
        => Cloner.Instantiate(original, parent, false, position, rotation, 2);

    /// <summary>Finds the first live component of a type in the scene.</summary>
    public static T FindObjectOfType<T>() where T : Component => Scene.Current.FindObjectOfType<T>();

    /// <summary>Finds every live, active component of a type in the scene.</summary>
    public static T[] FindObjectsOfType<T>() where T : Component => Scene.Current.FindObjectsOfType<T>();

    /// <summary>Marks an object to survive scene resets (kept for parity; the game has one scene).</summary>
    public static void DontDestroyOnLoad(EngineObject obj) { }
}
