using Zolbex.Engine;

namespace Zolbex.Game.Run;

/// <summary>A bank of sounds that buttons play by index: `se` takes the object's audio sources in order.</summary>
public sealed class sound : GameBehaviour
{
    public AudioSource[] se = [];

    public override void OnCreate()
    {
        var i = 0;
        foreach (var c in GameObject.Components)
        {
            if (i >= se.Length)
            {
                break;
            }

            if (c is AudioSource s)
            {
                se[i++] = s;
            }
        }
    }

    /// <summary>Plays sound i from its start.</summary>
    public void Sounds(int i)
    {
        var s = se[i];
        s.Stop();
        s.Play();
    }
}
