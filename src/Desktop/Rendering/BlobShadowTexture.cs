using Raylib_cs;

namespace BusGame.Desktop.Rendering;

/// <summary>The picture of a soft round shadow: dark over most of its radius, fading at the rim.</summary>
internal sealed class BlobShadowTexture : IDisposable
{
    /// <summary>Height of the disc: just above the ground so it does not flicker against it.</summary>
    public const float Lift = 0.03f;

    private readonly Texture2D _texture;

    public BlobShadowTexture()
    {
        const int size = 64;
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // Dark over most of the radius, fading out over the outer part.
            float a = System.Math.Clamp((1f - d) / 0.5f, 0f, 1f);
            a = a * a * (3 - 2 * a);
            int i = (y * size + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 0;
            px[i + 3] = (byte)(a * 140);
        }
        _texture = MipmappedTexture.Upload(px, size, size);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
    }

    public uint TextureId => _texture.Id;

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
