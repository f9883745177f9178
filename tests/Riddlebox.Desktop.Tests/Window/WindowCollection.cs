namespace Riddlebox.Desktop.Tests.Window;

/// <summary>Tests that open the real window run one at a time: the X input of one must not reach the other's window.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Real window";
}
