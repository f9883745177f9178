namespace Riddlebox.Engine.Tests.Support;

/// <summary>A component whose property refuses some values, as real widgets do.</summary>
public sealed class Exploding : Behaviour
{
    public int Size
    {
        get => 0;
        set
        {
            if (value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "size cannot be negative");
            }
        }
    }
}
