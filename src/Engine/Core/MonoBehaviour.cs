using System.Collections;

namespace Lawan.Engine;

/// <summary>A scripted component: start, per-frame and late-per-frame steps and routines.</summary>
public abstract class MonoBehaviour : Behaviour
{
    internal bool mStarted;

    /// <summary>Has Start run again before the next frame's steps, as for a new component; for an object taken back from a pool.</summary>
    public void StartAgain()
    {
        mStarted = false;
        Scene.Current.mStartsPending = true;
    }
    internal int mOrder;
    internal bool mInUpdateList;
    // whether the type has steps of its own (the scene's passes skip the no-op ones)
    internal bool mHasGui, mHasUpdate, mHasLate;

    /// <summary>Called once before the first per-frame step.</summary>
    public virtual void Start() { }
    /// <summary>Called every frame.</summary>
    public virtual void Update() { }
    /// <summary>Called every frame after all per-frame steps, routines and animation.</summary>
    public virtual void LateUpdate() { }
    /// <summary>Called every frame after the late steps to ask for immediate-mode buttons (see ImmediateGui).</summary>
    public virtual void OnGUI() { }
    /// <summary>Called when the application is paused (true) or resumed (false).</summary>
    public virtual void OnApplicationPause(bool paused) { }
    /// <summary>Called when the application gains (true) or loses (false) focus.</summary>
    public virtual void OnApplicationFocus(bool focus) { }
    /// <summary>Called when the application is about to quit.</summary>
    public virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine; its first step runs now.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Scene.Current.Routines.Start(this, routine);
    /// <summary>Stops one routine started on this component.</summary>
    public void StopCoroutine(Coroutine routine) => Scene.Current.Routines.Stop(this, routine);
    /// <summary>Stops the routine running this enumerator.</summary>
    public void StopCoroutine(IEnumerator routine) => Scene.Current.Routines.Stop(this, routine);
    /// <summary>Stops every routine of this component.</summary>
    public void StopAllCoroutines() => Scene.Current.Routines.StopAll(this);

    /// <summary>Writes a message to the engine log.</summary>
    public static void print(object message) => Log.Info(message?.ToString());
}
