using Zolbex.Engine;
using Zolbex.Game.Content.Title;
using Zolbex.Game.Tests.Title;

namespace Zolbex.Game.Tests.Look;

/// <summary>
/// The achievement board's marker must be seen around the entry on show in every kind of colour
/// vision: against the pale frame it rings and against the board behind it, by brightness, not hue.
/// </summary>
public class BoardMarkerTests
{
    /// <summary>Linear-RGB simulations of the three colour blindnesses at full strength (Machado, Oliveira and Fernandes 2009).</summary>
    public static TheoryData<string, float[]> Visions() => new()
    {
        { "normal", [1, 0, 0, 0, 1, 0, 0, 0, 1] },
        { "deutan", [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f] },
        { "protan", [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f] },
        { "tritan", [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f] },
    };

    /// <summary>Enough for a thin shape to be seen at a glance (the large-text contrast of the web's guidelines).</summary>
    private const float LeastContrast = 3f;

    [Theory]
    [MemberData(nameof(Visions))]
    public void The_marker_stands_out_from_the_entry_s_frame_and_from_the_board_by_brightness(string vision, float[] m)
    {
        var rig = TitleRig.Start();
        rig.Button("Board Button").Click();
        var marker = rig.T.acv;
        var sprite = rig.Host.Sprites.Get(marker.Sprite!)!;

        // the band the marker shows round the frame: its slice border, which the frame in front leaves uncovered
        var band = marker.SliceBorder;
        Assert.True(band > 0, "the marker is a ring");
        var shown = marker.GetComponent<UiRect>()!.Size.X - (2f * band * marker.SliceScale);
        Assert.True(shown >= TitleContent.BoardFrameSize.X, $"the frame ({TitleContent.BoardFrameSize.X} px) covers part of the marker's band ({shown} px inside)");

        var frame = Luminance(TitleContent.BoardFrame, m);
        var board = Luminance(TitleContent.BoardFace, m);
        var bestOnFrame = 0f;
        var bestOnBoard = 0f;
        for (var x = 0; x < band; x++)
        {
            var pixel = sprite.Pixels[(sprite.Height / 2 * sprite.Width) + x];
            if (pixel >> 24 == 0)
            {
                continue;
            }

            var l = Luminance(Tinted(pixel, marker.Color), m);
            bestOnFrame = MathF.Max(bestOnFrame, Contrast(l, frame));
            bestOnBoard = MathF.Max(bestOnBoard, Contrast(l, board));
        }

        Assert.True(bestOnFrame >= LeastContrast, $"{vision}: against the frame at best {bestOnFrame:0.00}:1");
        Assert.True(bestOnBoard >= LeastContrast, $"{vision}: against the board at best {bestOnBoard:0.00}:1");
    }

    private static Rgba Tinted(uint pixel, Rgba tint) => new(
        (pixel & 0xFF) / 255f * tint.R,
        ((pixel >> 8) & 0xFF) / 255f * tint.G,
        ((pixel >> 16) & 0xFF) / 255f * tint.B);

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float Luminance(Rgba c, float[] m)
    {
        float r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        var sr = Math.Clamp((m[0] * r) + (m[1] * g) + (m[2] * b), 0f, 1f);
        var sg = Math.Clamp((m[3] * r) + (m[4] * g) + (m[5] * b), 0f, 1f);
        var sb = Math.Clamp((m[6] * r) + (m[7] * g) + (m[8] * b), 0f, 1f);
        return (0.2126f * sr) + (0.7152f * sg) + (0.0722f * sb);
    }

    private static float Contrast(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);
}
