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

    /// <summary>Draws from the top of the view (top colour) down to the horizon line, <paramref name="horizonShare"/> of the height from the top.</summary>
    public void Draw(Color top, Color horizon, float horizonShare)
    {
        if (horizonShare <= 0f) return;
        float bottom = 1f - 2f * System.Math.Min(horizonShare, 1f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex2f(-1f, 1f);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, 255);
        Rlgl.Vertex2f(-1f, bottom);
        Rlgl.Vertex2f(1f, bottom);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex2f(1f, 1f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
