using Raylib_cs;

namespace BusGame.Desktop.Rendering;

/// <summary>
/// The sky above the horizon line: a vertical gradient drawn after the solid objects at the far end of the
/// depth range, so only the pixels nothing else covers are shaded (the frame is cleared to the horizon
/// colour, which is the sky below the line).
/// </summary>
internal sealed class SkyGradient : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            // Given in device coordinates, at the far end of depth.
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    private readonly Shader _shader;

    public SkyGradient()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("the sky shader did not compile (OpenGL 3.3 is needed)");
    }

    /// <summary>
    /// Draws from the top of the view (top colour) down to the horizon line, <paramref name="horizonShare"/>
    /// of the height from the top, in columns side by side, each only as far down as <paramref name="bottoms"/>
    /// gives (-1 to 1, bottom to top; see <see cref="SkyCover"/>), in the colour the whole gradient has there.
    /// </summary>
    public void Draw(Color top, Color horizon, float horizonShare, ReadOnlySpan<float> bottoms)
    {
        if (horizonShare <= 0f || bottoms.Length == 0) return;
        float line = 1f - 2f * System.Math.Min(horizonShare, 1f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_shader);
        Rlgl.Begin(DrawMode.Quads);
        int columns = bottoms.Length;
        for (int c = 0; c < columns;)
        {
            // Neighbours ending at the same height go as one quad.
            int end = c + 1;
            while (end < columns && bottoms[end] == bottoms[c]) end++;
            float bottom = System.Math.Max(line, bottoms[c]);
            if (bottom < 1f)
            {
                float x0 = -1f + 2f * c / columns, x1 = -1f + 2f * end / columns;
                // Down the gradient as far as this column reaches.
                float t = (1f - bottom) / (1f - line);
                byte r = Mix(top.R, horizon.R, t), g = Mix(top.G, horizon.G, t), b = Mix(top.B, horizon.B, t);
                Rlgl.Color4ub(top.R, top.G, top.B, 255);
                Rlgl.Vertex2f(x0, 1f);
                Rlgl.Color4ub(r, g, b, 255);
                Rlgl.Vertex2f(x0, bottom);
                Rlgl.Vertex2f(x1, bottom);
                Rlgl.Color4ub(top.R, top.G, top.B, 255);
                Rlgl.Vertex2f(x1, 1f);
            }
            c = end;
        }
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static byte Mix(byte a, byte b, float t) => (byte)System.Math.Clamp(MathF.Round(a + (b - a) * t), 0f, 255f);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
