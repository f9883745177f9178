namespace Riddlebox.Engine.Tests.Support;

/// <summary>A plain class a template writes as a nested mapping.</summary>
public sealed class TestSettings
{
    public float Speed;
    public string Label { get; set; } = "";
    public List<int> Steps = new();
}
