using Riddlebox.Engine.Resources;

namespace Riddlebox.Engine.Animation;

/// <summary>
/// A component whose colour and sprite clips can animate (images, labels). Colour, alpha and sprite
/// tracks apply to the first component of the target object that implements it.
/// </summary>
public interface IAnimatableGraphic
{
    Color Color { get; set; }

    Sprite? Sprite { get; set; }
}
