using Riddlebox.Engine.Animation;
using Riddlebox.Engine.Resources;

namespace Riddlebox.Engine.Tests.Support;

/// <summary>Stands in for an image: a colour and a sprite that clips can drive.</summary>
public sealed class FakeGraphic : Component, IAnimatableGraphic
{
    public Color Color { get; set; } = Color.White;

    public Sprite? Sprite { get; set; }
}
