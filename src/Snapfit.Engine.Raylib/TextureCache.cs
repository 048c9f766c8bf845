using System.Runtime.InteropServices;
using Raylib_cs;
using EngineTexture = Snapfit.Engine.Rendering.Texture2D;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// Uploads the scene's textures on first use, which is when a picture is first read from its file, unless it was
/// <see cref="Prepare"/>d on a worker thread as the frame began. Mipmaps keep a shrunk
/// picture calm; bilinear filtering within the nearest mipmap costs the software renderer a third less than
/// blending two of them. Clamping keeps the tabs of border pieces from wrapping around.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly List<Texture2D> uploaded = [];

    /// <summary>The GL texture for <paramref name="texture"/>; raylib's white texel when there is nothing to show.</summary>
    public uint Id(EngineTexture? texture) => Get(texture)?.Id ?? Rlgl.GetTextureIdDefault();

    /// <summary>The uploaded texture, or null for none or one known only by its size.</summary>
    public Texture2D? Get(EngineTexture? texture)
    {
        if (texture == null)
        {
            return null;
        }

        if (texture.HostData is Texture2D known)
        {
            return known;
        }

        Mipmaps chain;
        if (texture.HostData is Task<Mipmaps> prepared)
        {
            chain = prepared.GetAwaiter().GetResult();
        }
        else if (texture.HasPixels && texture.Pixels is { } pixels)
        {
            chain = Mipmaps.Of(texture.Width, texture.Height, pixels);
        }
        else
        {
            return null;
        }

        var fresh = Upload(texture.Width, texture.Height, chain);
        texture.HostData = fresh;
        uploaded.Add(fresh);

        // A picture read from a file keeps no copy here once the GPU has it.
        texture.ReleasePixels();
        return fresh;
    }

    /// <summary>
    /// Starts reading the pixels of a texture not uploaded yet and making its mipmaps on a worker thread, for a
    /// picture about to be shown for the first time to be ready by the time the frame reaches it.
    /// </summary>
    public static void Prepare(EngineTexture? texture)
    {
        if (texture is { HostData: null, HasPixels: true })
        {
            texture.HostData = MakeMipmaps(texture);
        }
    }

    // Apart from Prepare, which runs for every picture drawn in every frame: the lambda's captures would be allocated on each call.
    private static Task<Mipmaps> MakeMipmaps(EngineTexture texture) => Task.Run(() => Mipmaps.Of(texture.Width, texture.Height, texture.Pixels!));

    public void Dispose()
    {
        foreach (var item in uploaded)
        {
            Rl.UnloadTexture(item);
        }

        uploaded.Clear();
    }

    private static Texture2D Upload(int width, int height, Mipmaps chain)
    {
        using (chain)
        {
            var image = new Image
            {
                Data = chain.Data,
                Width = width,
                Height = height,
                Mipmaps = MipChain.Levels(width, height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Rl.LoadTextureFromImage(image);
            Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
            Rl.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    /// <summary>
    /// A texture's levels in native memory, given back as soon as they are uploaded: a managed copy would stay
    /// until the next full collection, a picture's worth of memory for every one shown.
    /// </summary>
    internal sealed class Mipmaps : IDisposable
    {
        private Mipmaps(int length)
        {
            Length = length;
            Data = (byte*)NativeMemory.Alloc((nuint)length);
        }

        public byte* Data { get; private set; }

        public int Length { get; }

        public static Mipmaps Of(int width, int height, byte[] rgba)
        {
            var chain = new Mipmaps(MipChain.Length(width, height));
            MipChain.Build(width, height, rgba, new Span<byte>(chain.Data, chain.Length));
            return chain;
        }

        public void Dispose()
        {
            NativeMemory.Free(Data);
            Data = null;
        }
    }
}
