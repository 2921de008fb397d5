/*
 * Builds one soft disc texture up front, then lays it flat under each renderer with a positive
 * shadow radius. Draw opens the quad batch at the first such renderer and closes it after the
 * last, so a list without shadows changes no render state. Dispose releases the texture.
 */
using System.Numerics;
using BusGame.Engine.Rendering;
using Raylib_cs;

namespace BusGame.Desktop.Rendering;

/// <summary>Soft round shadows on the ground under renderers that ask for one, drawn as one textured batch.</summary>
internal sealed class BlobShadowBatch : IDisposable
{
    // Just above the ground so the disc does not flicker against it.
    private const float Lift = 0.03f;
    private readonly Texture2D _texture;

    public BlobShadowBatch()
    {
        const int size = 64;
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Pixel centres map to -1..1, so x = 0 gives about -0.98 and x = 63 about 0.98.
            float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = System.Math.Clamp(1f - d, 0f, 1f);
            // Smoothstep eases both centre and rim: halfway out a stays 0.5, giving alpha 75.
            a = a * a * (3 - 2 * a);
            int i = (y * size + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 0;
            px[i + 3] = (byte)(a * 150);
        }
        _texture = SurfaceTextures.Upload(px, size);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
    }

    public void Draw(List<MeshRenderer> renderers)
    {
        bool any = false;
        foreach (var r in renderers)
        {
            if (r.blobShadowRadius <= 0f) continue;
            if (!any)
            {
                Rlgl.DisableDepthMask();
                Rlgl.SetTexture(_texture.Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(255, 255, 255, 255);
                Rlgl.Normal3f(0, 1, 0);
                any = true;
            }
            var p = WorldMirror.Point(r.transform.position);
            float s = r.blobShadowRadius;
            // The renderer's own height is ignored, so the disc stays at ground level when the
            // body rises.
            float y = Lift;
            // Counter-clockwise seen from above in drawing space.
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p.X - s, y, p.Z - s);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(p.X - s, y, p.Z + s);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(p.X + s, y, p.Z + s);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(p.X + s, y, p.Z - s);
        }
        if (!any) return;
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Rlgl only queues vertices; without this flush the discs could be drawn after depth
        // writes are back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
