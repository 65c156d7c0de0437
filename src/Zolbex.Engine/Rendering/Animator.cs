namespace Zolbex.Engine;

/// <summary>One animation: sprite frames shown at a rate, looping or holding the last frame.</summary>
public sealed class AnimClip
{
    public AnimClip(string name, string[] frames, float framesPerSecond = 8f, bool loop = true)
    {
        Name = name;
        Frames = frames;
        FramesPerSecond = framesPerSecond;
        Loop = loop;
    }

    public string Name { get; }
    public string[] Frames { get; }
    public float FramesPerSecond { get; }
    public bool Loop { get; }

    public string FrameAt(float seconds)
    {
        if (Frames.Length == 0)
        {
            return string.Empty;
        }

        var i = (int)(seconds * FramesPerSecond);
        return Frames[Loop ? i % Frames.Length : Math.Min(i, Frames.Length - 1)];
    }
}

/// <summary>
/// What an animator shows for its parameters: content gives each animated object one of these.
/// <see cref="Select"/> picks the clip; <see cref="Apply"/> may change anything else of the object
/// over time (a panel sliding in, a fade).
/// </summary>
public abstract class AnimatorController
{
    public abstract AnimClip? Select(Animator animator);

    /// <param name="animator">The animator being advanced.</param>
    /// <param name="stateSeconds">Seconds since the clip was chosen.</param>
    /// <param name="dt">Seconds advanced this frame (0 while paused on scaled time).</param>
    public virtual void Apply(Animator animator, float stateSeconds, float dt)
    {
    }
}

/// <summary>
/// Integer and boolean parameters that the game sets by name, and a controller that turns them into
/// sprite frames. Advances with scaled time, or unscaled time so it plays on during a pause.
/// </summary>
public sealed class Animator : Component
{
    // A scene's own animators get them up front, sized so that setting a parameter in a frame grows
    // nothing; a template's copies, which a scene keeps ready by the hundred and which mostly only loop,
    // get them when a parameter is first set.
    private static readonly Dictionary<string, int> NoInts = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, bool> NoBools = new(StringComparer.Ordinal);
    private Dictionary<string, int>? ints;
    private Dictionary<string, bool>? bools;
    private AnimClip? clip;

    public AnimatorController? Controller { get; set; }

    public bool UnscaledTime { get; set; }

    /// <summary>Seconds since the current clip began.</summary>
    public float StateSeconds { get; private set; }

    public AnimClip? CurrentClip => clip;

    public void SetInteger(string name, int value) => (ints ??= new(8, StringComparer.Ordinal))[name] = value;

    public int GetInteger(string name) => ints?.GetValueOrDefault(name) ?? 0;

    public void SetBool(string name, bool value) => (bools ??= new(8, StringComparer.Ordinal))[name] = value;

    public bool GetBool(string name) => bools?.GetValueOrDefault(name) ?? false;

    public IReadOnlyDictionary<string, int> Integers => ints ?? NoInts;

    public IReadOnlyDictionary<string, bool> Bools => bools ?? NoBools;

    internal void Advance(float dt)
    {
        if (Controller == null)
        {
            return;
        }

        var next = Controller.Select(this);
        if (!ReferenceEquals(next, clip))
        {
            clip = next;
            StateSeconds = 0f;
        }
        else
        {
            StateSeconds += dt;
        }

        if (clip != null)
        {
            var sprite = GameObject.GetComponent<SpriteRenderer>();
            if (sprite != null)
            {
                sprite.Sprite = clip.FrameAt(StateSeconds);
            }
            else
            {
                var image = GameObject.GetComponent<UiImage>();
                if (image != null)
                {
                    image.Sprite = clip.FrameAt(StateSeconds);
                }
            }
        }

        Controller.Apply(this, StateSeconds, dt);
    }

    internal override void OnRegistered()
    {
        Host.Animators.Add(this);
        if (!Host.BuildingCopy)
        {
            ints ??= new(8, StringComparer.Ordinal);
            bools ??= new(8, StringComparer.Ordinal);
        }
    }

    protected internal override bool Renewable => true;

    protected internal override void Renew()
    {
        ints?.Clear();
        bools?.Clear();
        clip = null;
        Controller = null;
        UnscaledTime = false;
        StateSeconds = 0f;
    }
}
