/*
 * Follows the colour-blind palette from its saved key to what is drawn: the sprite variants, the
 * gauge's colour, the how-to panel and the two settings toggles. The choice lives in the
 * preference store, so tests either write the key before a scene starts or call
 * ColourBlindPalette.Set on a running host, then compare colours as packed RGB without alpha. Rgb
 * takes such a colour from a drawn sprite and Pack from a UI colour.
 */
using Zolbex.Engine;
using Zolbex.Game.Content;
using Zolbex.Game.Content.Art;
using Zolbex.Game.State;
using Zolbex.Game.Tests.Hero;
using Zolbex.Game.Tests.Title;

namespace Zolbex.Game.Tests.Look;

[Collection("GameStatics")]
public class ColourBlindPaletteTests
{
    /// <summary>
    /// Reads the pixel in the middle of the sprite, row by row storage: in an 8 by 8 sprite that is
    /// 4 * 8 + 4 = 36. The mask drops the alpha byte.
    /// </summary>
    private static uint Rgb(GameHost host, DrawItem item)
    {
        var s = host.Sprites.Get(item.Sprite!)!;
        return s.Pixels[(s.Height / 2 * s.Width) + (s.Width / 2)] & 0xFFFFFF;
    }

    [Fact]
    public void The_palette_is_saved_under_a_key_of_its_own_and_is_off_on_a_new_save()
    {
        Assert.DoesNotContain(ColourBlindPalette.Key, SaveKeys.All);
        var title = TitleRig.Start();
        Assert.False(title.Host.Sprites.UseVariants);
        Assert.False(title.Store.HasKey(ColourBlindPalette.Key));

        // Counted before the call, so that only a flush made by Set can satisfy the check below.
        var flushes = ((InMemoryPreferenceStore)title.Store).FlushCount;
        ColourBlindPalette.Set(title.Host, true);
        Assert.Equal(1, title.Store.GetInt(ColourBlindPalette.Key));
        Assert.True(((InMemoryPreferenceStore)title.Store).FlushCount > flushes, "the choice is saved at once");
        Assert.True(title.Host.Sprites.UseVariants);

        // the next scene and the next launch come up in it
        title.Host.LoadSceneNow(SceneNames.zolbexh);
        Assert.True(title.Host.Sprites.UseVariants);
        // A second rig on the same store plays the next launch: only what was saved can carry the
        // choice over.
        Assert.True(TitleRig.Start(title.Store).Host.Sprites.UseVariants);

        ColourBlindPalette.Set(title.Host, false);
        Assert.False(TitleRig.Start(title.Store).Host.Sprites.UseVariants);
    }

    public static TheoryData<int, byte, byte> GaugeRows => new()
    {
        // Cost, bar colour's palette entry (own, colour-blind)
        { 100, Palette.Clear, Palette.Clear },
        { 200, Palette.Green, Palette.CbMiddle },
        { 260, Palette.Red, Palette.CbHigh },
    };

    [Theory]
    [MemberData(nameof(GaugeRows))]
    public void The_gauge_takes_the_colours_of_the_palette_on_show(int cost, byte own, byte colourBlind)
    {
        // The key is written before the scene loads, so the palette is on from the first frame.
        var s = new HeroScene(p => p.SetInt(ColourBlindPalette.Key, 1)).Airborne();
        s.Hero.Cost = cost;
        s.Hero.Step = 5; // a dive holds the gauge still for the frame
        s.Host.Step(1);
        var bar = s.Object(ObjectNames.GAGE).GetComponent<UiImage>()!.Color;
        // Palette.Clear marks the row whose bar has no entry to compare, so the row ends here
        // without trying the switch.
        if (own == Palette.Clear)
        {
            // the Low class keeps its blue in both palettes
            Assert.Equal(new Rgba(0, 0, 1), bar);
            return;
        }

        Assert.Equal(Palette.Colour(colourBlind) & 0xFFFFFF, Pack(bar));
        Assert.NotEqual(Palette.Colour(own) & 0xFFFFFF, Pack(bar));

        // switched off in the pause menu, the game's own colours come back the next frame
        ColourBlindPalette.Set(s.Host, false);
        s.Hero.Step = 5;
        s.Host.Step(1);
        // The game's own bar colours are written out as plain green and red; the row's own entry
        // only picks which one to expect.
        Assert.Equal(own == Palette.Green ? new Rgba(0, 1, 0) : new Rgba(1, 0, 0), s.Object(ObjectNames.GAGE).GetComponent<UiImage>()!.Color);
    }

    /// <summary>
    /// Packs red into the lowest byte, as the sprites' pixels do: (0, 1, 0) gives 0x00FF00 and (1,
    /// 0, 0) gives 0x0000FF. Rounding matters, since a channel of n / 255 can come back a hair
    /// under n and a plain cast would lose one.
    /// </summary>
    private static uint Pack(Rgba c) =>
        (uint)MathF.Round(c.R * 255f) | ((uint)MathF.Round(c.G * 255f) << 8) | ((uint)MathF.Round(c.B * 255f) << 16);

    [Fact]
    public void The_how_to_panel_names_and_shows_the_colours_of_the_palette_in_use()
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt(ColourBlindPalette.Key, 1);
        var title = TitleRig.Start(store);
        title.T.InfoSwi();
        title.Step(2);
        Assert.Equal("きいろ : Middle いじょう", title.Object("Colour Text 1").GetComponent<UiText>()!.Text);

        var list = new DrawList();
        title.Host.CollectDrawList(list);
        // The list names the sprite really drawn, which may be a variant with a longer name, so
        // the swatch is matched by the start of its name.
        var swatch = list.Items.ToArray().First(i => i.Sprite != null && i.Sprite.StartsWith(SpriteNames.SwatchMiddle, StringComparison.Ordinal));
        Assert.Equal(Palette.Colour(Palette.CbMiddle) & 0xFFFFFF, Rgb(title.Host, swatch));

        ColourBlindPalette.Set(title.Host, false);
        title.Step(1);
        Assert.Equal("みどり : Middle いじょう", title.Object("Colour Text 1").GetComponent<UiText>()!.Text);
        // Collected again after the switch, because the swatch found earlier belongs to the other
        // palette.
        title.Host.CollectDrawList(list);
        swatch = list.Items.ToArray().First(i => i.Sprite != null && i.Sprite.StartsWith(SpriteNames.SwatchMiddle, StringComparison.Ordinal));
        Assert.Equal(Palette.Colour(Palette.Green) & 0xFFFFFF, Rgb(title.Host, swatch));
    }

    [Fact]
    public void The_titles_options_and_the_pause_menu_switch_it_and_show_what_is_saved()
    {
        var title = TitleRig.Start();
        var toggle = title.Object(Zolbex.Game.Content.Ui.SettingsRows.Palette).GetComponent<UiToggle>()!;
        Assert.False(toggle.IsOn);
        // No frame is stepped after this, so the change of the toggle must itself save the key and
        // switch the sprites.
        toggle.IsOn = true;
        Assert.Equal(1, title.Store.GetInt(ColourBlindPalette.Key));
        Assert.True(title.Host.Sprites.UseVariants);

        // the pause menu of the next run shows it on, and switches it off
        var play = new HeroScene(p => p.SetInt(ColourBlindPalette.Key, title.Store.GetInt(ColourBlindPalette.Key)));
        // The run has a store of its own, seeded with the value the title saved, so the toggle
        // shows on only if it reads the key.
        var pause = play.Object(Zolbex.Game.Content.Ui.SettingsRows.Palette).GetComponent<UiToggle>()!;
        Assert.True(pause.IsOn);
        Assert.True(play.Host.Sprites.UseVariants);
        pause.IsOn = false;
        Assert.Equal(0, play.Prefs.GetInt(ColourBlindPalette.Key));
        Assert.False(play.Host.Sprites.UseVariants);
    }
}
