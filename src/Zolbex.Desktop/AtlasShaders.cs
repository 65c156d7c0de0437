using Raylib_cs;

namespace Zolbex.Desktop;

/// <summary>
/// The two ways the atlas is drawn: in colour, and in shades of grey for a paused world. Both read
/// the atlas in two ways. A sprite is its texels as they are. A glyph's coverage is one byte, kept in
/// one of a texel's four channels, so four glyph bands share each row below the sprites (a quarter of
/// the memory); the channel is told by the whole part of the glyph's horizontal texture coordinate
/// (1 to 4, set in its place in the font), and the glyph is drawn white with that coverage as alpha,
/// exactly as an RGBA glyph picture was. One shader for both keeps sprites and texts in one batch.
/// </summary>
public sealed unsafe class AtlasShaders : IDisposable
{
    /// <summary>GLSL 330. <c>GREY</c> turns the result into its luminance, alpha kept.</summary>
    private const string Source =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float plane = floor(fragTexCoord.x);
            vec4 t = texture(texture0, vec2(fragTexCoord.x - plane, fragTexCoord.y));
            if (plane > 0.5)
            {
                float c = plane < 1.5 ? t.r : plane < 2.5 ? t.g : plane < 3.5 ? t.b : t.a;
                t = vec4(1.0, 1.0, 1.0, c);
            }

            vec4 c = t * colDiffuse * fragColor;
        #ifdef GREY
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            c = vec4(g, g, g, c.a);
        #endif
            finalColor = c;
        }
        """;

    /// <summary>Channels of a texel, each a plane of glyph coverage.</summary>
    public const int Planes = 4;

    public AtlasShaders()
    {
        Colour = Load(Source);
        Greyscale = Load(Source.Replace("#version 330\n", "#version 330\n#define GREY\n", StringComparison.Ordinal));
    }

    public Shader Colour { get; private set; }

    /// <summary>
    /// Luminance is linear in the colours, so a picture drawn through it blends exactly as the grey
    /// copy of the picture would, without a second pass.
    /// </summary>
    public Shader Greyscale { get; private set; }

    /// <exception cref="InvalidOperationException">The driver would not compile it: without it no text can be read.</exception>
    private static Shader Load(string fragment)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(fragment.ReplaceLineEndings("\n") + "\0");
        Shader shader;
        fixed (byte* fs = bytes)
        {
            shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        }

        // raylib hands back its default shader when ours does not compile
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("the graphics driver did not compile the game's shader (OpenGL 3.3 is needed)");
        }

        return shader;
    }

    public void Dispose()
    {
        if (Colour.Id != 0)
        {
            Raylib.UnloadShader(Colour);
            Raylib.UnloadShader(Greyscale);
            Colour = default;
            Greyscale = default;
        }
    }
}
