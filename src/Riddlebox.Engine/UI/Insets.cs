namespace Riddlebox.Engine.UI;

/// <summary>Space kept free inside the edges of a rectangle, in canvas units.</summary>
public readonly record struct Insets(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}
