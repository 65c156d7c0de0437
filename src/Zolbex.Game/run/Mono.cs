using Zolbex.Engine;

namespace Zolbex.Game.Run;

/// <summary>
/// Turns its camera's picture monochrome through the material `monoTone` while it is enabled; the
/// play scene switches it on with the pause menu.
/// </summary>
public sealed class Mono : GameBehaviour
{
    public string monoTone = "monoTone";

    private Camera? view;

    public override void OnCreate()
    {
        view = GetComponent<Camera>();
    }

    public override void OnFrame()
    {
        if (view != null)
        {
            view.Monochrome = true;
        }
    }

    /// <summary>Switches the effect on or off at once (a disabled behaviour takes no frame steps).</summary>
    public void SetShown(bool on)
    {
        Enabled = on;
        view ??= GetComponent<Camera>();
        if (view != null)
        {
            view.Monochrome = on;
        }
    }
}
