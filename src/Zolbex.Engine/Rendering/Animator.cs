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
    // sized up front so that setting a parameter for the first time in a frame does not grow them
    private readonly Dictionary<string, int> ints = new(8, StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(8, StringComparer.Ordinal);
    private AnimClip? clip;

    public AnimatorController? Controller { get; set; }

    public bool UnscaledTime { get; set; }

    /// <summary>Seconds since the current clip began.</summary>
    public float StateSeconds { get; private set; }

    public AnimClip? CurrentClip => clip;

    public void SetInteger(string name, int value) => ints[name] = value;

    public int GetInteger(string name) => ints.GetValueOrDefault(name);

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    public IReadOnlyDictionary<string, int> Integers => ints;

    public IReadOnlyDictionary<string, bool> Bools => bools;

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

    internal override void OnRegistered() => Host.Animators.Add(this);

    protected internal override bool Renewable => true;

    protected internal override void Renew()
    {
        ints.Clear();
        bools.Clear();
        clip = null;
        Controller = null;
        UnscaledTime = false;
        StateSeconds = 0f;
    }
}
