/*
 * Copies scene objects and cloneable assets for EngineObject.Instantiate. An object with a
 * template is rebuilt from it; otherwise CopyTree duplicates the hierarchy and records each
 * original with its copy in a map, which Fix then uses to redirect references. The copy is built
 * dormant, then named, parented and placed, and goes live last, so it doesn't join the scene half
 * finished. The field lists found by reflection are cached per type and shared by later calls.
 */
using System.Collections;
using System.Reflection;

namespace Lawan.Engine;

// Instantiation: a template copy is built afresh by its template; any other object is copied field by field,
// with references into the copied hierarchy pointed at the copies.
internal static class Cloner
{
    static readonly Dictionary<Type, FieldInfo[]> sFields = new();

    /// <summary>
    /// Mode 0 keeps the local placement, 1 turns the copy's local placement into its world
    /// placement under the parent, and 2 applies pos and rot in world space. A null or destroyed
    /// original gives null.
    /// </summary>
    public static T Instantiate<T>(T original, Transform parent, bool worldStays, Vector3 pos, Quaternion rot, int mode = 0) where T : EngineObject
    {
        if (original is null || original.mDestroyed) return null;
        GameObject srcGo = original as GameObject ?? (original as Component)?.gameObject;
        if (srcGo == null)
        {
            // Assets that can't clone themselves are shared: the caller gets the same instance
            // back.
            if (original is ICloneableAsset a) return (T)a.CloneAsset();
            return original;
        }
        var scene = Scene.Current;
        GameObject copy;
        if (srcGo.mTemplate != null)
        {
            copy = scene.BuildDormant(srcGo.mTemplate);
            if (copy == null) return null;
            copy.name = srcGo.mTemplateName + "(Clone)";
        }
        else
        {
            var map = new Dictionary<EngineObject, EngineObject>();
            copy = scene.BuildDormant(() => CopyTree(srcGo, map));
            // Runs only once the whole tree is copied, since a component may refer to a child that
            // is copied after it.
            Fix(map);
            copy.name = srcGo.name + "(Clone)";
        }
        if (parent != null)
        {
            // With an unrotated, unscaled parent at (5,0,0) and a copy at local (1,0,0), mode 1
            // ends at world (1,0,0), while the plain SetParent ends at (6,0,0).
            if (mode == 1) { var wp = copy.transform.localPosition; var wr = copy.transform.localRotation; copy.transform.SetParent(parent, false); copy.transform.position = wp; copy.transform.rotation = wr; }
            else copy.transform.SetParent(parent, false);
        }
        // Follows the parenting, because SetParent with false would reinterpret an earlier world
        // position as a local one.
        if (mode == 2) { copy.transform.position = pos; copy.transform.rotation = rot; }
        // A copy made while a template is being built is part of that template, not of the scene.
        if (!scene.Building) scene.MakeLive(copy);
        if (original is GameObject) return copy as T;
        // When a component was passed in, the result is the component at the same index in the
        // copy, with a lookup by type if that index doesn't exist.
        int idx = srcGo.mComponents.IndexOf((Component)(object)original);
        return (idx >= 0 && idx < copy.mComponents.Count ? copy.mComponents[idx] : copy.GetComponent(original.GetType())) as T;
    }

    static GameObject CopyTree(GameObject src, Dictionary<EngineObject, EngineObject> map)
    {
        var go = new GameObject(src.name) { layer = src.layer, tag = src.tag };
        go.mActiveSelf = src.mActiveSelf;
        map[src] = go;
        // The new object brings its own Transform, so that one is mapped and given the local
        // values instead of being cloned.
        map[src.transform] = go.transform;
        go.transform.SetLocalPositionAndRotation(src.transform.localPosition, src.transform.localRotation);
        go.transform.localScale = src.transform.localScale;
        for (int i = 0; i < src.mComponents.Count; i++)
        {
            var c = src.mComponents[i];
            if (c is Transform || c.mDestroyed) continue;
            // The member-wise clone runs no constructor and takes over the original's id, owner
            // and lifecycle flags, so these are reset below. Its reference fields still point at
            // the original's objects until Fix runs.
            var k = (Component)c.ShallowCopy();
            k.mId = EngineObject.NextId();
            k.mGameObject = go;
            k.mAwoken = false;
            k.mDestroyed = false;
            if (k is Behaviour b) b.mEnableCalled = false;
            if (k is MonoBehaviour mb) { mb.mStarted = false; mb.mInUpdateList = false; }
            go.mComponents.Add(k);
            go.mComponentsVersion++;
            map[c] = k;
        }
        for (int i = 0; i < src.transform.childCount; i++)
        {
            var ch = src.transform.GetChild(i);
            if (ch.mDestroyed) continue;
            var cc = CopyTree(ch.gameObject, map);
            cc.transform.SetParent(go.transform, false);
        }
        return go;
    }

    static void Fix(Dictionary<EngineObject, EngineObject> map)
    {
        // References to objects outside the copied tree stay as they are. The null test is needed
        // because a dictionary lookup throws on a null key.
        EngineObject Remap(EngineObject o) => o is not null && map.TryGetValue(o, out var n) ? n : o;
        foreach (var kv in map)
        {
            if (kv.Value is not Component c || c is Transform) continue;
            foreach (var f in FieldsOf(c.GetType()))
            {
                var v = f.GetValue(c);
                switch (v)
                {
                    case EngineObject eo:
                        if (map.TryGetValue(eo, out var n)) f.SetValue(c, n);
                        break;
                    case Array arr when typeof(EngineObject).IsAssignableFrom(arr.GetType().GetElementType()):
                        // The clone still shares its array with the original, so remapping in
                        // place would change the original too; lists are rebuilt for the same
                        // reason. Other collections, such as a List<int>, stay shared unless
                        // OnCloned replaces them.
                        var na = (Array)arr.Clone();
                        for (int i = 0; i < na.Length; i++) na.SetValue(Remap((EngineObject)na.GetValue(i)), i);
                        f.SetValue(c, na);
                        break;
                    case IList list when v.GetType().IsGenericType && typeof(EngineObject).IsAssignableFrom(v.GetType().GetGenericArguments()[0]):
                        var nl = (IList)Activator.CreateInstance(v.GetType());
                        foreach (var e in list) nl.Add(Remap((EngineObject)e));
                        f.SetValue(c, nl);
                        break;
                }
            }
            c.OnCloned(Remap);
        }
    }

    static FieldInfo[] FieldsOf(Type t)
    {
        if (sFields.TryGetValue(t, out var fs)) return fs;
        var list = new List<FieldInfo>();
        // Private fields of base classes aren't returned for a derived type, hence the walk up
        // level by level. It stops at the engine's base classes, so bookkeeping such as
        // mGameObject is left to CopyTree.
        for (var k = t; k != null && k != typeof(Component) && k != typeof(Behaviour) && k != typeof(MonoBehaviour); k = k.BaseType)
            list.AddRange(k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        fs = list.ToArray();
        sFields[t] = fs;
        return fs;
    }
}

/// <summary>An asset (not a scene object) that Instantiate copies by itself.</summary>
public interface ICloneableAsset
{
    /// <summary>A copy of the asset.</summary>
    EngineObject CloneAsset();
}
