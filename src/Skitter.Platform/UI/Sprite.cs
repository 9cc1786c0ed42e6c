using Skitter.Platform.Rendering;

namespace Skitter.Platform.UI;

/// <summary>A region of a texture shown by an image; the whole texture unless a pixel region is given.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture)
        : this(name, texture, 0, 0, texture.Width, texture.Height) { }

    /// <summary>A region in texture pixels, x from the left and y from the top.</summary>
    public Sprite(string name, Texture texture, int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0 || x < 0 || y < 0 || x + width > texture.Width || y + height > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(width), $"The region ({x}, {y}, {width}x{height}) does not fit the texture '{texture.Name}'.");
        Name = name;
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Texture coordinates of the region's top-left corner, 0 … 1.</summary>
    public Vec2 UvMin => new((float)X / Texture.Width, (float)Y / Texture.Height);

    /// <summary>Texture coordinates of the region's bottom-right corner, 0 … 1.</summary>
    public Vec2 UvMax => new((float)(X + Width) / Texture.Width, (float)(Y + Height) / Texture.Height);

    public override string ToString() => Name;
}
