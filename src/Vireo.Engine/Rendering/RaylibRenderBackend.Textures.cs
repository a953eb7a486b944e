/*
 * Keeps GPU copies of engine textures, keyed by object identity. TextureFor uploads a texture on
 * first use, rewrites its pixels when the version has changed, and stamps the entry with the
 * current frame. EvictTextures frees entries by that stamp, and an evicted texture is uploaded
 * afresh when it is next asked for.
 */
using Raylib_cs;
using RlFilter = Raylib_cs.TextureFilter;
using RlTexture = Raylib_cs.Texture2D;

namespace Vireo.Engine.Rendering;

public sealed partial class RaylibRenderBackend
{
    private readonly Dictionary<Texture2D, GpuTexture> textures = new(ReferenceEqualityComparer.Instance);

    private RlTexture TextureFor(Texture2D? texture)
    {
        if (texture is null)
        {
            return whiteTexture;
        }

        if (!textures.TryGetValue(texture, out var gpu))
        {
            gpu = new GpuTexture { Texture = Load(texture), Version = texture.Version };
            textures[texture] = gpu;
        }
        else if (gpu.Version != texture.Version)
        {
            gpu.Version = texture.Version;
            unsafe
            {
                fixed (byte* pixels = texture.PixelBytes)
                {
                    // Overwrites the existing GL texture at the size it was created with, so its
                    // id and wrap mode stay as they were.
                    Raylib.UpdateTexture(gpu.Texture, pixels);
                }
            }

            Raylib.SetTextureFilter(gpu.Texture, ToFilter(texture.Filter));
        }

        gpu.LastUsedFrame = frame;
        return gpu.Texture;
    }

    private static unsafe RlTexture Load(Texture2D texture)
    {
        fixed (byte* pixels = texture.PixelBytes)
        {
            // The bytes are read as four per pixel with no smaller mip levels, and must stay
            // pinned until the upload returns.
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, ToFilter(texture.Filter));
            Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            return gpu;
        }
    }

    private static RlFilter ToFilter(TextureFilter filter) => filter == TextureFilter.Point ? RlFilter.Point : RlFilter.Bilinear;

    private void EvictTextures()
    {
        foreach (var (texture, gpu) in textures)
        {
            // Strictly greater: a texture last used exactly EvictAfterFrames ago is still kept.
            if (frame - gpu.LastUsedFrame > EvictAfterFrames)
            {
                Raylib.UnloadTexture(gpu.Texture);
                // Dictionary.Remove does not invalidate a running enumerator, so no separate list
                // of keys is needed.
                textures.Remove(texture);
            }
        }
    }

    private void UnloadAllTextures()
    {
        foreach (var gpu in textures.Values)
        {
            Raylib.UnloadTexture(gpu.Texture);
        }

        textures.Clear();
    }

    private sealed class GpuTexture
    {
        public RlTexture Texture { get; set; }

        public int Version { get; set; }

        public long LastUsedFrame { get; set; }
    }
}
