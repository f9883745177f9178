namespace Riddlebox.Game;

/// <summary>A view looked up a child that its layout does not have (or that lacks the component it needs).</summary>
public sealed class MissingLayoutChildException : InvalidOperationException
{
    public MissingLayoutChildException(string layoutPath, string childName, Type expected)
        : base($"layout \"{layoutPath}\" (assets/{layoutPath}.yaml) has no child \"{childName}\""
            + (expected == typeof(Engine.GameObject) ? "" : $" with a {expected.Name}")
            + ", which its view needs")
    {
        LayoutPath = layoutPath;
        ChildName = childName;
    }

    public string LayoutPath { get; }

    public string ChildName { get; }
}
