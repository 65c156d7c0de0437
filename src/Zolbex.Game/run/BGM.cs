using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Run;

/// <summary>
/// Starts a scene's music after its opening jingle: the jingle 60 frames before the music. In the
/// first scene of a launch the shared countdown holds both back behind the opening (frames 240 and
/// 300); in later scenes the jingle comes at once.
/// </summary>
public sealed class BGM : GameBehaviour
{
    public const int JingleAt = 61;
    public const int MusicAt = 1;

    public static int swichi
    {
        get => RunWideState.Current.BGMswichi;
        set => RunWideState.Current.BGMswichi = value;
    }

    public AudioSource sound1 = null!;
    public AudioSource sound2 = null!;

    public override void OnCreate()
    {
        var n = 0;
        foreach (var c in GameObject.Components)
        {
            if (c is AudioSource s)
            {
                if (n == 0)
                {
                    sound1 = s;
                }
                else
                {
                    sound2 = s;
                    break;
                }

                n++;
            }
        }

        if (swichi <= JingleAt)
        {
            swichi = JingleAt;
        }
    }

    public override void OnFrame()
    {
        if (swichi == JingleAt)
        {
            sound2?.PlayOneShot(sound2.Clip);
        }

        if (swichi == MusicAt)
        {
            sound1?.Play();
        }

        swichi--;
    }
}
