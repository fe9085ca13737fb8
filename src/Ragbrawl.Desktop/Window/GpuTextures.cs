/*
 * Keeps one GPU texture per engine texture, uploading on first request and again only when the
 * version differs. Entries, and the engine textures they key on, stay held until Dispose.
 */
using Raylib_cs;
using EngineTexture = Ragbrawl.Engine.Rendering.Texture2D;

namespace Ragbrawl.Desktop.Window;

/// <summary>GPU copies of the textures made in code, refreshed when a texture is applied again.</summary>
internal sealed class GpuTextures : IDisposable
{
    readonly Dictionary<EngineTexture, (Texture2D gpu, int version)> _entries = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var e))
        {
            if (e.version == texture.Version) return e.gpu;
            // Overwrites the existing GPU texture in place, so the handle stays the same.
            fixed (byte* p = texture.Pixels) Raylib.UpdateTexture(e.gpu, p);
            _entries[texture] = (e.gpu, texture.Version);
            return e.gpu;
        }
        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            // The image only borrows the pinned pixels, so the upload must finish inside the fixed
            // block and the image is not unloaded.
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, texture.FilterMode == Engine.Rendering.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        _entries[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _entries.Values) Raylib.UnloadTexture(gpu);
        _entries.Clear();
    }
}
