using System.Numerics;
using Zolbex.Engine;

namespace Zolbex.Game.Run;

/// <summary>A shutter bar of the scene transitions: slides in at a scene's start and out when a controller closes it.</summary>
public sealed class toumeika : GameBehaviour
{
    /// <summary>Start delay shared by every bar of the launch.</summary>
    public static int swichi = 480;

    public bool flip;
    public bool muve;
    public int Timers = 30;
    public int timerF = 30;
    public Vector3 pos;
}

/// <summary>A stepped blink of a sprite or image.</summary>
public sealed class TEmetu : GameBehaviour
{
    public int Timers = 120;
    public int timer;
    public bool timerUp_flag = true;
    public float changeRed = 1;
    public float changeGreen = 1;
    public float cahngeBlue = 1;
    public float cahngeAlpha = 1;
}

/// <summary>A spark under the player's finger.</summary>
public sealed class TapEffect : GameBehaviour
{
    public ParticleSystem tapEffect = null!;
    public Camera _camera = null!;
    public int count = 100;
}

/// <summary>A start-up object that goes once the launch's first 240 frames have passed.</summary>
public sealed class des : GameBehaviour
{
    public static int swichi = 240;
}

/// <summary>Removes its object after <see cref="Timer"/> unpaused frames.</summary>
public sealed class dest_obj : GameBehaviour
{
    public int Timer = 10;
    public int times;
}

/// <summary>Keeps its animator playing while the game is paused.</summary>
public sealed class taimu0atacchi : GameBehaviour
{
    public Animator animator = null!;
}

/// <summary>The loading scene's only behaviour: loads the play scene.</summary>
public sealed class Muves : GameBehaviour
{
    public override void OnFrame()
    {
        Host.TimeScale = 1f;
        Host.LoadScene(State.SceneNames.zolbexh);
    }
}

/// <summary>A bank of sounds that buttons play by index.</summary>
public sealed class sound : GameBehaviour
{
    public AudioSource[] se = [];

    public void Sounds(int i)
    {
    }
}

/// <summary>Starts a scene's music after the opening jingle.</summary>
public sealed class BGM : GameBehaviour
{
    public static int swichi = 300;

    public AudioSource sound1 = null!;
    public AudioSource sound2 = null!;
}

/// <summary>Leaves one of three explosions and removes itself.</summary>
public sealed class RandamExpr : GameBehaviour
{
    public Template particle1 = null!;
    public Template particle2 = null!;
    public Template particle3 = null!;
}

/// <summary>Turns its camera's picture monochrome.</summary>
public sealed class Mono : GameBehaviour
{
    public string monoTone = "monoTone";
}
