using Raylib_cs;
using EngineRenderTexture = Ragbrawl.Engine.Rendering.RenderTexture;

namespace Ragbrawl.Desktop.Window;

/// <summary>GPU frame buffers of the render textures that cameras draw into, made on first use.</summary>
internal sealed class GpuRenderTargets : IDisposable
{
    readonly Dictionary<EngineRenderTexture, RenderTexture2D> _entries = new(ReferenceEqualityComparer.Instance);

    public RenderTexture2D Get(EngineRenderTexture texture)
    {
        if (_entries.TryGetValue(texture, out var gpu)) return gpu;
        gpu = Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib.SetTextureFilter(gpu.Texture, TextureFilter.Bilinear);
        _entries[texture] = gpu;
        return gpu;
    }

    /// <summary>The frame buffer if a camera has drawn into it already.</summary>
    public bool TryGet(EngineRenderTexture texture, out RenderTexture2D gpu) => _entries.TryGetValue(texture, out gpu);

    public void Dispose()
    {
        foreach (var gpu in _entries.Values) Raylib.UnloadRenderTexture(gpu);
        _entries.Clear();
    }
}
