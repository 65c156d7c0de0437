/*
 * Drives buttons, sliders and toggles through the host's pointer input and checks which widget
 * reacts, in what order its events fire and what value it ends with. Rect and Button build the
 * widgets during set-up, and events go into lists that are compared as a whole, so an extra or
 * misplaced event fails as surely as a missing one. Each pointer change is followed by a Step
 * before its effect is checked. Click bundles press, move and release for the tests that do not
 * look in between.
 */
using System.Numerics;

namespace Zolbex.Engine.Tests.Ui;

public sealed class UiTests
{
    private static readonly Vector2 Spot = new(200, 200);

    /// <summary>
    /// The position is the centre of the rectangle: x 200 with width 200 covers 100 to 300. Callers
    /// add their widget to the object that already carries this UiRect.
    /// </summary>
    private static UiRect Rect(GameHost host, string name, Vector2 at, Vector2 size, int order = 0, GameObject? parent = null)
    {
        var o = host.CreateObject(name, parent);
        o.Position = new Vector3(at, 0);
        var r = o.AddComponent<UiRect>();
        r.Size = size;
        r.Order = order;
        return r;
    }

    /// <summary>
    /// All buttons get the same place and size, so they overlap fully and only order, age and
    /// active state can decide between them.
    /// </summary>
    private static UiButton Button(GameHost host, List<string> log, string name, int order = 0, GameObject? parent = null)
    {
        var b = Rect(host, name, Spot, new Vector2(100, 40), order, parent).GameObject.AddComponent<UiButton>();
        b.Pressed += () => log.Add(name + ":pressed");
        b.Released += () => log.Add(name + ":released");
        b.Clicked += () => log.Add(name + ":clicked");
        return b;
    }

    /// <summary>
    /// Press, move and release each get a frame of their own. Different down and up points turn the
    /// click into a drag, which is how a release outside a widget is tested.
    /// </summary>
    private static void Click(GameHost host, Vector2 down, Vector2 up)
    {
        host.Input.SetPointer(down, true);
        host.Step();
        host.Input.SetPointer(up, true);
        host.Step();
        host.Input.SetPointer(up, false);
        host.Step();
    }

    /// <summary>
    /// The receiver is the name of the button that must get the click; null means no button may get
    /// any event.
    /// </summary>
    [Theory]
    [InlineData("higher order above", "high")]
    [InlineData("same order, made later", "later")]
    [InlineData("order raised after creation", "raised")]
    [InlineData("blocking panel above", null)]
    [InlineData("see-through image above", "button")]
    [InlineData("hidden blocking panel above", "button")]
    [InlineData("inactive button above", "button")]
    [InlineData("button of an inactive panel above", "button")]
    public void A_click_goes_to_the_topmost_live_widget_under_the_pointer(string scene, string? receiver)
    {
        var log = new List<string>();
        var host = Hosts.With(h =>
        {
            switch (scene)
            {
                case "higher order above":
                    // Made before the lower one, because at equal order the later button wins:
                    // creation order alone would give the wrong answer here.
                    Button(h, log, "high", order: 2);
                    Button(h, log, "low", order: 1);
                    break;
                case "same order, made later":
                    Button(h, log, "earlier");
                    Button(h, log, "later");
                    break;
                case "order raised after creation":
                    var raised = Button(h, log, "raised");
                    Button(h, log, "other", order: 1);
                    // Shows that the other button is on top first, so the change of Order below is
                    // what moves the click.
                    Assert.Equal("other", h.Ui.HitTest(Spot)!.GameObject.Name);
                    raised.GetComponent<UiRect>()!.Order = 5;
                    break;
                case "blocking panel above":
                case "see-through image above":
                case "hidden blocking panel above":
                    Button(h, log, "button");
                    var panel = Rect(h, "panel", Spot, new Vector2(600, 400), order: 3);
                    // The three cases share one layout. The panel lets the click through either
                    // because it does not block or because it is inactive while still set to
                    // block.
                    panel.GameObject.AddComponent<UiImage>().BlocksPointer = scene != "see-through image above";
                    panel.GameObject.SetActive(scene != "hidden blocking panel above");
                    break;
                case "inactive button above":
                    Button(h, log, "button");
                    Button(h, log, "hidden", order: 1).GameObject.SetActive(false);
                    break;
                case "button of an inactive panel above":
                    Button(h, log, "button");
                    var holder = Rect(h, "holder", Spot, new Vector2(600, 400), order: 3).GameObject;
                    holder.AddComponent<UiImage>().BlocksPointer = true;
                    // This button stays active itself and has the highest order. Only its parent
                    // is switched off, so hit testing must heed the parent's state too.
                    Button(h, log, "inner", order: 4, parent: holder);
                    holder.SetActive(false);
                    break;
            }
        });

        // The button reaches 50 px sideways and 20 px up and down from Spot, so a shift of 10 and
        // 5 still ends inside it.
        Click(host, Spot, Spot + new Vector2(10, 5));

        string[] expected = receiver == null ? [] : [receiver + ":pressed", receiver + ":released", receiver + ":clicked"];
        Assert.Equal(expected, log);
    }

    [Fact]
    public void Letting_go_outside_the_button_releases_without_a_click_and_the_button_shows_held_meanwhile()
    {
        var log = new List<string>();
        UiButton? button = null;
        var host = Hosts.With(h => button = Button(h, log, "jump"));

        host.Input.SetPointer(Spot, true);
        host.Step();
        Assert.True(button!.IsHeld);
        host.Input.SetPointer(new Vector2(900, 600), true);
        host.Step();
        // Dragging off while still pressed fires nothing; the release event waits until the
        // pointer is let go.
        Assert.Equal(["jump:pressed"], log);
        host.Input.SetPointer(new Vector2(900, 600), false);
        host.Step();

        Assert.Equal(["jump:pressed", "jump:released"], log);
        Assert.False(button.IsHeld);
    }

    [Fact]
    public void A_slider_follows_the_held_pointer_in_whole_steps_within_its_range_and_stops_on_release()
    {
        var values = new List<float>();
        UiSlider? slider = null;
        var host = Hosts.With(h =>
        {
            // 200 px wide from x 100 to 300: 20 px per step of 0..10
            slider = Rect(h, "slider", new Vector2(200, 200), new Vector2(200, 30)).GameObject.AddComponent<UiSlider>();
            // Starts at 5 without an event, so the first value logged comes from the pointer.
            slider.SetValueWithoutNotify(5);
            slider.ValueChanged += values.Add;
        });

        // 141 is 2.05 steps from the left edge and gives 2; the repeat changes nothing and fires
        // no event. 259 is 7.95 steps and rounds to 8, where cutting off would give 7. 420 and 20
        // lie outside the slider but are still followed while held, and clamp to 10 and 0.
        foreach (var x in new[] { 141f, 141f, 259f, 420f, 20f })
        {
            host.Input.SetPointer(new Vector2(x, 200), true);
            host.Step();
        }

        host.Input.SetPointer(new Vector2(20, 200), false);
        host.Step();
        // The pointer is up now, so moving it back over the slider's x range must not change the
        // value.
        host.Input.SetPointer(new Vector2(250, 400), false);
        host.Step();

        Assert.Equal([2f, 8f, 10f, 0f], values);
        Assert.Equal(0f, slider!.Value);
    }

    /// <summary>
    /// A step goes to the next whole number in its direction instead of adding one: 3.5 goes up to
    /// 4, not 4.5. At 10 a step up stays at the end of the range.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 1, 4f)]
    [InlineData(3.5f, -1, 3f)]
    [InlineData(4f, 1, 5f)]
    [InlineData(4f, -1, 3f)]
    [InlineData(10f, 1, 10f)]
    [InlineData(0.25f, -1, 0f)]
    public void A_stored_value_is_kept_as_it_is_and_a_step_lands_on_the_next_whole_number(float stored, int direction, float after)
    {
        var values = new List<float>();
        UiSlider? slider = null;
        Hosts.With(h =>
        {
            slider = Rect(h, "slider", Spot, new Vector2(200, 30)).GameObject.AddComponent<UiSlider>();
            slider.ValueChanged += values.Add;
        });

        slider!.SetValueWithoutNotify(stored);
        Assert.Equal(stored, slider.Value);
        Assert.Empty(values);

        slider.Step(direction);
        Assert.Equal(after, slider.Value);
        // A step that leaves the value as it was, as at 10, must not fire the event.
        Assert.Equal(after == stored ? [] : [after], values);
    }

    [Fact]
    public void A_toggle_flips_on_a_click_and_not_when_let_go_outside()
    {
        var changes = new List<bool>();
        UiToggle? toggle = null;
        var host = Hosts.With(h =>
        {
            toggle = Rect(h, "toggle", Spot, new Vector2(60, 60)).GameObject.AddComponent<UiToggle>();
            toggle.ValueChanged += changes.Add;
        });

        Click(host, Spot, Spot);
        // Ends outside, so it must not count. The third click then switches the toggle off again;
        // had this one counted, there would be three changes and the toggle would end on.
        Click(host, Spot, new Vector2(600, 600));
        Click(host, Spot, Spot);

        Assert.Equal([true, false], changes);
        Assert.False(toggle!.IsOn);
    }
}
