using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>Pictures on the GPU, uploaded on first use (pictures are immutable, so identity is enough).</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Picture, Texture2D> textures = new();

    public Texture2D Get(Picture picture)
    {
        if (textures.TryGetValue(picture, out Texture2D t))
            return t;
        // The mipmaps are made on the CPU and uploaded with the picture: glGenerateMipmap on Mesa's software
        // renderer compiles a blit shader on first use, which cost the first frame about 200 ms.
        fixed (byte* pixels = picture.Rgba)
        {
            var source = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Image chain = Raylib.ImageCopy(source);
            Raylib.ImageMipmaps(&chain);
            t = Raylib.LoadTextureFromImage(chain);
            Raylib.UnloadImage(chain);
        }
        Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        textures[picture] = t;
        return t;
    }

    public void Dispose()
    {
        foreach (Texture2D t in textures.Values)
            Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
