using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zolbex.Desktop;

/// <summary>
/// The frame's quads, written straight into a vertex buffer of our own and drawn in one call per
/// texture and shader. raylib's immediate mode costs a call into the library and a dozen calls within
/// it for every quad, which was most of what the game's drawing added to a frame; here a quad is four
/// vertices written in place. Each quad's corners and texture coordinates are worked out as raylib's
/// <c>DrawTexturePro</c> works them out, in the same float operations in the same order, and laid in
/// the same order, so the picture is the very same.
/// </summary>
public sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads a draw call holds (16-bit indices reach 16,384 quads); a busy frame draws a few hundred.</summary>
    public const int Capacity = 8192;

    // raylib's DEG2RAD, a float
    private const float DegreesToRadians = MathF.PI / 180f;

    private readonly Vertex[] vertices = new Vertex[Capacity * 4];
    private int quads;
    private uint vao;
    private uint vbo;
    private uint ibo;
    private uint texture;
    private Shader shader;

    // raylib lays its quads one after another towards the front (no depth test reads it); ours all
    // lie in the middle of the depth range, well inside the clip space either way
    private const float Depth = -0.5f;

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public float X, Y, Z, U, V;
        public Color Color;
    }

    /// <summary>Quads waiting to be drawn.</summary>
    public int Pending => quads;

    /// <summary>The shader the quads after this are drawn with (the quads before go first).</summary>
    public void Use(Shader next)
    {
        if (next.Id != shader.Id)
        {
            Flush();
            shader = next;
        }
    }

    /// <summary>As <c>Raylib.DrawTexturePro</c>: <paramref name="source"/> of <paramref name="tex"/> into <paramref name="dest"/>, about <paramref name="origin"/>, turned by <paramref name="rotation"/> degrees.</summary>
    public void Add(Texture2D tex, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        if (tex.Id == 0)
        {
            return;
        }

        if (tex.Id != texture || quads == Capacity)
        {
            Flush();
            texture = tex.Id;
        }

        float width = tex.Width;
        float height = tex.Height;
        var flipX = false;
        if (source.Width < 0)
        {
            flipX = true;
            source.Width *= -1;
        }

        if (source.Height < 0)
        {
            source.Y -= source.Height;
        }

        if (dest.Width < 0)
        {
            dest.Width *= -1;
        }

        if (dest.Height < 0)
        {
            dest.Height *= -1;
        }

        Vector2 topLeft, topRight, bottomLeft, bottomRight;
        if (rotation == 0f)
        {
            var x = dest.X - origin.X;
            var y = dest.Y - origin.Y;
            topLeft = new Vector2(x, y);
            topRight = new Vector2(x + dest.Width, y);
            bottomLeft = new Vector2(x, y + dest.Height);
            bottomRight = new Vector2(x + dest.Width, y + dest.Height);
        }
        else
        {
            var sin = MathF.Sin(rotation * DegreesToRadians);
            var cos = MathF.Cos(rotation * DegreesToRadians);
            var x = dest.X;
            var y = dest.Y;
            var dx = -origin.X;
            var dy = -origin.Y;
            topLeft = new Vector2(x + (dx * cos) - (dy * sin), y + (dx * sin) + (dy * cos));
            topRight = new Vector2(x + ((dx + dest.Width) * cos) - (dy * sin), y + ((dx + dest.Width) * sin) + (dy * cos));
            bottomLeft = new Vector2(x + (dx * cos) - ((dy + dest.Height) * sin), y + (dx * sin) + ((dy + dest.Height) * cos));
            bottomRight = new Vector2(x + ((dx + dest.Width) * cos) - ((dy + dest.Height) * sin), y + ((dx + dest.Width) * sin) + ((dy + dest.Height) * cos));
        }

        var left = source.X / width;
        var right = (source.X + source.Width) / width;
        if (flipX)
        {
            (left, right) = (right, left);
        }

        var top = source.Y / height;
        var bottom = (source.Y + source.Height) / height;

        // raylib's order: top-left, bottom-left, bottom-right, top-right
        var at = quads * 4;
        vertices[at] = new Vertex { X = topLeft.X, Y = topLeft.Y, Z = Depth, U = left, V = top, Color = tint };
        vertices[at + 1] = new Vertex { X = bottomLeft.X, Y = bottomLeft.Y, Z = Depth, U = left, V = bottom, Color = tint };
        vertices[at + 2] = new Vertex { X = bottomRight.X, Y = bottomRight.Y, Z = Depth, U = right, V = bottom, Color = tint };
        vertices[at + 3] = new Vertex { X = topRight.X, Y = topRight.Y, Z = Depth, U = right, V = top, Color = tint };
        quads++;
    }

    /// <summary>Draws what is waiting, into whatever target is current, with the current projection.</summary>
    public void Flush()
    {
        if (quads == 0)
        {
            return;
        }

        if (vao == 0)
        {
            Create();
        }

        var locs = shader.Locs;
        Rlgl.EnableShader(shader.Id);

        // as raylib draws its own batch: the model-view then the projection, white, the first texture unit
        var mvp = Mvp(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        var white = new Vector4(1f);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var unit = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapDiffuse], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);

        Rlgl.EnableVertexArray(vao);
        fixed (Vertex* v = vertices)
        {
            Rlgl.UpdateVertexBuffer(vbo, v, quads * 4 * sizeof(Vertex), 0);
        }

        Rlgl.DrawVertexArrayElements(0, quads * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        quads = 0;
    }

    /// <summary>
    /// raylib's product of the model-view and the projection. Its matrices arrive here with their
    /// rows and columns swapped (their fields in raylib's order), so its modelview x projection is
    /// projection x modelview here.
    /// </summary>
    internal static Matrix4x4 Mvp(Matrix4x4 modelview, Matrix4x4 projection) => Matrix4x4.Multiply(projection, modelview);

    private void Create()
    {
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (Vertex* v = vertices)
        {
            vbo = Rlgl.LoadVertexBuffer(v, vertices.Length * sizeof(Vertex), true);
        }

        var locs = shader.Locs;
        var stride = sizeof(Vertex);
        Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 3, Rlgl.FLOAT, false, stride, 0);
        Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, Rlgl.FLOAT, false, stride, 3 * sizeof(float));
        Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, Rlgl.UNSIGNED_BYTE, true, stride, 5 * sizeof(float));

        // two triangles a quad, as raylib splits its own
        var indices = new ushort[Capacity * 6];
        for (var q = 0; q < Capacity; q++)
        {
            var i = q * 6;
            var v0 = (ushort)(q * 4);
            indices[i] = v0;
            indices[i + 1] = (ushort)(v0 + 1);
            indices[i + 2] = (ushort)(v0 + 2);
            indices[i + 3] = v0;
            indices[i + 4] = (ushort)(v0 + 2);
            indices[i + 5] = (ushort)(v0 + 3);
        }

        fixed (ushort* p = indices)
        {
            ibo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
    }

    private static void Attribute(int location, int size, int type, bool normalized, int stride, int offset)
    {
        if (location < 0)
        {
            return;
        }

        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public void Dispose()
    {
        if (vao != 0)
        {
            Rlgl.UnloadVertexArray(vao);
            Rlgl.UnloadVertexBuffer(vbo);
            Rlgl.UnloadVertexBuffer(ibo);
            vao = vbo = ibo = 0;
        }
    }
}
