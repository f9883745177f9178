namespace Riddlebox.Engine.Templates;

/// <summary>The objects and components made for one instance, indexed as in the parsed template.</summary>
internal sealed class InstanceContext(GameObject[] objects, Component[] components)
{
    public GameObject[] Objects { get; } = objects;

    public Component[] Components { get; } = components;
}
