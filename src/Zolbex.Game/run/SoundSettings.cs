using Zolbex.Engine;

namespace Zolbex.Game.Run;

/// <summary>
/// The volume and layout settings that the title and the play scene both offer: the slider-to-decibel
/// mapping and the restore on creation, written once for both controllers.
/// </summary>
public static class SoundSettings
{
    /// <summary>Slider value 0..10 to the mixer's decibels: v x 4 - 40, and silence at 0.</summary>
    public static float ToDecibels(float v) => v == 0f ? AudioMixer.SilentDb : (v * 4f) - 40f;
}
