namespace Riddlebox.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Only a part of the sprite, given by <see cref="Image.FillAmount"/>, is shown.</summary>
    Filled,
}
