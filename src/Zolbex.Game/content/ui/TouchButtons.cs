using Zolbex.Engine;
using Zolbex.Game.State;

namespace Zolbex.Game.Content.Ui;

/// <summary>
/// Shows or hides the two big play buttons as the setting says: hidden, they are neither drawn (nor
/// their labels) nor pressable, and what lies under them takes the pointer. They stay where the hero
/// puts them either way.
/// </summary>
public sealed class TouchButtons : GameBehaviour
{
    public GameObject[] Buttons { get; set; } = [];

    public override void OnCreate() => Apply();

    public override void OnFrame() => Apply();

    private void Apply()
    {
        var shown = DesktopSettings.ButtonsShown(Prefs);
        foreach (var b in Buttons)
        {
            Show(b, shown);
        }
    }

    private static void Show(GameObject o, bool shown)
    {
        if (o.GetComponent<UiButton>() is { } button)
        {
            button.Interactable = shown;
        }

        if (o.GetComponent<UiImage>() is { } image)
        {
            image.Visible = shown;
        }

        if (o.GetComponent<UiText>() is { } text)
        {
            text.Visible = shown;
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Show(children[i], shown);
        }
    }
}
