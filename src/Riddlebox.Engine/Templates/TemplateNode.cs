namespace Riddlebox.Engine.Templates;

/// <summary>A scene object of a parsed template. Nodes are kept in pre-order; a parent comes before its children.</summary>
internal sealed class TemplateNode(string name, int parent, int line)
{
    public string Name { get; set; } = name;

    /// <summary>Index of the parent node, or -1 for a root of the template.</summary>
    public int Parent { get; } = parent;

    public int Line { get; } = line;

    public bool Active { get; set; } = true;

    public int Layer { get; set; }

    public RectValues Rect { get; } = new();

    public List<ComponentNode> Components { get; } = new();

    public List<int> Children { get; } = new();
}
