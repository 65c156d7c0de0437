namespace Zolbex.Engine;

/// <summary>
/// The game's own code on an object. The host drives every behaviour on one thread, and each frame
/// (one fixed step of 1/60 s) runs in this order:
/// <list type="number">
/// <item>input: keys, pointer and gamepad are sampled; UI buttons, sliders and toggles raise their events;</item>
/// <item>physics, while the time scale is above 0: bodies move, then <see cref="OnTrigger"/> for every
///   overlapping pair with a trigger (on both objects) and <see cref="OnSolidContact"/> /
///   <see cref="OnSolidContactEnded"/> for solid contacts;</item>
/// <item><see cref="OnCreate"/> of every behaviour created since the last frame whose object is active
///   (an inactive one waits until its object is first active);</item>
/// <item><see cref="OnFrame"/> of every active behaviour that has been created, in creation order;</item>
/// <item>animators and particles advance;</item>
/// <item>routines that wait for the end of the frame resume;</item>
/// <item>objects asked to be removed go, with their children;</item>
/// <item>a requested scene load happens: the old scene's objects go and the new scene's are built, and
///   their <see cref="OnCreate"/> run in build order;</item>
/// <item>the backend renders.</item>
/// </list>
/// Objects spawned in a frame step get their <see cref="OnCreate"/> in the next frame's step 3 (those
/// spawned by UI events or contact handlers in this frame's), so fields written right after spawning
/// are seen by the creation hook. Contacts that come before an object's creation hook (physics runs
/// first) reach only the other object. A scene loaded at once (<see cref="GameHost.LoadSceneNow"/>)
/// from inside a frame ends that frame where it stands; the new scene's first frame step is the next frame's.
/// </summary>
public abstract class Behaviour : Component, IStateSource
{
    /// <summary>A disabled behaviour takes no frame steps and no contacts.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the creation hook has run (a copy spawned in a frame step waits for the next frame's).</summary>
    public bool Created { get; internal set; }

    /// <summary>The creation hook: once, before the first frame step.</summary>
    public virtual void OnCreate()
    {
    }

    /// <summary>The frame step: once per frame.</summary>
    public virtual void OnFrame()
    {
    }

    /// <summary>Once per physics step for every collider overlapping one of this object's, where either is a trigger.</summary>
    public virtual void OnTrigger(BoxCollider other)
    {
    }

    /// <summary>Once per physics step for every solid collider this object's body touches.</summary>
    public virtual void OnSolidContact(BoxCollider other)
    {
    }

    /// <summary>Once when a solid contact ends.</summary>
    public virtual void OnSolidContactEnded(BoxCollider other)
    {
    }

    /// <summary>
    /// Names the fields that make up this behaviour's state, for the state hash and the divergence
    /// report: one <c>state.Add(nameof(field), field)</c> a field. Values that only change the look
    /// stay out. Called outside the frame order, so it must only read.
    /// </summary>
    public virtual void WriteState(StateWriter state)
    {
    }

    internal override void OnRegistered() => Host.RegisterBehaviour(this);
}
