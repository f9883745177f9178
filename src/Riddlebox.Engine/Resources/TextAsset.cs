namespace Riddlebox.Engine.Resources;

/// <summary>A text file under the assets root (data tables, settings).</summary>
public sealed class TextAsset(string path, string text)
{
    public string Path { get; } = path;

    public string Text { get; } = text;
}
